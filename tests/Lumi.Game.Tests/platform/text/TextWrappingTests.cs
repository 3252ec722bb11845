/*
 * Checks where TextLayout breaks lines: at spaces, between CJK characters, around punctuation,
 * inside overlong words, and never inside an emoji sequence. Cases give the limit as a ruler
 * string that is measured unwrapped, and LinesOf turns the result into text with '|' between
 * lines. The last tests check that wrapping loses no characters and that the layout is redone only
 * when a value really changes.
 */
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class TextWrappingTests
{
    // The width limit is the measured width of the ruler plus a little, so cases do not hang on exact metrics.
    [Theory]
    [InlineData("latin words", "abc abc abc abc", "abc abc", "abc abc|abc abc")]
    [InlineData("spaces at the break are dropped", "abc   abc", "abc", "abc|abc")]
    [InlineData("cjk breaks anywhere", "你好嗎我很好謝謝你", "你好嗎我", "你好嗎我|很好謝謝|你")]
    [InlineData("no break before closing punctuation", "你好嗎？我很好。", "你好嗎", "你好|嗎？我|很好。")]
    [InlineData("no break after opening quote", "我話：「係呀」", "我話：「係呀", "我話：「係|呀」")]
    [InlineData("latin word inside cjk stays whole", "我想食pizza", "我想食pi", "我想食|pizza")]
    [InlineData("mixed fits on one line", "我想食pizza同埋coke", "我想食pizza同埋coke", "我想食pizza同埋coke")]
    [InlineData("long word breaks by character", "aaaaaaaaaa", "aaaa", "aaaa|aaaa|aa")]
    [InlineData("long word after a short one", "hi aaaaaaaaaa", "aaaa", "hi|aaaa|aaaa|aa")]
    [InlineData("emoji are whole", "哈哈😂😂😂", "哈哈😂", "哈哈😂|😂😂")]
    [InlineData("skin tone stays with its emoji", "好👍🏽👍🏽👍🏽", "好👍🏽", "好👍🏽|👍🏽|👍🏽")]
    [InlineData("variation selector stays with its emoji", "❤️❤️❤️", "❤️", "❤️|❤️|❤️")]
    [InlineData("zwj sequence is never split", "👨‍👩‍👧好", "好好", "👨‍👩‍👧|好")]
    [InlineData("flag halves stay together", "🇭🇰🇭🇰", "🇭🇰", "🇭🇰|🇭🇰")]
    [InlineData("newline", "第一行\n第二行", "第一行第二行第一行", "第一行|第二行")]
    [InlineData("blank line", "a\n\nb", "aaaa", "a||b")]
    [InlineData("trailing newline opens a line", "abc\n", "abcabc", "abc|")]
    [InlineData("newline and wrapping together", "你好你好\n你", "你好你", "你好你|好|你")]
    public void WrapsAtTheRightPlaces(string why, string text, string ruler, string expected)
    {
        // The ruler 你好嗎 has room for three characters. In 你好嗎？我很好。 the question mark would be the
        // fourth and may not start a line, so 嗎 moves down with it and the first line is only 你好.
        var layout = TestFonts.Layout(text, maxWidth: TestFonts.Measure(ruler) + 0.5f);

        Assert.True(expected == TestFonts.LinesOf(layout), $"{why}: got {TestFonts.LinesOf(layout)}");
        // LinesOf drops trailing spaces but keeps empty lines: "abc|" splits into two parts, so a
        // final newline must count as a second line, and "a||b" must count as three.
        Assert.Equal(expected.Split('|').Length, layout.lineCount);
    }

    [Fact]
    public void LinesFitTheWidthAndNoneStartsWithASpaceOrClosingPunctuation()
    {
        const string text = "今日好開心呀！你食咗飯未？我哋一齊去飲茶啦，好唔好？ I really like dim sum 😋，尤其係蝦餃同燒賣。";
        // Different widths move the breaks to different places in the same text, so the rules meet
        // different neighbours.
        foreach (var width in new[] { 200f, 317f, 450f, 700f })
        {
            var layout = TestFonts.Layout(text, maxWidth: width);
            var glyphs = layout.glyphs;
            foreach (var line in layout.lines)
            {
                // The small allowance covers float rounding when the advances are added up.
                Assert.True(line.width <= width + 0.01f, $"line wider than {width}: {line.width}");
                // firstGlyph indexes the glyphs of the whole layout, not those of the line.
                var first = glyphs[line.firstGlyph].codepoint;
                Assert.NotEqual(' ', first);
                // The cast keeps only the low 16 bits, so the emoji 0x1F60B becomes 0xF60B, which
                // is not in the list and cannot match by accident.
                Assert.DoesNotContain((char)first, "，。！？、」』）");
            }
            // Breaking drops nothing: spaces stay at the end of the line they ended.
            var all = new System.Text.StringBuilder();
            foreach (var g in glyphs) all.Append(char.ConvertFromUtf32(g.codepoint));
            // The glyphs of all lines together must spell the source text, so a space at a break
            // is still a glyph even though no line starts with it.
            Assert.Equal(text, all.ToString());
        }
    }

    [Fact]
    public void WrappingOffKeepsOneLine()
    {
        var layout = TestFonts.Layout("你好嗎我很好謝謝你", maxWidth: 100, wrapping: false);

        Assert.Equal(1, layout.lineCount);
        // Both sides are laid out unwrapped from the same string, so the widths must be equal
        // without any tolerance.
        Assert.Equal(TestFonts.Measure("你好嗎我很好謝謝你"), layout.preferredWidth);
    }

    [Fact]
    public void ChangingWidthRelaysOutAndSameValueDoesNot()
    {
        var layout = TestFonts.Layout("你好嗎我很好謝謝你", maxWidth: 1000);
        Assert.Equal(1, layout.lineCount);
        // The version is taken after lineCount was read, so it belongs to the finished layout for
        // width 1000.
        int version = layout.version;

        // Setting the value it already has must not mark the layout as out of date.
        layout.maxWidth = 1000;
        Assert.Equal(1, layout.lineCount);
        Assert.Equal(version, layout.version);

        layout.maxWidth = 130;
        Assert.Equal(3, layout.lineCount);
        // Exactly one more: a real change costs a single new layout, however many results are then
        // read.
        Assert.Equal(version + 1, layout.version);
    }
}
