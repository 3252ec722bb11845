using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The one start-up of every scene: puts the run's settings in place, wires the ports the landed
/// subsystems implement, and makes the objects that survive scene reloads (the saved record, the content
/// tables, the picture loader, the advertisement manager and the cloud services). A rebuild finds the survivors alive and makes nothing twice.
/// </summary>
public static class GameStartup
{
    public static void CreateCoreObjects(GameSettings settings)
    {
        GameSettings.Use(settings);
        PortWiring.WireAll();
        if (AnalyticsProcessor.instance is not { destroyed: false })
            new GameObject("AnalyticsProcessor").AddComponent<AnalyticsProcessor>();
        if (DeepLink.Instance is not { destroyed: false })
            new GameObject("DeepLink").AddComponent<DeepLink>();
        if (UserDataProcessor.instance is not { destroyed: false })
            new GameObject("UserDataProcessor").AddComponent<UserDataProcessor>();
        UserDataProcessor.instance!.onChange = RecordChangeRouter.Handle;
        if (DefinitionManager.instance is not { destroyed: false })
            new GameObject("DefinitionManager").AddComponent<DefinitionManager>();
        if (AdManager.instance is not { destroyed: false })
            new GameObject("AdManager").AddComponent<AdManager>();
        if (SettingMenu.instance is not { destroyed: false })
            new GameObject("SettingMenu").AddComponent<SettingMenu>();
        if (AudioPlayer.instance is not { destroyed: false })
            new GameObject("AudioPlayer").AddComponent<AudioPlayer>();
        // Made on every build: a copy finds the survivor, puts the language back to traditional Chinese and goes.
        new GameObject("MultiLanguageManager").AddComponent<MultiLanguageManager>();
        if (ImageLoader.instance is not { destroyed: false })
            new GameObject("ImageLoader").AddComponent<ImageLoader>();
        if (CloudAnalyticsManager.instance is not { destroyed: false })
            new GameObject("CloudAnalyticsManager").AddComponent<CloudAnalyticsManager>();
    }
}
