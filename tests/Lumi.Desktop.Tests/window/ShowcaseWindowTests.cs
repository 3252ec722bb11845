using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Lumi.Game.Shell.Showcase;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The engine's showcase in the real window: Chinese text and emoji drawn glyph by glyph where the
/// layout puts them, a blurred picture, and Chinese typed by a script into the input field.
/// </summary>
[Collection(InProcess.Name)]
public sealed class ShowcaseWindowTests
{
    private const string Title = "Showcase/Header/Title";
    private const string Input = "Showcase/Input";
    private const string InputText = "Showcase/Input/Text";

    /// <summary>Every visible character of the label has solid strokes of the label's colour in its box; spaces have none.</summary>
    /// <param name="near">How close to the text colour a pixel must be to count as ink: well under the distance to the background.</param>
    private static void AssertGlyphsDrawn(Screenshot shot, HeadlessHost host, string path, int near)
    {
        var cells = GlyphCells.Of(host.Find(path));
        var color = GlyphCells.ColorOf(host.Find(path));
        Assert.NotEmpty(cells);
        foreach (var cell in cells)
        {
            int ink = shot.CountNear(cell.canvas, color, near);
            string what = $"'{char.ConvertFromUtf32(cell.codepoint)}' (U+{cell.codepoint:X4}) of {path} at {cell.canvas}";
            if (cell.codepoint == ' ') Assert.True(ink == 0, $"{what}: {ink} ink pixels in a space");
            // A colour emoji draws in its own colours, not the label's.
            else if (cell.colorEmoji) Assert.True(shot.CountColourful(cell.canvas) >= 8, $"{what}: a colour emoji with no colour");
            else if (cell.visible) Assert.True(ink >= 3, $"{what}: only {ink} ink pixels");
        }
    }

    [Fact]
    public void The_showcase_shows_its_chinese_and_emoji_title_and_a_blurred_picture()
    {
        using var temp = new TempFolder();
        var file = temp.Sub("showcase.png");
        var result = DesktopRun.InXvfb(temp, "--scene", ShowcaseScene.Name, "--frames", "10", "--screenshot", file);
        Assert.True(result.exitCode == 0, result.ToString());
        var shot = new Screenshot(file);
        Assert.Equal((540, 960), (shot.width, shot.height));
        Assert.True(shot.WholeVariance() > 1000, "the showcase screenshot is nearly uniform");

        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(2);
        var title = GlyphCells.Of(host.Find(Title));
        Assert.Contains(title, c => c.codepoint == '引');
        Assert.Contains(title, c => c.codepoint == 0x2728);
        // White on the pink header: the two colours are about 270 apart.
        AssertGlyphsDrawn(shot, host, Title, 90);

        // The same picture, sharp and blurred: the top band (white squares on the sky) keeps its edges only when sharp.
        RectF TopBand(string path)
        {
            var r = host.Find(path).rect.canvasBounds;
            return new RectF(r.x + 20, r.yMax - r.height * 0.3f, r.width - 40, r.height * 0.25f);
        }

        int sharp = shot.HardEdges(TopBand("Showcase/Picture"));
        int blurred = shot.HardEdges(TopBand("Showcase/BlurredPicture"));
        Assert.True(sharp >= 20 && blurred == 0, $"hard edges: sharp {sharp}, blurred {blurred}");
    }

    [Fact]
    public void Chinese_typed_by_a_script_into_the_input_field_shows_in_the_screenshot()
    {
        const string text = "今晚食乜好？🍜";
        using var temp = new TempFolder();
        var before = temp.Sub("before.png");
        var after = temp.Sub("after.png");
        var script = temp.Write("type.lumi", $"""
            screenshot {before}
            click {Input}
            type {text}
            wait 2
            screenshot {after}
            """);
        var result = DesktopRun.InXvfb(temp, "--scene", ShowcaseScene.Name, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString());

        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(2);
        host.Click(Input);
        host.Type(text);
        host.Step(2);
        Assert.Equal(text.EnumerateRunes().Count(), GlyphCells.Of(host.Find(InputText)).Count);
        // Dark ink on the white field: about 620 apart.
        AssertGlyphsDrawn(new Screenshot(after), host, InputText, 250);

        // Before typing, the same boxes hold no text of that colour (only the lighter placeholder).
        var shotBefore = new Screenshot(before);
        var color = GlyphCells.ColorOf(host.Find(InputText));
        // The placeholder's own colour emoji has dark outlines of its own: the boxes over it are left out.
        var hintEmoji = GlyphCells.Of(host.Find(Input + "/Placeholder")).Where(c => c.colorEmoji).Select(c => c.canvas).ToList();
        bool OverHintEmoji(RectF r) => hintEmoji.Any(e => r.xMin < e.xMax && e.xMin < r.xMax && r.yMin < e.yMax && e.yMin < r.yMax);
        Assert.All(GlyphCells.Of(host.Find(InputText)).Where(c => !c.colorEmoji && !OverHintEmoji(c.canvas)),
            c => Assert.Equal(0, shotBefore.CountNear(c.canvas, color, 250)));
    }
}
