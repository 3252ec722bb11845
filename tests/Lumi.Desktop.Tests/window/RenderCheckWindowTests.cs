/*
 * Compares pixels of the window with the positions and colours that the render check scene
 * declares. Most tests read one shared run: the RenderCheckRun fixture starts the program once,
 * and Shot checks its exit code and opens the saved picture. Sample points are given in canvas
 * units with y growing upwards, and AssertColor and AtCanvas look them up in the picture. The last
 * two tests start runs of their own because they need another window size, and there they also
 * check the bars beside the canvas.
 */
using System.Numerics;
using Lumi.Desktop.Render;
using Lumi.Desktop.Scenes;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Render;
using static Lumi.Desktop.Scenes.RenderCheckScene;

namespace Lumi.Desktop.Tests.Window;

/// <summary>The real window under Xvfb draws the renderer's check scene where the canvas puts each thing.</summary>
public sealed class RenderCheckWindowTests : IClassFixture<RenderCheckRun>
{
    private readonly RenderCheckRun run;

    /// <summary>
    /// xUnit builds this class anew for each test case but passes in the same fixture, so the many
    /// samples below cost a single program run.
    /// </summary>
    public RenderCheckWindowTests(RenderCheckRun run) => this.run = run;

    [Fact]
    public void The_screenshot_is_a_540x960_png_with_a_picture_in_it()
    {
        var shot = run.Shot();
        Assert.Equal((540, 960), (shot.width, shot.height));
        // A picture of one flat colour has variance 0, so this catches a blank window that still
        // has the right size.
        Assert.True(shot.WholeVariance() > 1000, $"the screenshot is nearly uniform (variance {shot.WholeVariance():0})");
    }

    [Fact]
    public void Pictures_are_blurred_once_and_disposed_textures_leave_the_gpu()
    {
        // Called only for its exit code check, so that a crashed run is reported as such and not
        // as a missing log line.
        run.Shot();
        // The run lasts 12 frames, so a count of one blur means the copy is reused and not made
        // again per frame.
        Assert.Contains($"{LiveTextures} textures on the GPU, 1 blurred copies made", run.result.log);
    }

    [Fact]
    public void Without_a_sound_card_audio_says_so_in_one_line_and_stays_quiet()
    {
        run.Shot();
        // The ALSA library prints its own errors straight to stderr with this prefix.
        Assert.DoesNotContain("ALSA lib", run.result.stderr);
        // Zero lines pass too, so the test also holds on a machine that has a sound card.
        Assert.True(run.result.log.Split('\n').Count(l => l.Contains(" Audio: ")) <= 1, run.result.log);
    }

    /// <summary>
    /// Samples refers to colours by these keys. A name that is missing here makes its test case
    /// throw on the lookup.
    /// </summary>
    private static readonly Dictionary<string, Color> Colors = new()
    {
        ["background"] = Background, ["red"] = Red, ["green"] = Green, ["blue"] = Blue, ["orange"] = Orange,
        ["purple"] = Purple, ["grey"] = Grey, ["ink"] = Ink, ["q-top-left"] = Quadrants[0], ["q-top-right"] = Quadrants[1],
        ["q-bottom-left"] = Quadrants[2], ["q-bottom-right"] = Quadrants[3],
    };

    /// <summary>
    /// Turns the local offset by 20 degrees about the origin, then moves it to the picture's
    /// centre; the other order would swing the centre itself. Local (-45, 45) lands about (-57.7,
    /// 26.9) from the centre.
    /// </summary>
    private static Vector2 Tilted(float localX, float localY) =>
        Vector2.Transform(new Vector2(localX, localY), Matrix3x2.CreateRotation(20 * MathF.PI / 180)) + TiltedCenter;

    // Patch texture pixel (column, row from the top) to canvas.
    private static Vector2 Patch(float col, float row) =>
        new(PatchRect.x + col / 64 * PatchRect.width, PatchRect.yMax - row / 64 * PatchRect.height);

    public static TheoryData<string, float, float, string> Samples()
    {
        // Points come in contrasting groups, so a wrong shape fails as well as a wrong place. On
        // the rounded rect, 10 units in from both sides of a corner is background, yet 4 units in
        // at mid-height is green. On the diamond, 125 above the centre is blue and (85, 85) out is
        // background, which an unrotated square would give the other way round. The clip rows
        // probe inside one clip, inside both and outside.
        var d = new TheoryData<string, float, float, string>
        {
            { "square", SquareRect.center.X, SquareRect.center.Y, "red" },
            { "rounded rect centre", RoundedRect.center.X, RoundedRect.center.Y, "green" },
            { "rounded rect cut corner", RoundedRect.x + 10, RoundedRect.yMax - 10, "background" },
            { "rounded rect straight edge", RoundedRect.x + 4, RoundedRect.center.Y, "green" },
            { "diamond centre", DiamondCenter.X, DiamondCenter.Y, "blue" },
            { "diamond tip, outside the unrotated square", DiamondCenter.X, DiamondCenter.Y + 125, "blue" },
            { "unrotated square's corner, outside the diamond", DiamondCenter.X + 85, DiamondCenter.Y + 85, "background" },
            { "picture top-left", QuadrantRect.x + 100, QuadrantRect.yMax - 100, "q-top-left" },
            { "picture top-right", QuadrantRect.xMax - 100, QuadrantRect.yMax - 100, "q-top-right" },
            { "picture bottom-left", QuadrantRect.x + 100, QuadrantRect.y + 100, "q-bottom-left" },
            { "picture bottom-right", QuadrantRect.xMax - 100, QuadrantRect.y + 100, "q-bottom-right" },
            { "patch inside the dirty region", Patch(32, 28).X, Patch(32, 28).Y, "green" },
            { "patch left of the dirty region", Patch(6, 28).X, Patch(6, 28).Y, "grey" },
            { "patch above the dirty region", Patch(32, 3).X, Patch(32, 3).Y, "grey" },
            { "patch below the dirty region", Patch(32, 58).X, Patch(32, 58).Y, "grey" },
            { "tilted picture's top-left quarter", Tilted(-45, 45).X, Tilted(-45, 45).Y, "q-top-left" },
            { "tilted picture's bottom-right quarter", Tilted(45, -45).X, Tilted(45, -45).Y, "q-bottom-right" },
            { "tilted picture's rounded-off corner", Tilted(-87, 87).X, Tilted(-87, 87).Y, "background" },
            { "outer clip only", OuterClip.x + 100, OuterClip.y + 200, "orange" },
            { "both clips", 360, InnerClip.center.Y, "purple" },
            { "inner clip outside the outer one", 600, InnerClip.center.Y, "background" },
            { "flood above the outer clip", OuterClip.x + 100, OuterClip.yMax + 30, "background" },
        };
        for (int i = 0; i < QuadCount; i++)
        {
            // Both points lie at mid-height of the cell: 30% in from the left must be inked, and
            // 8% in from the right must be clear.
            var cell = QuadCell(i);
            d.Add($"quad {i} inked part", cell.x + cell.width * 0.3f, cell.center.Y, "ink");
            d.Add($"quad {i} clear part", cell.xMax - cell.width * 0.08f, cell.center.Y, "background");
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Each_thing_is_drawn_where_the_canvas_puts_it(string what, float x, float y, string color)
    {
        run.Shot().AssertColor(Colors[color], x, y, what);
    }

    [Theory]
    [InlineData("stripes across", 0.6f)]
    [InlineData("stripes down", 0.15f)]
    public void The_blurred_picture_is_smooth_where_the_same_sharp_picture_is_not(string what, float from)
    {
        // The parameter "from" is the band's lower edge as a fraction of the height, counted from
        // the bottom: 0.6 covers 0.60 to 0.85 and 0.15 covers 0.15 to 0.40.
        var shot = run.Shot();
        // A band of each half, clear of the picture's edges and of the line where the halves meet.
        RectF Band(RectF r) => new(r.x + r.width * 0.15f, r.y + r.height * from, r.width * 0.7f, r.height * 0.25f);
        double sharp = shot.GreyVariance(Band(SharpRect));
        double blurred = shot.GreyVariance(Band(BlurredRect));
        // The sharp copy is the control: without strong stripes in this band, a low variance in
        // the blurred one would prove nothing.
        Assert.True(sharp > 5000, $"sharp {what}: variance {sharp:0}");
        Assert.True(blurred < 150, $"blurred {what}: variance {blurred:0}");
        // Half of the band's 0.25 height is 0.125, so this is the middle of the band. Low variance
        // alone would also fit a black or white area, so the brightness must be near mid-grey as
        // well.
        var (r, g, b) = shot.AtCanvas(BlurredRect.center.X, BlurredRect.y + BlurredRect.height * (from + 0.125f));
        Assert.InRange((r + g + b) / 3, 100, 160);
    }

    [Fact]
    public void A_wider_window_letterboxes_the_canvas_between_dark_bars()
    {
        using var temp = new TempFolder();
        var file = temp.Sub("wide.png");
        var result = DesktopRun.InXvfb(temp, "--scene", Name, "--size", "800x900", "--frames", "4", "--screenshot", file);
        Assert.True(result.exitCode == 0, result.ToString());
        var shot = new Screenshot(file);
        Assert.Equal((800, 900), (shot.width, shot.height));

        var area = new Letterbox(800, 900).canvasArea;
        // The canvas is 1080 x 1920, so at a height of 900 its width is 900 * 1080 / 1920 =
        // 506.25, cut to 506. The remaining 294 pixels form the bars.
        Assert.Equal((506, 900), (area.width, area.height));
        var bar = RaylibRenderer.BarColor;
        // Two points lie near the window's sides and two within 3 pixels of the canvas, so a
        // canvas drawn too wide or off-centre is noticed.
        foreach (var x in new[] { 5, area.x - 3, area.x + area.width + 2, 795 })
            Assert.Equal((bar.R, bar.G, bar.B), shot.Pixel(x, 450));
        shot.AssertColor(Background, 540, 1900, "canvas top edge");
        shot.AssertColor(Red, SquareRect.center.X, SquareRect.center.Y, "square");
        shot.AssertColor(Quadrants[1], QuadrantRect.xMax - 100, QuadrantRect.yMax - 100, "picture top-right");
    }

    [Fact]
    public void Resizing_the_running_window_refits_the_canvas()
    {
        DesktopRun.RequireTool("xdotool", "xdotool");
        using var temp = new TempFolder();
        var file = temp.Sub("resized.png");
        // The resize must reach the window while its 90 frames are still running. As the shell
        // ends with "wait $app", the exit code checked below is the program's.
        var result = DesktopRun.ShellInXvfb(temp, $"""
            eval "$LUMI --scene {Name} --frames 90 --screenshot '{file}'" &
            app=$!
            win=$(xdotool search --sync --name '^Lumi$' | head -1)
            sleep 0.4
            xdotool windowsize "$win" 900 600
            wait $app
            """);
        Assert.True(result.exitCode == 0, result.ToString());
        var shot = new Screenshot(file);
        // The picture's size shows that the resize took effect before the screenshot was made.
        Assert.Equal((900, 600), (shot.width, shot.height));
        var bar = RaylibRenderer.BarColor;
        // At a height of 600 the canvas is about 337 pixels wide, leaving bars of about 281 on
        // both sides, so x 100 and x 800 fall inside them.
        Assert.Equal((bar.R, bar.G, bar.B), shot.Pixel(100, 300));
        Assert.Equal((bar.R, bar.G, bar.B), shot.Pixel(800, 300));
        shot.AssertColor(Green, RoundedRect.center.X, RoundedRect.center.Y, "rounded rect");
        shot.AssertColor(Purple, 360, InnerClip.center.Y, "both clips");
    }
}
