/*
 * Checks which font of a FontSet answers for a codepoint, both through Resolve and through the
 * glyphs of a TextLayout, and how Font.FromBytes refuses bad data. The sets come from the shared
 * caches in TestFonts, so these tests must not dispose them.
 */
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class FontFallbackTests
{
    [Fact]
    public void TheTextFontDrawsCantoneseAndTheEmojiFontDrawsEmoji()
    {
        var fonts = TestFonts.set;
        Assert.NotNull(fonts.emoji);

        Assert.Same(fonts.primary, fonts.Resolve('嘅').font);
        Assert.Same(fonts.emoji, fonts.Resolve(0x1F602).font);
        Assert.False(fonts.Resolve(0x1F602).isMissing);
    }

    [Fact]
    public void LayoutTakesEachCharacterFromTheFirstFontThatHasIt()
    {
        var fonts = TestFonts.withoutColorEmoji;
        // The emoji takes two chars in the string but one place among the glyphs, so 'a' is char 3
        // and glyph 2.
        var glyphs = new TextLayout(fonts) { text = "好😂a" }.glyphs;

        Assert.Same(fonts.primary, glyphs[0].font);
        Assert.Same(fonts.emoji, glyphs[1].font);
        Assert.NotEqual(0, glyphs[1].glyph);
        Assert.Same(fonts.primary, glyphs[2].font);
    }

    [Fact]
    public void ACodepointNoFontHasFallsBackToThePrimaryMissingGlyph()
    {
        var fonts = TestFonts.set;
        var missing = fonts.Resolve(0x10FFFD); // private use, in no font

        Assert.True(missing.isMissing);
        Assert.Same(fonts.primary, missing.font);
    }

    [Fact]
    public void AFileThatIsNotAFontIsRejectedClearly()
    {
        var ex = Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[256], 0, "junk.ttf"));
        Assert.Contains("junk.ttf", ex.Message);
    }
}
