using System.Text.Json;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using Lumi.Game.Platform;

namespace Lumi.Game.Tests.Shell;

/// <summary>
/// The game's main scene in a headless host, as a new player starts it: in-memory preferences, a
/// manual clock, the embedded content tables. The host's run ends on dispose.
/// </summary>
public sealed class MainSceneFixture : IDisposable
{
    public readonly MemoryPreferenceStore store;
    public readonly ManualClock clock;
    public readonly LogCapture log = new();
    public readonly FakeHttpPort http = new();
    public HeadlessHost host { get; }

    /// <param name="start">The local time the run starts at (a Monday noon by default).</param>
    /// <param name="services">What the run uses besides the fixture's own store, clock and HTTP port (advertising, wired ports).</param>
    /// <param name="dailyPanel">Leave the daily reward panel of a day's first start open; otherwise it is put away as "later" would.</param>
    /// <param name="nameEntry">Leave a new player's welcome and name entry up; otherwise they are put away unanswered (the terms and the sign-in choice stay).</param>
    /// <param name="preferences">The preferences of an earlier run, to start again over them.</param>
    /// <param name="loading">Leave the loading screen to run (a test enters with <see cref="EnterGame"/>); otherwise, where
    /// nothing holds it (no cloud), it is skipped at once.</param>
    public MainSceneFixture(string? storedRecord = null, DateTime? start = null, HostServices? services = null, GameSettings? settings = null,
        bool dailyPanel = false, Func<string, string?>? contentFiles = null, bool nameEntry = false, bool loading = false,
        MemoryPreferenceStore? preferences = null)
    {
        store = preferences ?? new MemoryPreferenceStore();
        clock = new ManualClock(start ?? new DateTime(2025, 1, 6, 12, 0, 0));
        if (storedRecord is not null) store.SetString(UserDataProcessor.SaveKey, storedRecord);
        settings ??= new GameSettings { chatBaseAddress = "http://chat.test", chatAccessKey = "test-key" };
        settings.readContentFile ??= contentFiles;
        services ??= new HostServices();
        services.preferences = store;
        services.clock = clock;
        // A given port is watched, so waiting on its replies keeps frame time to the server's real time.
        services.http = services.http is null ? http : services.http as WatchedHttpPort ?? new WatchedHttpPort(services.http);
        host = new HeadlessHost(MainScene.With(settings), services: services);
        host.Step();
        if (!loading) SkipLoadingScreen();
        if (!nameEntry && EnterName.instance is { } names)
        {
            names.panel?.SetActive(false);
            names.firstTimePanel?.SetActive(false);
        }
        if (!dailyPanel) DailyReward.instance?.HidePanel();
    }

    public LoadingBar loadingBar => LoadingBar.instance!;

    public void SkipLoadingScreen() => LoadingScreenSkip.Skip(host);

    /// <summary>As a player: waits for the enter button, presses it, and lets the heart effect uncover the game.</summary>
    public void EnterGame(int maxFrames = 4000)
    {
        var button = host.Find(LoadingScreenLayout.EnterButtonPath);
        // Headless frames run many times faster than the window's: the time-out, counted in frames, would stand
        // for a fraction of a second of the server's real time on a loaded machine.
        FrameWait.Until(host, () =>
        {
            loadingBar.timeOutMark = LoadingBar.TimeOutFrames;
            return button.activeInHierarchy;
        }, "the enter button", maxFrames);
        host.Click(button);
        host.Advance(1.2f);
        // The heart effect's frames, and more on a loaded machine, where the button's work may come back late.
        FrameWait.Until(host, () => !loadingBar.framePanel!.activeSelf, "the loading frame to leave", maxFrames);
    }

    public UICanvasManager manager => UICanvasManager.instance!;
    public UserData record => UserDataProcessor.instance!.userData;

    /// <summary>The saved record as the store holds it, once this frame's changes are written.</summary>
    public string stored
    {
        get
        {
            UserDataProcessor.instance?.FlushSave();
            return store.GetString(UserDataProcessor.SaveKey);
        }
    }

    public string title => host.Get<Lumi.Game.Platform.Text.TextLabel>("MainScreen/NavigationMain/TopBar/Title").text;

    /// <summary>Answers every open chat request with the line.</summary>
    public void AnswerAll(string text)
    {
        foreach (var request in http.open.ToList()) http.RespondJson(JsonSerializer.Serialize(new { text }), request);
    }

    /// <summary>Lets the notice of the missions done at start (the day's first start) slide in and out again.</summary>
    public void LetStartNoticePass() => host.Advance(2.7f);

    public void ClickNav(int page) => host.Click("MainScreen/NavigationMain/NavBar/Nav_" + NavigationPage.Of(page)!.iconStem);

    public void Dispose()
    {
        UserDataProcessor.instance?.FlushSave(); // as quitting does
        // The process ends with the run: nothing of this run goes on sending once the next starts.
        Lumi.Game.Online.CloudAnalyticsManager.instance?.connection?.Dispose();
        log.Dispose();
        host.Dispose();
    }
}
