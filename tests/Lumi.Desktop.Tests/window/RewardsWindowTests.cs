using System.Text.Json;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The daily reward in the real window: a new player's first start shows the panel, the day-1 button pays
/// 5 + 5 and the record on disk holds the claim and the next day of the cycle; the panel is gone once
/// the coins have flown.
/// </summary>
public sealed class RewardsWindowTests
{
    [Fact]
    public void A_new_players_day_one_claim_pays_ten_and_is_saved()
    {
        using var temp = new TempFolder();
        var before = temp.Sub("before.png");
        var script = temp.Write("play.lumi", string.Join('\n', [.. NewPlayerStart.AsGuest,
            ScriptWaits.For("MainScreen/DailyRewardPanel/Card/Row/Day0"),
            "wait 1s",
            $"screenshot {before}",
            "click MainScreen/DailyRewardPanel/Card/Row/Day0",
            ScriptWaits.Log("Added token: 5"),
            "quit",
            ""]));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString());
        Assert.DoesNotContain("Exception", result.log);
        Assert.Contains("Added token: 5", result.log);

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json")));
        var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("gamedata").GetString()!).RootElement;
        Assert.Equal(30, record.GetProperty("itemBox").GetProperty("token").GetInt32());
        Assert.Equal(1, record.GetProperty("rewardData").GetProperty("receiveConsecutiveLoginRewards").GetInt32());
        Assert.True(record.GetProperty("rewardData").GetProperty("dailyReward").GetBoolean());
        Assert.True(new Screenshot(before).WholeVariance() > 150, "the daily panel screenshot is nearly uniform");
    }

    [Fact]
    public void The_panel_is_hidden_after_the_claim()
    {
        using var temp = new TempFolder();
        var script = temp.Write("play.lumi", string.Join('\n', [.. NewPlayerStart.AsGuest,
            ScriptWaits.For("MainScreen/DailyRewardPanel/Card/Row/Day0"),
            "click MainScreen/DailyRewardPanel/Card/Row/Day0",
            // Once the coins have flown the panel closes; its button is then not there to click.
            ScriptWaits.Gone("MainScreen/DailyRewardPanel"),
            "click MainScreen/DailyRewardPanel/Card/Later",
            "quit",
            ""]));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        // A script target that is not active stops the run with exit code 2.
        Assert.True(result.exitCode == 2, result.ToString());
        Assert.Contains("DailyRewardPanel/Card/Later", result.ToString());
    }
}
