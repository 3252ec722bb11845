/*
 * Starts the real program with something wrong and checks the exit code together with the text it
 * prints. Arguments, scripts and the display are checked through direct runs, while failures that
 * need a window or the embedded server run under Xvfb. Bad arguments and bad script lines give 2,
 * an unwritable screenshot 1, a missing display 3, a server that cannot start 4, and help 0. Each
 * test has its own temporary folder, so files left behind or missing can be asserted too.
 */
using Lumi.Desktop.Host;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>The program's exit codes and messages for bad arguments, bad scripts and a missing display.</summary>
public sealed class ExitCodeTests
{
    /// <summary>
    /// The bad line is the fourth in the script, after a comment, an empty line and a valid wait,
    /// so the expected "script.txt:4" also proves that comments and empty lines are counted.
    /// </summary>
    [Theory]
    [InlineData("fly away", "unknown command 'fly'")]
    [InlineData("wait soon", "wait needs a frame count")]
    [InlineData("key hyper", "unknown key 'hyper'")]
    [InlineData("key v", "unknown key 'v'")]
    [InlineData("drag ToggleButton", "drag needs a target, a distance")]
    [InlineData("click", "click needs an object path")]
    [InlineData("quit now", "quit takes nothing")]
    public void A_bad_script_line_is_reported_with_its_line_number_and_exit_code_2(string line, string message)
    {
        using var temp = new TempFolder();
        var script = temp.Write("script.txt", $"# checks\n\nwait 1\n{line}\nquit\n");
        // Scripts are checked before any window opens, so no display is needed to see the error.
        var result = DesktopRun.Direct(temp, env => env.Remove("DISPLAY"), "--script", script);
        Assert.Equal(ExitCodes.BadArguments, result.exitCode);
        Assert.Contains($"script.txt:4: {message}", result.stderr);
    }

    [Fact]
    public void A_click_on_an_object_that_is_not_there_stops_the_script_with_exit_code_2()
    {
        // The missing object is only found while the script runs, yet the code is the same 2 as
        // for a bad line. The screenshot on the third line must not exist, which shows that the
        // script stopped at the second.
        using var temp = new TempFolder();
        var script = temp.Write("script.txt", $"wait 2\nclick Nowhere/Button\nscreenshot {temp.Sub("after.png")}\n");
        var result = DesktopRun.InXvfb(temp, "--scene", "input-check", "--script", script);
        Assert.Equal(ExitCodes.BadArguments, result.exitCode);
        Assert.Contains("script.txt:2: no active object at 'Nowhere/Button'", result.stderr);
        Assert.False(File.Exists(temp.Sub("after.png")));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_exit_code_1()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the screenshot path needs a folder, so the write fails
        // whatever permissions the test runs with.
        var blocker = temp.Write("not-a-folder", "");
        var result = DesktopRun.InXvfb(temp, "--scene", "input-check", "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.Equal(ExitCodes.Failed, result.exitCode);
        Assert.Contains("could not write the screenshot", result.stderr);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--size 10x10")]
    [InlineData("--size wide")]
    [InlineData("--scene nope")]
    [InlineData("--screenshot")]
    [InlineData("--frames 5 --script s.txt")]
    [InlineData("--script /no/such/script.txt")]
    public void Bad_arguments_print_the_reason_and_usage_and_exit_2(string args)
    {
        // The case is split at each space, so "--frames 5 --script s.txt" becomes four arguments;
        // an argument that itself contains a space cannot be written this way.
        using var temp = new TempFolder();
        var result = DesktopRun.Direct(temp, _ => { }, args.Split(' '));
        Assert.Equal(ExitCodes.BadArguments, result.exitCode);
        Assert.StartsWith("Lumi: ", result.stderr);
        Assert.False(Directory.Exists(temp.Sub("data")), "bad arguments must not touch the data folder");
    }

    /// <summary>
    /// Null means the variable is absent. The second case has only a Wayland display, which must be
    /// answered with the need for X11 and not with the plain missing-display message.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "needs X11")]
    [InlineData(":4711", null, "cannot connect to the X display ':4711'")]
    public void Without_a_display_it_says_so_and_exits_3_before_opening_a_window(string? display, string? wayland, string message)
    {
        using var temp = new TempFolder();
        var result = DesktopRun.Direct(temp, env =>
        {
            // Both variables are removed first, or the display of the machine running the tests
            // would leak into the cases that expect none.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            if (display != null) env["DISPLAY"] = display;
            if (wayland != null) env["WAYLAND_DISPLAY"] = wayland;
        }, "--frames", "2");
        Assert.True(result.exitCode == ExitCodes.NoDisplay, result.ToString());
        Assert.Contains(message, result.stderr);
    }

    /// <summary>
    /// In an environment variable name a double underscore separates configuration sections, so
    /// LUMI_EmbeddedServer__OpenAI__TimeoutSeconds is reported as
    /// EmbeddedServer:OpenAI:TimeoutSeconds.
    /// </summary>
    [Theory]
    [InlineData("OpenAI__TimeoutSeconds", "0", "EmbeddedServer:OpenAI:TimeoutSeconds must be more than 0")]
    [InlineData("OpenAI__TimeoutSeconds", "soon", "EmbeddedServer:OpenAI:TimeoutSeconds must be a number")]
    [InlineData("Engine", "Oracle", "EmbeddedServer:Engine must be one of Persona, OpenAI")]
    [InlineData("DialogueChunkDelayMilliseconds", "-1", "EmbeddedServer:DialogueChunkDelayMilliseconds must be from 0")]
    public void A_bad_embedded_server_setting_is_named_in_the_console_and_the_log_and_exits_4(string key, string value, string message)
    {
        using var temp = new TempFolder();
        var result = DesktopRun.InXvfb(temp, env => env["LUMI_EmbeddedServer__" + key] = value, "--frames", "2");
        Assert.True(result.exitCode == ExitCodes.ServerFailed, result.ToString());
        Assert.Contains(message, result.stderr);
        Assert.Contains(message, result.log);
        // .NET stack trace lines begin with "   at ", so their absence shows the player gets a
        // message and not a raw exception.
        Assert.DoesNotContain("   at ", result.stderr);
        Assert.DoesNotContain("   at ", result.log);
        // The message names the setting and the rule, but must not quote the value that was given.
        Assert.DoesNotContain("'" + value + "'", result.stderr);
    }

    [Fact]
    public void A_server_that_fails_while_the_game_starts_is_told_by_the_connection_panel_and_exits_4()
    {
        using var temp = new TempFolder();
        // The server's database is not a database: its start fails after the game has its address and key.
        var server = temp.Sub("data/server");
        // The folder is made before the first run, so the server finds this file there when it
        // starts.
        Directory.CreateDirectory(server);
        File.WriteAllBytes(Path.Combine(server, "cloud.db"), Enumerable.Repeat((byte)0x5a, 4096).ToArray());
        var shot = temp.Sub("retry.png");
        // The script reaches its own quit, yet the run must still end with the server's exit code:
        // a normal quit does not hide the failure.
        var script = temp.Write("script.txt", $"wait for Notices/RetryPanel 300s\nscreenshot {shot}\nquit\n");

        var result = DesktopRun.InXvfb(temp, "--script", script);

        Assert.True(result.exitCode == ExitCodes.ServerFailed, result.ToString());
        Assert.Contains("The embedded server did not start: Cannot open the cloud database", result.stderr);
        Assert.Contains("The embedded server did not start: Cannot open the cloud database", result.log);
        // The game must stay at the connection panel and not finish loading without its server.
        Assert.DoesNotContain("Loading done", result.log);
        Assert.True(File.Exists(shot), result.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        // Help is a successful answer, so it goes to standard output with 0, where the
        // bad-argument reasons go to standard error with 2.
        using var temp = new TempFolder();
        var result = DesktopRun.Direct(temp, _ => { }, "--help");
        Assert.Equal(0, result.exitCode);
        Assert.Contains("--script FILE", result.stdout);
    }
}
