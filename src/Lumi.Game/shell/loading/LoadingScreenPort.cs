using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>The loading screen of the current scene, as the other subsystems see it; a reload brings a new one.</summary>
public sealed class LoadingScreenPort : ILoadingScreen
{
    private static LoadingBar? Alive => LoadingBar.instance is { destroyed: false } bar ? bar : null;

    public bool loadingShown => Alive != null;

    public bool loadingDone => Alive is not { loadingDone: false };

    public bool isLogin => LoadingBar.instance?.isLogin ?? false;

    public void DeepLinkComeSendMSG(string? characterName, string? text)
    {
        if (Alive is { } bar) bar.StartTask(bar.IEDeepLinkComeSendMSG(characterName, text));
    }

    public void SettingMissing(string path)
    {
        if (Alive is { loadingDone: false }) Rewards.Checking.instance?.SettingMissing(path);
    }
}
