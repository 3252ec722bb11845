/*
 * Tests TextLabel inside a scene, where layout components size it and a HeadlessHost steps and
 * records the frames. Bubble builds the usual tree: a fitter and a vertical group on the parent, a
 * label on the child. Sizes are read after Step, because that is when layout runs, and are
 * compared with a TextLayout made directly with the same limits.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform.Text;

public class TextLabelTests
{
    private const float Pad = 20;

    /// <summary>A chat bubble: a fitted vertical group around a label limited to 700 units.</summary>
    private static (GameObject bubble, TextLabel label) Bubble(string text)
    {
        var bubble = new GameObject("bubble");
        bubble.rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        // The fitter goes first: the layout pass runs an object's controllers in component order.
        var fitter = bubble.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        var group = bubble.AddComponent<VerticalLayoutGroup>();
        group.padding = new Padding(Pad, Pad, Pad, Pad);
        // The group must set the child's size for the label's own rect to follow its text, which
        // the bubble test checks.
        group.childControlWidth = true;
        group.childControlHeight = true;
        var line = new GameObject("text", bubble);
        var label = line.AddComponent<TextLabel>();
        label.fontSize = 40;
        // The limit applies to the label, so with 20 of padding on each side the bubble can be up
        // to 740 wide.
        label.maxWidth = 700;
        label.text = text;
        return (bubble, label);
    }

    [Theory]
    [InlineData("好呀😊")]
    [InlineData("今日好開心呀！你食咗飯未？我哋一齊去飲茶啦，好唔好？我想食蝦餃同燒賣，仲有叉燒包 🥟")]
    public void ABubbleFitsItsTextAsTheLayoutMeasuresIt(string text)
    {
        var host = new HeadlessHost();
        var (bubble, label) = Bubble(text);

        host.Step();

        var expected = TestFonts.Layout(text, 40, maxWidth: 700);
        // Padding counts on both sides, so each axis gains 40.
        Assert.Equal(expected.preferredWidth + 2 * Pad, bubble.rect.size.X, 2);
        Assert.Equal(expected.preferredHeight + 2 * Pad, bubble.rect.size.Y, 2);
        Assert.True(label.rect.size.X <= 700.01f);
        Assert.Equal(expected.lineCount, label.lineCount);
    }

    [Fact]
    public void ItLaysOutAgainOnlyWhenAPropertyChanges()
    {
        var host = new HeadlessHost();
        var (bubble, label) = Bubble("你好嗎？");
        host.Step(2);
        // The version is read once the first steps have laid the text out; from here it changes
        // only if the label is laid out again.
        int version = label.layout!.version;
        var size = bubble.rect.size;

        host.Step(5);
        // Assigning an equal string must not cause a new layout, and neither must a new colour,
        // which changes no measurement.
        label.text = "你好嗎？";
        label.color = Color.Black;
        host.Step();
        Assert.Equal(version, label.layout.version);

        label.text = "你好嗎？我好掛住你呀，今晚一齊食飯好唔好？";
        host.Step();
        Assert.NotEqual(version, label.layout.version);
        // The longer text passes the 700 limit and wraps, so the growth shows in the height.
        Assert.True(bubble.rect.size.Y > size.Y, "the bubble did not grow with its text");
    }

    [Fact]
    public void ItDrawsItsGlyphsTintedByColourAndGroupAlpha()
    {
        var host = new HeadlessHost();
        var (bubble, label) = Bubble("<i>係</i>咪呀");
        label.color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        bubble.AddComponent<CanvasGroup>().alpha = 0.5f;

        host.Step();

        var quads = host.recording!.frame.Where(c => c.kind == DrawKind.Quads).ToList();
        // The tags leave three characters to draw. Quads are summed over the commands, since
        // glyphs may be spread over more than one.
        Assert.Equal(3, quads.Sum(c => c.quadCount));
        // Only alpha is combined, 0.8 * 0.5 = 0.4; the group leaves red, green and blue as they
        // are.
        Assert.All(quads, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), c.color));
    }

    [Fact]
    public void WithoutWrappingItStaysOnOneLine()
    {
        var host = new HeadlessHost();
        var (_, label) = Bubble("今日好開心呀！你食咗飯未？我哋一齊去飲茶啦，好唔好？");
        // maxWidth is still 700 here, so this shows that turning wrapping off overrides the limit.
        label.wrapping = false;

        host.Step();

        Assert.Equal(1, label.lineCount);
        Assert.Equal(TestFonts.Measure("今日好開心呀！你食咗飯未？我哋一齊去飲茶啦，好唔好？"), label.preferredWidth, 2);
    }
}
