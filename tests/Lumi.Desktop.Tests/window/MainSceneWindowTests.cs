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
        var script = temp.Write("play.lumi", string.Join('\n', [
            // The embedded server's cloud: the terms, the guest choice and the name, before the deck is dealt.
            .. NewPlayerStart.AsGuestLater,
            .. NewPlayerStart.MatchTopCard,
            // Her greeting shown, and her pictures decrypted at it.
            ScriptWaits.Reply,
            .. new[] { 0, 1, 7 }.Select(id => ScriptWaits.Log($"Pictures: picture {id} of Lumi decrypted")),
            $"screenshot {shot}",
            "quit",
            ""]));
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
        // She greets the player by the name typed at the start.
        Assert.Equal(NewPlayerStart.Name, doc.RootElement.GetProperty("playerData").GetProperty("playerName").GetString());
        Assert.Contains(lines, l => !l.GetProperty("isPlayerSaid").GetBoolean() && l.GetProperty("text").GetString()!.Contains(NewPlayerStart.Name, StringComparison.Ordinal));

        // Her pictures came the files' road: written by the embedded server, downloaded, decrypted at the greeting.
        var folder = Path.Combine(result.dataDir, "CharacterImage", "Lumi");
        foreach (var id in new[] { 0, 1, 7 })
            Assert.Contains($"Pictures: picture {id} of Lumi decrypted from {Path.Combine(folder, $"Lumi_{id + 1}.enc")}", result.log);
        Assert.DoesNotContain(" skipped: ", result.log);
    }
}
