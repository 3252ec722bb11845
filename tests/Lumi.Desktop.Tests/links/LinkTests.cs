using Lumi.Desktop.Host;
using Lumi.Desktop.Links;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Links;

[Collection(InProcess.Name)]
public sealed class LinkTests
{
    [Fact]
    public void The_desktop_entry_names_the_scheme_and_passes_the_link_and_is_written_only_when_asked()
    {
        using var temp = new TempFolder();
        var output = new StringWriter();
        // The environment is a delegate, so the entry goes under the temporary folder and the
        // user's own applications folder stays untouched.
        var code = LinkScheme.Install("\"/opt/lumi/Lumi.Desktop\" --data-dir \"/home/p/lumi\"", output, new StringWriter(),
            name => name == "XDG_DATA_HOME" ? temp.path : null);

        Assert.Equal(ExitCodes.Ok, code);
        var text = File.ReadAllText(Path.Combine(temp.path, "applications", "lumi.desktop"));
        Assert.Contains("MimeType=x-scheme-handler/lumi;", text);
        Assert.Contains("Exec=\"/opt/lumi/Lumi.Desktop\" --data-dir \"/home/p/lumi\" %u", text);
        Assert.Contains("xdg-mime default lumi.desktop x-scheme-handler/lumi", output.ToString());
    }

    [Fact]
    public async Task A_second_start_hands_its_link_to_the_running_game_over_an_owner_only_socket()
    {
        using var temp = new TempFolder();
        // With nobody listening the hand-over returns false, which tells the caller to start the
        // game itself.
        Assert.False(SingleInstance.TryHandOver(temp.path, "lumi://open?a?b"));

        var received = new TaskCompletionSource<string>();
        // The socket lives as long as this object; disposing it at the end of the block stands for
        // the game closing.
        using (var running = SingleInstance.Listen(temp.path, link => received.TrySetResult(link)))
        {
            Assert.NotNull(running);
            var socket = Path.Combine(temp.path, SingleInstance.SocketFileName);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(socket));

            // The link holds two question marks and must arrive whole, not split or cut at either.
            Assert.True(SingleInstance.TryHandOver(temp.path, "lumi://open?a?b"));
            Assert.Equal("lumi://open?a?b", await received.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        }

        // Once the game has closed, a later start opens a window of its own.
        Assert.False(SingleInstance.TryHandOver(temp.path, "lumi://open?a?b"));
    }

    [Theory]
    [InlineData("lumi://chat?x?y", "lumi://chat?x?y", false)]
    [InlineData("--install-desktop-entry", null, true)]
    public void The_command_line_takes_a_link_and_the_install_switch(string arg, string? link, bool install)
    {
        // The link has no switch in front of it and is recognised as a bare argument.
        var options = DesktopOptions.Parse([arg], out var error);
        Assert.Null(error);
        Assert.Equal((link, install), (options!.link, options.installDesktopEntry));
    }
}
