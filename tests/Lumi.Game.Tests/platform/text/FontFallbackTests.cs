/*
 * Checks that a font set picks the right font for each codepoint and that font files load
 * faithfully or fail with a clear error. The fallback tests share the cached sets of TestFonts and
 * compare fonts by reference, so they must not dispose them; the loading tests open fonts of their
 * own.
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
        // The emoji is a surrogate pair, two chars in the string but one glyph in the layout, so
        // 'a' is glyph 2 and not 3.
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

    [Fact]
    public void AFontReadFromItsFileMeasuresAndDrawsAsTheSameBytesDo()
    {
        // Load maps the file; FromBytes reads a copy: both must be the same face.
        var path = Path.Combine(FontLocator.bundledFolders[0], FontLocator.TextFontFileName);
        using var mapped = Font.Load(path);
        using var copied = Font.FromBytes(File.ReadAllBytes(path), 0, FontLocator.TextFontFileName);
        int glyph = mapped.FindGlyph('嘅');
        Assert.NotEqual(0, glyph);
        Assert.Equal(copied.FindGlyph('嘅'), glyph);
        Assert.Equal(copied.GetAdvance(glyph), mapped.GetAdvance(glyph));
        // The boxes have to agree before the pixels are compared, because this one box sizes both
        // buffers and serves as the stride of both drawings.
        var box = mapped.GetGlyphBox(glyph, 48);
        Assert.Equal(copied.GetGlyphBox(glyph, 48), box);
        var a = new byte[box.width * box.height];
        var b = new byte[box.width * box.height];
        mapped.Rasterize(glyph, 48, box, a, box.width);
        copied.Rasterize(glyph, 48, box, b, box.width);
        Assert.Equal(b, a);
        // Two blank buffers would also be equal; some ink proves the glyph was drawn.
        Assert.Contains(a, v => v > 0);
    }

    /// <summary>
    /// Covers an empty file, one of a few bytes and a longer one of zeros; all must end in the same
    /// exception type, with the file's name in its message.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(256)]
    public void AFontFileThatIsNotAFontIsRejectedClearly(int length)
    {
        var path = Path.Combine(Path.GetTempPath(), $"lumi-junk-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, new byte[length]);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => Font.Load(path));
            Assert.Contains(Path.GetFileName(path), ex.Message);
        }
        finally
        {
            // On Windows an open or mapped file can't be deleted, so this also fails if the
            // rejected Load keeps hold of it.
            File.Delete(path);
        }
    }
}
