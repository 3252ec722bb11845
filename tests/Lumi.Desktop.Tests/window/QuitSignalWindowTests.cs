using System.Text.Json;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// SIGTERM and SIGINT quit the game the way closing the window does: the record is saved, the upload in flight is
/// waited for while the embedded server still runs, and the process ends cleanly with the server inside it.
/// </summary>
public sealed class QuitSignalWindowTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_saves_waits_for_the_upload_and_ends_cleanly(string signal)
    {
        using var temp = new TempFolder();
        var ready = temp.Sub("ready.png");
        // The screenshot marks the moment the named player is in the game; the signal comes right after it.
        var play = temp.Write("play.lumi", string.Join('\n', [.. NewPlayerStart.AsGuestLater, "screenshot " + ready, "wait 600s", ""]));
        var result = DesktopRun.ShellInXvfb(temp, $$"""
            eval "exec $LUMI --script '{{play}}'" &
            pid=$!
            # Waiting on the marker, two minutes at most.
            for i in $(seq 1 1200); do
              [ -f '{{ready}}' ] && break
              sleep 0.1
            done
            kill -{{signal}} $pid
            wait $pid
            echo "exit=$?"
            """);
        Assert.Contains("exit=0", result.stdout);
        var text = result.log;
        Assert.Contains("Quit signal SIG" + signal + ": quitting", text);
        Assert.Contains("Lumi desktop quitting after", text);
        Assert.Contains("Quit: the record's uploads are done", text);
        Assert.DoesNotContain("Unhandled exception", text);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json")));
        var strings = prefs.RootElement.GetProperty("strings");
        using var record = JsonDocument.Parse(strings.GetProperty("gamedata").GetString()!);
        Assert.Equal(NewPlayerStart.Name, record.RootElement.GetProperty("playerData").GetProperty("playerName").GetString());
        // Nothing is left unsent: the cloud acknowledged the record as it was at the quit.
        using var sync = JsonDocument.Parse(strings.GetProperty("gamedata_cloud").GetString()!);
        Assert.Equal(record.RootElement.GetProperty("changeCount").GetInt64(), sync.RootElement.GetProperty("sentChanges").GetInt64());
    }
}
