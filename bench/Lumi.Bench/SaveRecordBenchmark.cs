using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Bench;

/// <summary>
/// The cost on the main thread of one save of a well-used record: 12 characters with a full 35-line
/// history each. Serializing is the whole-record JSON text; the hand-off is what the preference store
/// does on the main thread (the file write itself happens on the store's writer thread).
/// </summary>
[MemoryDiagnoser]
public class SaveRecordBenchmark
{
    private UserData record = new();
    private string text = "";
    private string otherText = "";
    private string folder = "";
    private PreferenceStore store = null!;
    private int saves;

    [GlobalSetup]
    public void Setup()
    {
        record = BuildRecord();
        text = SaveJson.Serialize(record);
        otherText = text + " ";
        folder = Path.Combine(Path.GetTempPath(), "lumi-bench-" + Guid.NewGuid().ToString("N"));
        // A long pause so the writer does not compete with the measured hand-off; it still runs on Flush.
        store = new PreferenceStore(Path.Combine(folder, "preferences.json"), TimeSpan.FromSeconds(5));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        Console.WriteLine($"// record text: {text.Length} chars, {System.Text.Encoding.UTF8.GetByteCount(text)} bytes");
    }

    [Benchmark]
    public string Serialize() => SaveJson.Serialize(record);

    [Benchmark]
    public void HandOffToStore() => store.SetString("gamedata", saves++ % 2 == 0 ? text : otherText);

    [Benchmark(Baseline = true)]
    public void SerializeAndHandOff() => store.SetString("gamedata", SaveJson.Serialize(record));

    internal static UserData BuildRecord()
    {
        var r = new UserData();
        r.playerData.playerUID = "lumi-guest-0123456789abcdef";
        r.playerData.playerName = "阿明";
        for (int m = 0; m < 12; m++)
            r.missionDataList.Add(new MissionData { iD = "mission_" + m, title = "今日同角色傾 10 句", sliderMax = 10, sliderCurr = m % 10, diamond = 5 });
        for (int a = 0; a < 10; a++) r.achievementDataToServerList.Add(new AchievementDataToServer { iD = a, exp = a * 3 });
        for (int c = 0; c < 12; c++)
        {
            var character = new CharacterData
            {
                characterName = "tavo_api_Character_" + c, characterLoveLevel = 4, characterLovePoint = 180, characterChatTime = 120, isMatch = true, sayHi = false,
            };
            for (int p = 0; p < 8; p++) character.unlockedPictureList.Add(new CharacterData.UnlockPictureInfo { pictureID = p, unlocked = p % 2 == 0 });
            for (int l = 0; l < UserData.MaxChatLines; l++)
            {
                character.chatRecordList.Add(new ChatRecord
                {
                    isPlayerSaid = l % 2 == 0,
                    text = l % 2 == 0 ? "XPlayerX 今日好攰呀，你食咗飯未？😀" : "*輕輕攬住你* 我啱啱食完飯呀～你今日返工辛唔辛苦？要唔要我陪你傾吓偈，講吓今日發生咗咩事？🥰",
                    time = "20250106" + (120000 + l).ToString(),
                });
            }
            r.characterDataList.Add(character);
        }
        return r;
    }
}
