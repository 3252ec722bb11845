namespace Lumi.Game.Ports;

/// <summary>What other subsystems read of the loading screen, and what they hand it: a launch message, a missing setting.</summary>
public interface ILoadingScreen
{
    /// <summary>A loading screen exists in this scene.</summary>
    bool loadingShown { get; }

    /// <summary>The loading routine has finished; true where there is no loading screen.</summary>
    bool loadingDone { get; }

    /// <summary>The player pressed this scene's enter button.</summary>
    bool isLogin { get; }

    /// <summary>Stores a notification's line as the character's once loading is done (LoadingBar.IEDeepLinkComeSendMSG).</summary>
    void DeepLinkComeSendMSG(string? characterName, string? text);

    /// <summary>
    /// The server says a setting one of its gates waits on is not there: while loading still waits, its panel comes
    /// at once (no wait could raise that gate).
    /// </summary>
    void SettingMissing(string path);
}
