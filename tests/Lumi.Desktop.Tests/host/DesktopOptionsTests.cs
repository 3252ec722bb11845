/*
 * Pins down the command line of the desktop host: defaults, both spellings of a value, how options
 * affect each other, and the errors. Accepted lines go through Ok, which fails the test with the
 * parser's own message; rejected ones call DesktopOptions.Parse directly and expect null plus an
 * error text.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public sealed class DesktopOptionsTests
{
    private static DesktopOptions Ok(string args)
    {
        // Splitting "" would give one empty argument rather than none, hence the separate case.
        // Values in these tests cannot contain spaces.
        var o = DesktopOptions.Parse(args.Length == 0 ? [] : args.Split(' '), out var error);
        Assert.True(o != null, error);
        return o;
    }

    [Fact]
    public void Without_arguments_the_window_is_540_by_960_and_runs_until_closed()
    {
        var o = Ok("");
        Assert.Equal((540, 960, null, null, null), (o.width, o.height, o.frameLimit, o.scene, o.dataDir));
    }

    /// <summary>
    /// An explicit --frames beats the screenshot default, and a script leaves the limit null even
    /// when a screenshot is asked for.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png", DesktopOptions.DefaultScreenshotFrames)]
    [InlineData("--screenshot a.png --frames 7", 7)]
    [InlineData("--frames=3", 3)]
    [InlineData("--script s.txt --screenshot a.png", null)]
    public void The_frame_limit_follows_frames_screenshot_and_script(string args, int? limit)
    {
        Assert.Equal(limit, Ok(args).frameLimit);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--verbose", true)]
    [InlineData("-v --frames 2", true)]
    public void Verbose_echoes_the_log_only_when_asked(string args, bool verbose)
    {
        Assert.Equal(verbose, Ok(args).verbose);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--verbose --frames 2", false)]
    [InlineData("--dev", true)]
    [InlineData("--script s.txt --dev", true)]
    public void The_developers_keys_come_only_with_dev(string args, bool dev) => Assert.Equal(dev, Ok(args).dev);

    [Fact]
    public void Values_are_read_in_both_spellings()
    {
        var o = Ok("--data-dir /tmp/x --scene=render-check --size 800x900 --script=a.txt");
        Assert.Equal(("/tmp/x", "render-check", 800, 900, "a.txt"), (o.dataDir, o.scene, o.width, o.height, o.script));
    }

    /// <summary>
    /// The sizes fail one side at a time: 63 is too narrow, 9000 too high, and "800" has no height.
    /// An option at the end of the line without its value is also an error.
    /// </summary>
    [Theory]
    [InlineData("--size 63x900", "--size")]
    [InlineData("--size 800x9000", "--size")]
    [InlineData("--size 800", "--size")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene", "--scene")]
    [InlineData("-x", "unknown argument '-x'")]
    [InlineData("--frames 3 --script a.txt", "--frames cannot be used with --script")]
    public void Bad_arguments_say_what_is_wrong(string args, string start)
    {
        Assert.Null(DesktopOptions.Parse(args.Split(' '), out var error));
        // Only the start is compared, so the message must open with the offending option but may
        // go on freely.
        Assert.StartsWith(start, error);
    }
}
