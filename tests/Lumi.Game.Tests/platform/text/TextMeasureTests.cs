/*
 * Checks the measurements TextLayout reports: line count, preferred width and height, baselines
 * and aligned line origins. Expected values are worked out from the primary font's own metrics,
 * which are in ems and are multiplied by the font size. The tests therefore hold no pixel values
 * tied to one font.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class TextMeasureTests
{
    private static Font Primary => TestFonts.set.primary;

    /// <summary>
    /// The height of a single line leaves out lineGap, which only counts between lines.
    /// </summary>
    private static float LineHeight(float size) => (Primary.ascent + Primary.descent) * size;

    [Fact]
    public void OneCjkLineIsItsCharactersWideAndOneLineHigh()
    {
        var layout = TestFonts.Layout("你好嗎", 40);
        // Each of the three characters is expected to have the same advance, so one is measured
        // and multiplied.
        var advance = Primary.GetAdvance(Primary.FindGlyph('你')) * 40;

        Assert.Equal(1, layout.lineCount);
        Assert.Equal(3 * advance, layout.preferredWidth, 3);
        Assert.Equal(LineHeight(40), layout.preferredHeight, 3);
    }

    [Fact]
    public void PreferredWidthIsTheWidestLineAndHeightAddsLines()
    {
        var layout = TestFonts.Layout("短\n長長長\n中中", 40);
        float baselineStep = (Primary.ascent + Primary.descent + Primary.lineGap) * 40;

        Assert.Equal(TestFonts.Measure("長長長"), layout.preferredWidth, 3);
        // Three lines are one full line height plus two baseline steps, so no gap is added above
        // the first line or below the last.
        Assert.Equal(LineHeight(40) + 2 * baselineStep, layout.preferredHeight, 3);
    }

    [Fact]
    public void LineSpacingScalesTheDistanceBetweenBaselines()
    {
        var layout = TestFonts.Layout("一\n二", 40);
        layout.lineSpacing = 1.5f;
        float baselineStep = (Primary.ascent + Primary.descent + Primary.lineGap) * 40;

        // Spacing scales the whole step, gap included, but not the first line: one line height
        // plus 1.5 steps.
        Assert.Equal(LineHeight(40) + 1.5f * baselineStep, layout.preferredHeight, 3);
        Assert.Equal(layout.lines[0].baseline + 1.5f * baselineStep, layout.lines[1].baseline, 3);
    }

    [Fact]
    public void ALargerSizeTagMakesItsLineTaller()
    {
        var layout = TestFonts.Layout("細<size=80>大</size>細", 40);

        Assert.Equal(LineHeight(80), layout.preferredHeight, 3);
        // The largest glyph places the baseline for the whole line, so the characters at 40 sit on
        // the baseline of the one at 80.
        Assert.Equal(Primary.ascent * 80, layout.lines[0].baseline, 3);
    }

    [Fact]
    public void EmptyTextMeasuresNothing()
    {
        var layout = TestFonts.Layout("");

        Assert.Equal(0, layout.lineCount);
        Assert.Equal(0, layout.preferredWidth);
        // Empty text has no line at all, so it does not keep the height of one blank line.
        Assert.Equal(0, layout.preferredHeight);
    }

    [Fact]
    public void TrailingSpacesDoNotWidenALine()
    {
        Assert.Equal(TestFonts.Measure("abc"), TestFonts.Measure("abc   "), 3);
    }

    [Fact]
    public void WrappedTextNeverMeasuresWiderThanItsLimit()
    {
        var layout = TestFonts.Layout("我哋今晚去邊度食飯好呀？不如去旺角啦😊", 40, maxWidth: 300);

        // No tolerance is given: a line even slightly wider than the limit fails.
        Assert.True(layout.preferredWidth <= 300);
        Assert.True(layout.lineCount >= 3);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 1f, 1f)]
    public void LineOriginsFollowAlignment(HorizontalTextAlignment h, VerticalTextAlignment v, float hFactor, float vFactor)
    {
        var layout = TestFonts.Layout("長長長\n短", 40);
        layout.horizontalAlignment = h;
        layout.verticalAlignment = v;
        var rect = new RectF(100, 200, 600, 400);
        // This is the height left over once the text is placed; vertical alignment decides how
        // much of it goes above the first line.
        float freeHeight = rect.height - layout.preferredHeight;

        for (int i = 0; i < layout.lineCount; i++)
        {
            var origin = layout.GetLineOrigin(i, rect);
            var line = layout.lines[i];
            // The factor shares out the free width of each line on its own. With the rect at x 100
            // and 600 wide, a centred line of 120 starts at 100 + 480 * 0.5 = 340.
            Assert.Equal(rect.x + (rect.width - line.width) * hFactor, origin.X, 3);
            // y grows upwards while baselines are measured down from the top of the text, so both
            // the free height and the baseline are subtracted from yMax. For top alignment the
            // factor is 0 and only the baseline is taken off.
            Assert.Equal(rect.yMax - freeHeight * vFactor - line.baseline, origin.Y, 3);
        }
    }
}
