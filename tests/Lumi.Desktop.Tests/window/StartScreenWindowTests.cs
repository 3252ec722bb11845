/*
 * Starts the desktop program under Xvfb with a fresh temporary art folder and lets it run three
 * frames. The proof is in the log it leaves: one line each for the start screen, the drawn art and
 * the game is looked up by its text, and their timestamps are compared.
 */
using System.Globalization;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>A first start draws its art with the window already showing the start screen, never a silent window.</summary>
public sealed class StartScreenWindowTests
{
    [Fact]
    public void A_first_start_shows_the_start_screen_before_the_art_is_drawn_and_then_the_game()
    {
        using var temp = new TempFolder();
        var art = temp.Sub("art");
        var shot = temp.Sub("shot.png");
        var result = DesktopRun.InXvfb(temp, env => env["LUMI_ART_DIR"] = art, "--frames", "3", "--screenshot", shot);

        Assert.True(result.exitCode == 0, result.ToString());
        var log = result.log.Split('\n');
        var screen = Line(log, "Start-up: first frame of the start screen");
        var drew = Line(log, "Art: drew");
        var game = Line(log, "Start-up: first frame of the game");
        Assert.True(At(screen) < At(drew), $"the start screen came after the art:\n{screen}\n{drew}");
        // Equal stamps pass here, since the log resolves only milliseconds and the game's first
        // frame may follow the art within one.
        Assert.True(At(drew) <= At(game), $"the game came before its art:\n{drew}\n{game}");
        Assert.True(File.Exists(Path.Combine(art, ".lumi-art-version")), "the art was not drawn into the folder");
        Assert.True(File.Exists(shot));
    }

    private static string Line(string[] log, string text) =>
        log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) ?? throw new Xunit.Sdk.XunitException($"no log line '{text}'");

    /// <summary>
    /// The first 23 characters are the stamp, as in "2025-01-06 14:05:00.123"; a line that starts
    /// otherwise throws instead of comparing wrongly.
    /// </summary>
    private static DateTime At(string line) =>
        DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
