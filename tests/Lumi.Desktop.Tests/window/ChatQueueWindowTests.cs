using System.Text.Json;
using System.Text.Json.Nodes;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// Lines typed fast in the real window while her replies arrive and while the notice and a level-up fall due:
/// every line goes out once, in order, as its own line, and the panels wait for the pause after them.
/// </summary>
public sealed class ChatQueueWindowTests
{
    private const string Lumi = "tavo_api_Lumi_Original";
    private const string Field = "MainScreen/DialogPanel/DialogScreen/Conversation/Composer/InputBar/Field";
    private static readonly string[] Lines = ["第一句", "第二句呀", "第三句", "第四句嚟喇", "最後一句"];

    [Fact]
    public void Lines_typed_while_she_answers_and_while_panels_are_due_each_go_out_once_in_order()
    {
        using var temp = new TempFolder();
        // A first start writes the record; Lumi is then matched, one reply short of the notice and two love
        // points short of level 1 once her greeting is answered.
        var first = DesktopRun.InXvfb(temp, "--screenshot", temp.Sub("first.png"), "--frames", "2");
        Assert.True(first.exitCode == 0, first.ToString());
        Seed(Path.Combine(first.dataDir, "preferences.json"));

        var shot = temp.Sub("after.png");
        var script = temp.Write("typing.lumi", string.Join('\n', [
            .. NewPlayerStart.AsGuestLater,
            "wait 1s",
            "click MainScreen/NavigationMain/NavBar/Nav_chat",
            "wait 0.6s",
            "click MainScreen/NavigationMain/Pages/ChatPage/ChatList/ChatList/Items/Content/ChatItem",
            "wait 0.5s",
            // Her greeting is on its way: four lines typed as fast as keys go.
            $"click {Field}",
            .. Lines[..4].SelectMany(l => new[] { "type " + l, "key enter" }),
            // Her replies bring the notice and the level-up due while the player keeps typing.
            ScriptWaits.Log("waits for a pause in the chat"),
            "type " + Lines[4],
            "key enter",
            "wait for MainScreen/LevelUpPanel/Card 120s",
            "wait for MainScreen/DialogPanel/DialogScreen/NSFWPanel/Card 30s",
            $"screenshot {shot}",
            "quit",
            ""]));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString() + "\n" + result.log);

        var said = PlayerLines(Path.Combine(result.dataDir, "preferences.json"));
        Assert.Equal(Lines, said);
        Assert.Contains("The notice waits for a pause in the chat", result.log);
        Assert.Contains("The level-up waits for a pause in the chat", result.log);
        Assert.Contains("Line queued behind the open exchange", result.log);
        Assert.DoesNotContain("Exception", result.log);
    }

    private static void Seed(string preferences)
    {
        var prefs = JsonNode.Parse(File.ReadAllText(preferences))!;
        var record = JsonNode.Parse(prefs["strings"]!["gamedata"]!.GetValue<string>())!;
        var list = record["characterDataList"]!.AsArray();
        var lumi = list.FirstOrDefault(c => c!["characterName"]!.GetValue<string>() == Lumi);
        if (lumi is null)
        {
            lumi = new JsonObject { ["characterName"] = Lumi, ["chatRecordList"] = new JsonArray(), ["unlockedPictureList"] = new JsonArray(), ["sayHi"] = true };
            list.Add(lumi);
        }
        lumi["isMatch"] = true;
        lumi["characterLovePoint"] = 12;
        lumi["characterChatTime"] = 8;
        prefs["strings"]!["gamedata"] = record.ToJsonString();
        File.WriteAllText(preferences, prefs.ToJsonString());
    }

    private static List<string> PlayerLines(string preferences)
    {
        var prefs = JsonDocument.Parse(File.ReadAllText(preferences));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("gamedata").GetString()!);
        var lumi = record.RootElement.GetProperty("characterDataList").EnumerateArray()
            .Single(c => c.GetProperty("characterName").GetString() == Lumi);
        return lumi.GetProperty("chatRecordList").EnumerateArray()
            .Where(r => r.GetProperty("isPlayerSaid").GetBoolean())
            .Select(r => r.GetProperty("text").GetString()!)
            .ToList();
    }
}
