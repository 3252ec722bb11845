using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The return notification in the real window with the embedded server: leaving a chat schedules it; the next
/// start, with the server's clock stepped past the timer, is opened by the held message: her line is in her
/// history dated five minutes back and her chat opens.
/// </summary>
public sealed partial class ReturnNotificationWindowTests
{
    /// <summary>The development switch that starts the embedded server's clock a minute ahead of the 30 s timer.</summary>
    private static void ClockStepped(IDictionary<string, string?> env)
    {
        env["LUMI_EmbeddedServer__EnvironmentName"] = "Development";
        env["LUMI_EmbeddedServer__ClockOffsetSeconds"] = "60";
    }

    private const string Dialog = "MainScreen/DialogPanel/DialogScreen/TopBar/Back";

    [GeneratedRegex(@"Status: True, (?<name>tavo_api_\S+) : a line of (?<length>\d+) characters\r?$", RegexOptions.Multiline)]
    private static partial Regex LaunchStatus();

    [Fact]
    public void Leaving_a_chat_schedules_a_message_that_opens_her_chat_at_the_next_start_with_her_line_five_minutes_back()
    {
        using var temp = new TempFolder();
        var leave = temp.Write("leave.lumi", string.Join('\n', ScriptWaits.Guard([
            .. NewPlayerStart.AsGuestLater,
            .. NewPlayerStart.MatchTopCard,
            ScriptWaits.Reply,
            "click " + Dialog,
            ScriptWaits.Log("Notification Scheduled"),
            "quit",
            ""])));
        var first = DesktopRun.InXvfb(temp, "--script", leave);
        Assert.True(first.exitCode == 0, first.ToString());
        Assert.Contains("Notification Scheduled", first.log);
        // The device token addresses this install: it never reaches the log.
        var device = File.ReadAllText(Path.Combine(first.dataDir, "device-token")).Trim();
        Assert.True(device.Length > 20, "the device token was kept");
        Assert.DoesNotContain(device, first.log);
        int firstLines = first.log.Split('\n').Length;

        var shot = temp.Sub("return.png");
        // What it takes to pass the loading screen (the lines a new player's start has before the terms).
        var passLoading = NewPlayerStart.AsGuest.TakeWhile(line => !line.Contains("PolicyPanel", StringComparison.Ordinal));
        var back = temp.Write("return.lumi", string.Join('\n', [
            .. passLoading, ScriptWaits.Log("Open chat: "), ScriptWaits.Still(Dialog), $"screenshot {shot}", "quit", ""]));
        var second = DesktopRun.InXvfb(temp, ClockStepped, "--script", back);
        Assert.True(second.exitCode == 0, second.ToString());
        var log = string.Join('\n', second.log.Split('\n').Skip(firstLines - 1));
        Assert.DoesNotContain("Exception", log);

        var status = LaunchStatus().Match(log);
        Assert.True(status.Success, "the next start was opened by the message:\n" + log);
        var name = status.Groups["name"].Value;
        // Her line is chat text: the log gives its size, the record its words.
        var lines = new[] { "Are you there?", "I missed you.", "Can we talked more?" };
        Assert.DoesNotContain(first.log.Split('\n'), l => lines.Any(m => l.Contains(m, StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Split('\n'), l => lines.Any(m => l.Contains(m, StringComparison.Ordinal)));
        Assert.Matches(@"Open chat: " + Regex.Escape(name["tavo_api_".Length..]) + @"\r?$", log.Split('\n').First(l => l.Contains("Open chat:", StringComparison.Ordinal)));

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(second.dataDir, "preferences.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("gamedata").GetString()!);
        Assert.Equal(name, record.RootElement.GetProperty("playerData").GetProperty("nowCharNAme").GetString());
        var her = record.RootElement.GetProperty("characterDataList").EnumerateArray().Single(c => c.GetProperty("characterName").GetString() == name);
        var line = her.GetProperty("chatRecordList").EnumerateArray().Last(l => lines.Contains(l.GetProperty("text").GetString()));
        Assert.Equal(int.Parse(status.Groups["length"].Value, CultureInfo.InvariantCulture), line.GetProperty("text").GetString()!.Length);
        Assert.False(line.GetProperty("isPlayerSaid").GetBoolean());
        var back5 = DateTime.Now - DateTime.ParseExact(line.GetProperty("time").GetString()!, "yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        Assert.InRange(back5, TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(7));
        double variance = new Screenshot(shot).WholeVariance();
        Assert.True(variance > 150, $"the screenshot of her chat is nearly uniform ({variance:0})");
    }
}
