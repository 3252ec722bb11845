using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>The game's main scene: start-up objects, then the main screen on the explore page.</summary>
public static class MainScene
{
    public const string Name = "main";
    public const string NoticesName = "Notices";

    /// <summary>The builder a host hands to its stage: the same settings on every reload.</summary>
    public static Action<Stage> With(GameSettings settings) => stage => Build(stage, settings);

    public static void Build(Stage stage, GameSettings settings)
    {
        stage.background = MainScreenStyle.Background;
        GameStartup.CreateCoreObjects(settings);
        MainScreenLayout.Build(stage.root);
        BuildLoadingScreen(stage.root, stage.Find(MainScreenLayout.RootName));
    }

    /// <summary>
    /// The loading screen covers the whole main screen, the first-time panels included; what holds the game at
    /// start (an announcement, a required update) and the connection and time-out panels show over it.
    /// </summary>
    private static void BuildLoadingScreen(GameObject root, GameObject? mainScreen)
    {
        var loading = LoadingScreenLayout.Build(root, Conversation.ChatManager.instance?.parent);
        loading.coveredByFrame = mainScreen?.GetOrAddComponent<Platform.UI.CanvasGroup>();
        var notices = Platform.UI.UiKit.Stretched(NoticesName, root);
        foreach (var panel in new[]
                 {
                     Online.MaintenanceManager.instance?.announcementPanel, Online.CloudAnalyticsManager.instance?.versionUpdatePanel,
                     Rewards.Checking.instance?.retryPanel, Rewards.Checking.instance?.timeOutPanel,
                 })
            panel?.SetParent(notices);
    }
}
