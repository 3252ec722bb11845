/*
 * Times the frame that takes in a chat reply and compares it with a frame of the same dialog while
 * the request is still waiting. Run seeds an in-memory store with a full record, builds the
 * conversation scene on it and plays rounds of reopening the dialog, sending a message and
 * answering it. HeldPort gives the probe control over when the reply comes, so that the arrival
 * falls in the one frame being timed. Time measures both kinds of frame, and Percentile sums up
 * the samples.
 */
using System.Diagnostics;
using Lumi.Game.Conversation;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell.Scenes;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Lumi.Bench -- reply`: the headless frame in which a chat reply arrives,
/// with every character holding a full 35-line history. A normal frame of the same dialog is the peer. Reports the
/// median and 95th percentile of both, the record texts stored in the arrival frame, its allocations and the full
/// collections over the run.
/// </summary>
public static class ReplyArrivalProbe
{
    private static readonly string[] Characters =
    [
        "tavo_api_Lumi_Original", "tavo_api_Lumi_Future", "tavo_api_Lumi_Ancient", "tavo_api_Lumi_Japanese", "tavo_api_Lumi_Nurse",
        "tavo_api_Lumi_Beer", "tavo_api_Lumi_Maid", "tavo_api_KaYan", "tavo_api_Hana", "tavo_api_Ceci",
    ];

    /// <summary>
    /// Serves both as history text and as the answer. It is pasted into a JSON string without
    /// escaping, so it must hold no double quotes, backslashes or line breaks.
    /// </summary>
    private const string Reply = "*輕輕攬住你* 我啱啱食完飯呀～你今日返工辛唔辛苦？要唔要我陪你傾吓偈？講吓今日發生咗咩事。我好想知呀！🥰";

    /// <summary>
    /// At least one round is needed: with none, the sample lists stay empty and the percentile
    /// lookup throws.
    /// </summary>
    public static void Run(int rounds = 200)
    {
        var store = new MemoryPreferenceStore();
        // The record has to be in the store before the scene is built, so that the scene can start
        // from it.
        store.SetString(UserDataProcessor.SaveKey, SaveJson.Serialize(FullRecord()));
        var port = new HeldPort();
        var settings = new GameSettings { chatBaseAddress = "http://chat.bench", chatAccessKey = "bench-key" };
        ConversationControllers c = null!;
        // The build callback assigns the controllers, which the clicks below depend on.
        using var host = new HeadlessHost(stage => c = ConversationScene.Build(stage, settings),
            services: new HostServices { preferences = store, http = port });
        host.Step(2);
        host.Click(c.chatList.charDataObjectList.First(i => i.realName == Characters[0]).gameObject);
        host.Step(2);
        // Answers a request left open by entering the dialog, so that the first round starts with
        // none pending.
        Drain(host, port);

        var arrival = new List<double>();
        var normal = new List<double>();
        var saves = new List<long>();
        long allocated = 0;
        int fullBefore = GC.CollectionCount(2);
        // The 20 extra rounds come first and warm up the code; the default therefore plays 220
        // rounds and keeps 200 arrival samples.
        for (int round = 0; round < rounds + 20; round++)
        {
            // Back to the list and in again, so the dialog holds the 35 stored lines each round.
            host.Click(c.dialog.backToMenu_btn!.gameObject);
            host.Advance(1);
            host.Click(c.chatList.charDataObjectList.First(i => i.realName == Characters[0]).gameObject);
            host.Step(3);
            c.conversation.input!.ActivateInputField();
            // The round number makes each sent message different from the last.
            host.Type("你今日點呀？" + round);
            host.Click(c.conversation.submitButton!.gameObject);
            host.Step();
            // Taken after the submit frame but before the answer, so no reply is handled in it.
            normal.Add(Time(host));

            port.Answer("{\"text\":\"" + Reply + "\"}");
            // Both counters are read after the answer is handed over, so the differences cover the
            // timed frame and not the Answer call.
            long changes = store.changeCount;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var ms = Time(host);
            if (round >= 20)
            {
                arrival.Add(ms);
                saves.Add(store.changeCount - changes);
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            // The reveal, two seconds a bubble, in coarse frames.
            host.frameTime = 0.25f;
            host.Advance(12);
            // Back to the normal step, or the next round's timed frames would each advance a
            // quarter of a second.
            host.frameTime = 1f / 60f;
        }

        var text = store.GetString(UserDataProcessor.SaveKey);
        Console.WriteLine($"record text: {text.Length} chars, {System.Text.Encoding.UTF8.GetByteCount(text)} bytes");
        Console.WriteLine($"arrival frame: median {Percentile(arrival, 0.5):F3} ms, p95 {Percentile(arrival, 0.95):F3} ms");
        Console.WriteLine($"normal frame:  median {Percentile(normal, 0.5):F3} ms, p95 {Percentile(normal, 0.95):F3} ms");
        Console.WriteLine($"record stored in the arrival frame: {saves.Average():F1} times");
        Console.WriteLine($"allocated in the arrival frame: {allocated / arrival.Count / 1024.0:F0} KB");
        Console.WriteLine($"full collections over {rounds} replies: {GC.CollectionCount(2) - fullBefore}");
    }

    private static double Time(HeadlessHost host)
    {
        var started = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private static void Drain(HeadlessHost host, HeldPort port)
    {
        port.Answer("{\"text\":\"你好呀！\"}");
        host.frameTime = 0.25f;
        host.Advance(6);
        host.frameTime = 1f / 60f;
    }

    /// <summary>
    /// Picks a sample by rank without interpolating. For 200 values, 0.5 gives index 100, the upper
    /// of the two middle ones, and 0.95 gives index 190. The Min keeps p = 1 inside the list.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    private static UserData FullRecord()
    {
        var r = new UserData();
        r.playerData.playerName = "阿明";
        foreach (var id in Characters)
        {
            var character = new CharacterData { characterName = id, characterLoveLevel = 3, characterLovePoint = 100, characterChatTime = 100, isMatch = true, sayHi = false };
            character.unlockedPictureList.Add(new CharacterData.UnlockPictureInfo { pictureID = 0, unlocked = true });
            // Fills the history to its limit, the player speaking on even lines and the character
            // on odd ones.
            for (int l = 0; l < UserData.MaxChatLines; l++)
                character.chatRecordList.Add(new ChatRecord { isPlayerSaid = l % 2 == 0, text = l % 2 == 0 ? "你食咗飯未呀？" : Reply, time = "20250106120000" });
            r.characterDataList.Add(character);
        }
        r.itemBox.token = 1_000_000;
        return r;
    }

    /// <summary>Holds each request open until the probe answers it.</summary>
    private sealed class HeldPort : IHttpPort
    {
        /// <summary>
        /// Holds one request only: a later Post replaces it, and Answer can then no longer complete
        /// the earlier one.
        /// </summary>
        private HttpExchange? open;

        public HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
        {
            open = new HttpExchange(url, Stage.current, null);
            return open;
        }

        public void Answer(string json)
        {
            // Does nothing when no request is open. Clearing the field afterwards keeps a second
            // Answer from completing the same exchange twice.
            open?.Complete(HttpResult.Success(200, json));
            open = null;
        }
    }
}
