using System.Text.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Shell;

/// <summary>
/// The game's main scene in a headless host, as a new player starts it: in-memory preferences, a
/// manual clock, the embedded content tables. Everything static is put back on dispose.
/// </summary>
public sealed class MainSceneFixture : IDisposable
{
    public readonly MemoryPreferenceStore store = new();
    public readonly ManualClock clock = new(new DateTime(2025, 1, 6, 12, 0, 0));
    public readonly LogCapture log = new();
    public readonly FakeHttpPort http = new();
    public HeadlessHost host { get; }

    public MainSceneFixture(string? storedRecord = null)
    {
        ResetStatics();
        Preferences.current = store;
        GameClock.current = clock;
        Http.current = http;
        DefinitionManager.configuration = new ContentConfiguration { chatBaseAddress = "http://chat.test" };
        ConversationConfiguration.current = new ConversationConfiguration { chatAccessKey = "test-key" };
        if (storedRecord is not null) store.SetString(UserDataProcessor.SaveKey, storedRecord);
        host = new HeadlessHost(MainScene.Build);
        host.Step();
    }

    public UICanvasManager manager => UICanvasManager.instance!;
    public UserData record => UserDataProcessor.instance!.userData;

    public string title => host.Get<Lumi.Game.Platform.Text.TextLabel>("MainScreen/NavigationMain/TopBar/Title").text;

    /// <summary>Answers every open chat request with the line.</summary>
    public void AnswerAll(string text)
    {
        foreach (var request in http.open.ToList()) http.RespondJson(JsonSerializer.Serialize(new { text }), request);
    }

    public void ClickNav(int page) => host.Click("MainScreen/NavigationMain/NavBar/Nav_" + NavigationPage.Of(page)!.iconStem);

    public void Dispose()
    {
        UserDataProcessor.instance?.FlushSave(); // as quitting does
        log.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        UserDataProcessor.instance = null;
        DefinitionManager.instance = null;
        UICanvasManager.instance = null;
        MemoryManager.instance = null;
        ChatBehaviour.isChatPending = false;
        DeviceScreen.keyboardHeight = 0;
        DeviceScreen.screenHeight = 1920;
        DialogNavigation.Reset();
        ExploreLinks.Reset();
        ConversationConfiguration.current = new ConversationConfiguration();
        Http.Reset();
        DefinitionManager.configuration = new ContentConfiguration();
        TitleTable.languageIndex = TitleTable.ChineseTrad;
        StateHooks.Reset();
        Preferences.Reset();
        GameClock.Reset();
    }
}
