using System.Text.Json;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The game as a player starts it: the default scene in the real window, a right swipe on the
/// first card, the match page's chat button, and the character's greeting from the embedded server.
/// </summary>
public sealed class MainSceneWindowTests
{
    [Fact]
    public void A_new_player_matches_the_first_card_and_gets_a_greeting_that_is_saved()
    {
        using var temp = new TempFolder();
        var shot = temp.Sub("dialog.png");
        var script = temp.Write("play.lumi", string.Join('\n',
            // The embedded server's cloud: the terms, then the guest choice, before the deck is dealt.
            "wait for LoadingScreen/Frame/Panel/EnterButton",
            "click LoadingScreen/Frame/Panel/EnterButton",
            "wait 1.5s",
            "click MainScreen/Online/PolicyPanel/Card/Checkbox",
            "click MainScreen/Online/PolicyPanel/Card/ConfirmButton",
            "click MainScreen/Online/SignInPanel/Card/GuestButton",
            "wait 3s",
            "wait 1s",
            "click MainScreen/DailyRewardPanel/Card/Later",
            "drag MainScreen/NavigationMain/Pages/SwipePage/Deck/TopCard 700,0 12",
            "wait 3.2s",
            "click MainScreen/NavigationMain/ExploreOverlays/MatchPage/ChatButton",
            "wait 8s",
            $"screenshot {shot}",
            "quit",
            ""));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString());
        double variance = new Screenshot(shot).WholeVariance();
        Assert.True(variance > 150, $"the dialog screenshot is nearly uniform ({variance:0})");
        Assert.DoesNotContain("Exception", result.log);

        // The record on disk holds the match and the greeting's lines.
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json")));
        var record = prefs.RootElement.GetProperty("strings").GetProperty("gamedata").GetString()!;
        using var doc = JsonDocument.Parse(record);
        var lumi = doc.RootElement.GetProperty("characterDataList").EnumerateArray()
            .Single(c => c.GetProperty("characterName").GetString() == "tavo_api_Lumi_Original");
        Assert.True(lumi.GetProperty("isMatch").GetBoolean());
        Assert.StartsWith("lumi-guest", doc.RootElement.GetProperty("playerData").GetProperty("playerUID").GetString());
        var lines = lumi.GetProperty("chatRecordList").EnumerateArray().ToList();
        Assert.Contains(lines, l => !l.GetProperty("isPlayerSaid").GetBoolean() && l.GetProperty("text").GetString()!.Length > 0);
    }
}
