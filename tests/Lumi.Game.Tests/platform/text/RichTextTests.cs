/*
 * Checks how rich text tags turn into glyph sizes and italics, and how RichText.Escape makes typed
 * text harmless to the parser. Layouts come from TestFonts.Layout at its default size of 40, which
 * is why untagged characters are expected at 40. Shown text is read back from the glyphs, not from
 * the source string.
 */
using System.Globalization;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class RichTextTests
{
    // sizes: one per shown character; italics: 1 per italic character.
    [Theory]
    [InlineData("plain", "abc", "abc", "40,40,40", "000")]
    [InlineData("italic", "a<i>b</i>c", "abc", "40,40,40", "010")]
    [InlineData("nested italic", "<i>a<i>b</i>c</i>d", "abcd", "40,40,40,40", "1110")]
    [InlineData("size", "a<size=60>b</size>c", "abc", "40,60,40", "000")]
    [InlineData("nested size", "<size=60>a<size=80>b</size>c</size>d", "abcd", "60,80,60,40", "0000")]
    [InlineData("fractional size", "<size=52.5>a</size>", "a", "52.5", "0")]
    [InlineData("quoted size", "<size=\"48\">a</size>", "a", "48", "0")]
    [InlineData("size and italic mixed", "<size=60><i>a</size>b</i>", "ab", "60,40", "11")]
    [InlineData("tags in any case", "<I>a</I><SIZE=50>b</SIZE>", "ab", "40,50", "10")]
    [InlineData("unknown tag is text", "<b>x</b>", "<b>x</b>", "40,40,40,40,40,40,40,40", "00000000")]
    [InlineData("unclosed italic runs to the end", "<i>ab", "ab", "40,40", "11")]
    [InlineData("unclosed size runs to the end", "<size=50>ab", "ab", "50,50", "00")]
    [InlineData("stray closing tags are dropped", "</i>a</size>", "a", "40", "0")]
    [InlineData("bad size is text", "<size=abc>x", "<size=abc>x", "40,40,40,40,40,40,40,40,40,40,40", "00000000000")]
    [InlineData("zero size is text", "<size=0>x", "<size=0>x", "40,40,40,40,40,40,40,40,40", "000000000")]
    [InlineData("unfinished tag is text", "a<size=50", "a<size=50", "40,40,40,40,40,40,40,40,40", "000000000")]
    [InlineData("comparison is text", "1<2 > 0", "1<2 > 0", "40,40,40,40,40,40,40", "0000000")]
    public void ParsesTags(string why, string text, string shown, string sizes, string italics)
    {
        var layout = TestFonts.Layout(text);
        var glyphs = layout.glyphs;

        // Assert.True is used for its message, which names the failing case.
        Assert.True(shown == TestFonts.LinesOf(layout), $"{why}: shown {TestFonts.LinesOf(layout)}");
        var expectedSizes = sizes.Split(',');
        // The count is compared first, so the loop cannot run past the expected values or leave
        // some unchecked.
        Assert.Equal(expectedSizes.Length, glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Sizes nest and are tracked apart from italics: in <size=60><i>a</size>b</i> the b is
            // back at 40 but still italic. The invariant culture keeps 52.5 readable where the
            // decimal sign is a comma.
            Assert.Equal(float.Parse(expectedSizes[i], CultureInfo.InvariantCulture), glyphs[i].size);
            Assert.Equal(italics[i] == '1', glyphs[i].italic);
        }
    }

    [Fact]
    public void RichTextOffShowsTagsAsTyped()
    {
        var layout = TestFonts.Layout("<i>a</i>");
        // Set after the text was assigned, so the layout has to honour a switch made later.
        layout.richText = false;

        Assert.Equal("<i>a</i>", TestFonts.LinesOf(layout));
        Assert.All(layout.glyphs.ToArray(), g => Assert.False(g.italic));
    }

    [Fact]
    public void SourceIndexPointsIntoTheTextPastTags()
    {
        var layout = TestFonts.Layout("<i>你</i>😀a");
        var glyphs = layout.glyphs;

        // Indexes count chars of the source, tags included: the opening tag fills 0 to 2, 你 is 3,
        // the closing tag fills 4 to 7, the emoji takes 8 and 9, and a is 10.
        Assert.Equal(new[] { 3, 8, 10 }, glyphs.ToArray().Select(g => g.sourceIndex));
    }
    [Theory]
    [InlineData("<size=200>Bob</size>")]
    [InlineData("<i>me</i>")]
    [InlineData("<SIZE=\"999\">x")]
    [InlineData("a<<size=60>b")]
    [InlineData("<")]
    [InlineData("no tags at all")]
    public void EscapedTextInARichLabelShowsAndMeasuresExactlyAsTyped(string typed)
    {
        var escaped = TestFonts.Layout(RichText.Escape(typed));
        var plain = TestFonts.Layout(typed);
        plain.richText = false;

        // Escape works by inserting TagBreaker characters that stay in the layout as glyphs, so
        // they are removed before comparing with what was typed.
        Assert.Equal(typed, TestFonts.LinesOf(escaped).Replace(RichText.TagBreaker.ToString(), "", StringComparison.Ordinal));
        Assert.All(escaped.glyphs.ToArray(), g => Assert.False(g.italic || g.size != 40f, "no tag took effect"));
        // The breakers must add no width, or escaped text would wrap and measure differently from
        // plain text.
        Assert.Equal(plain.preferredWidth, escaped.preferredWidth, 3);
        // Escaping twice must equal escaping once, so text that is already escaped does not gather
        // more breakers.
        Assert.Equal(RichText.Escape(typed), RichText.Escape(RichText.Escape(typed)));
    }
}
