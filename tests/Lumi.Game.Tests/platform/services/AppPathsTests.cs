/*
 * Checks how the data folder is chosen and which file paths hang off it, along with the
 * hand-driven clock. Environment lookups are passed in as functions, so the process's real
 * variables play no part.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Platform.Services;

public class AppPathsTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Lumi")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Lumi")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Lumi")]
    [InlineData("relative/not/allowed", "/home/ann", "/home/ann/.local/share/Lumi")]
    public void The_default_data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        // On other systems the cases return here and pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, AppPaths.DefaultDataFolder(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/lumi" }, "/tmp/lumi")]
    [InlineData(new[] { "--frames", "3", "--data-dir=/tmp/x y" }, "/tmp/x y")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new string[0], null)]
    public void The_data_dir_argument_is_read_from_the_command_line(string[] args, string? expected)
    {
        // Both the separate and the = form are read, spaces kept; a flag with no value after it
        // gives null.
        Assert.Equal(expected, AppPaths.DataDirArgument(args));
    }

    [Fact]
    public void A_given_folder_overrides_the_default_and_names_the_files_inside_it()
    {
        // The lookup answers every variable, so a fallback to the environment would show up as
        // /ignored.
        var paths = AppPaths.Resolve("/tmp/lumi-data", _ => "/ignored");
        Assert.Equal("/tmp/lumi-data", paths.dataFolder);
        Assert.Equal("/tmp/lumi-data/preferences.json", paths.preferencesFile);
        Assert.Equal("/tmp/lumi-data/lumi.log", paths.logFile);
        Assert.Equal("/tmp/lumi-data/CharacterImage", paths.characterImageFolder);
    }

    [Fact]
    public void The_manual_clock_stands_still_until_moved()
    {
        var clock = new ManualClock(new DateTime(2025, 1, 31, 23, 59, 30));
        Assert.Equal(new DateTime(2025, 1, 31, 23, 59, 30), clock.now);
        clock.AdvanceSeconds(45);
        Assert.Equal(new DateTime(2025, 2, 1, 0, 0, 15), clock.now);
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, clock.now.Kind);
    }
}
