using System.Text.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using Lumi.Game.Platform;
using Lumi.Game.Shell.Scenes;

namespace Lumi.Game.Tests.Conversation;

/// <summary>
/// The chat scene on a headless host: an in-memory preference store, a manual clock, a scripted HTTP port
/// and captured log. A new player has Lumi matched (the scene does that); everything static is put back on dispose.
/// </summary>
public sealed class ConversationFixture : IDisposable
{
    public const string LumiId = "tavo_api_Lumi_Original";
    public const string KaYanId = "tavo_api_KaYan";
    public const string ChatBase = "http://chat.test";
    public const string DialogueBase = "http://dialogue.test";
    public static readonly string AccessKey = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)(i * 7)).ToArray());

    public readonly MemoryPreferenceStore store;
    public readonly ManualClock clock = new(new DateTime(2025, 1, 6, 14, 5, 0));
    public readonly LogCapture log = new();
    public readonly FakeHttpPort http = new();

    /// <summary>Where the chat service is and what it wants; the scripted port and test values by default.</summary>
    public sealed class Service
    {
        public IHttpPort? port;
        public string chatBase = ChatBase;
        public string dialogueBase = DialogueBase;
        public string key = AccessKey;
        /// <summary>The cloud server the game signs in at; "" plays without one.</summary>
        public string referenceUrl = "";
        /// <summary>Her typing shows for a time that grows with the reply (the desktop's default).</summary>
        public bool typingPace;
    }
    public HeadlessHost host { get; }
    public ConversationControllers c { get; private set; } = null!;

    public ConversationFixture(string? storedRecord = null, MemoryPreferenceStore? sharedStore = null, Action<MemoryPreferenceStore>? preferences = null,
        Service? service = null, HostServices? services = null)
    {
        service ??= new Service();
        store = sharedStore ?? new MemoryPreferenceStore();
        preferences?.Invoke(store);
        if (storedRecord is not null) store.SetString(UserDataProcessor.SaveKey, storedRecord);
        var settings = new GameSettings { chatBaseAddress = service.chatBase, chatAccessKey = service.key, dialogueBaseAddress = service.dialogueBase, referenceUrl = service.referenceUrl, typingPace = service.typingPace };
        services ??= new HostServices();
        services.preferences = store;
        services.clock = clock;
        // A real port is watched, so waiting on its replies keeps frame time to the server's real time.
        services.http = service.port is null ? http : new WatchedHttpPort(service.port);
        host = new HeadlessHost(stage => c = ConversationScene.Build(stage, settings), services: services);
        host.Step(2);
    }

    public UserData record => UserDataProcessor.instance!.userData;
    public SendAndDisplayMessage conversation => c.conversation;
    public InputField input => conversation.input!;

    /// <summary>The bubbles in the column, top to bottom, with their kind, text and whether they show.</summary>
    public List<ChatObject> bubbles => conversation.MessagesRT!.Children.Select(g => g.GetComponent<ChatObject>()!).Where(b => b != null).ToList();

    public List<ChatObject> shown => bubbles.Where(b => b.gameObject.activeSelf).ToList();

    public List<string> shownTexts => shown.Where(b => b.thisChatType != ChatObject.ChatType.Waiting).Select(b => b.horizontalText?.text ?? "").ToList();

    public ChatObject? waiting => bubbles.FirstOrDefault(b => b.thisChatType == ChatObject.ChatType.Waiting);

    public List<ChatRecord> History(string character = LumiId) => record.ReadChatRecordList(character);

    public CharacterDataObject Item(string character) => c.chatList.charDataObjectList.First(i => i.realName == character);

    /// <summary>Opens a character's dialog the way a tap on its list item does.</summary>
    public void Open(string character = LumiId)
    {
        if (!record.ReadMatchingCharacter(character)) record.MatchingCharacter(character, true);
        host.Step();
        host.Click(Item(character).gameObject);
        host.Step(2);
    }

    /// <summary>Opens the dialog and answers the greeting, so the chat is in its everyday state.</summary>
    public void OpenGreeted(string character = LumiId, string answer = "你好呀！")
    {
        Open(character);
        if (http.open.Any())
        {
            Reply(answer);
            host.Advance(3);
        }
    }

    public void Type(string text)
    {
        input.ActivateInputField();
        host.Type(text);
    }

    public void Send(string text)
    {
        Type(text);
        host.Click(conversation.submitButton!.gameObject);
    }

    /// <summary>Answers the open request with a character reply and runs the frame that receives it.</summary>
    public void Reply(string text, FakeHttpPort.Request? request = null)
    {
        http.RespondJson(JsonSerializer.Serialize(new { text }), request);
        host.Step();
    }

    public void Fail(HttpErrorKind kind = HttpErrorKind.ConnectionError, string why = "Connection refused (chat.test:80)")
    {
        http.Respond(HttpResult.Failure(kind, why));
        host.Step();
    }

    /// <summary>Steps frames while real transfers happen, until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 6000) =>
        Support.FrameWait.Until(host, condition, what, maxFrames, sleepEvery: 4);

    public void Dispose()
    {
        UserDataProcessor.instance?.FlushSave(); // as quitting does
        log.Dispose();
        host.Dispose();
    }
}
