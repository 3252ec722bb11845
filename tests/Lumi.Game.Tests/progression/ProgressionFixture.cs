/*
 * Starts a whole main scene for tests of missions and achievements, and can swap edited JSON
 * tables in for the built-in ones. The constructor hands the scene a content reader that runs a
 * table through Edit only when an edit was given for it; other names read as they are. Tests then
 * act on the record and look up the resulting blocks through the static MissionManager instance,
 * which must be current at that moment. Dispose ends the scene.
 */
using System.Text.Json.Nodes;
using Lumi.Game.Platform.Text;
using Lumi.Game.Progression;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;

namespace Lumi.Game.Tests.Progression;

/// <summary>
/// The main scene with the missions, achievements and contact page, optionally over edited mission and
/// achievement tables (the built-in ones with some rows changed).
/// </summary>
public sealed class ProgressionFixture : IDisposable
{
    public const string Lumi = "tavo_api_Lumi_Original";
    public const string KaYan = "tavo_api_KaYan";

    public readonly MainSceneFixture main;

    public ProgressionFixture(string? storedRecord = null, Action<JsonArray>? missions = null, Action<JsonArray>? achievements = null)
    {
        main = new MainSceneFixture(storedRecord, contentFiles: name => name switch
        {
            "missions.json" when missions != null => Edit(name, missions),
            "achievements.json" when achievements != null => Edit(name, achievements),
            _ => EmbeddedContent.Read(name),
        });
    }

    private static string Edit(string name, Action<JsonArray> edit)
    {
        // Parses the text afresh for each read, so the edit changes this copy and leaves the
        // embedded table as it was.
        var table = JsonNode.Parse(EmbeddedContent.Read(name)!)!.AsArray();
        edit(table);
        return table.ToJsonString();
    }

    /// <summary>Sets an achievement row's per-level targets and rewards, and its number of levels.</summary>
    public static void Levels(JsonArray table, int id, int[] targets, int[] rewards)
    {
        // The id serves as the array index, so this relies on the rows standing in id order from
        // 0.
        var row = table[id]!.AsObject();
        row["achExpPerLevel"] = new JsonArray(targets.Select(t => (JsonNode)t).ToArray());
        row["achDiamondPerLevel"] = new JsonArray(rewards.Select(t => (JsonNode)t).ToArray());
        // The number of targets decides the level count and the length of the text arrays, so
        // rewards needs the same length. Targets [1, 5] give a maximum level of 2 and the titles
        // "title0" and "title1".
        row["achMaxLevel"] = targets.Length;
        string[] Texts(string stem) => [.. targets.Select((_, i) => stem + i)];
        row["achIcon"] = new JsonArray(targets.Select(_ => (JsonNode)"ui/heart").ToArray());
        row["achTitle"] = new JsonArray(Texts("title").Select(t => (JsonNode)t).ToArray());
        row["achDescribtion"] = new JsonArray(Texts("description").Select(t => (JsonNode)t).ToArray());
    }

    public UserData record => main.record;
    public MissionManager missions => MissionManager.instance!;

    /// <summary>
    /// Single throws on no match or on several, so a wrong id fails here and not in a later assert.
    /// </summary>
    public MissionBlock Mission(string id) => missions.missionBlockList.Single(b => b.missionID == id);
    public AchievementBlock Achievement(int id) => missions.achieveBlockList.Single(b => b.ABid == id);
    public AchievementDataToServer Saved(int id) => AchievementBlock.Saved(record, id)!;

    public static string Caption(MissionBlock block) => block.collectBtn!.gameObject.GetComponentInChildren<TextLabel>(true)!.text;

    /// <summary>Character replies counted the way a chat counts them.</summary>
    public void Replies(int count, string character = Lumi)
    {
        for (int i = 0; i < count; i++) record.AddChatTime(character);
    }

    public void OpenPanel()
    {
        missions.EnablePanel(true);
        // One frame runs after enabling, so work the panel leaves to the next frame is done before
        // a test looks.
        main.host.Step();
    }

    public void Dispose() => main.Dispose();
}
