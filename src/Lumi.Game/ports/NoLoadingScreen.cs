using Lumi.Game.Platform.Services;

namespace Lumi.Game.Ports;

/// <summary>Until a loading screen is wired: loading counts as done and nobody has entered.</summary>
public sealed class NoLoadingScreen : ILoadingScreen
{
    public static readonly NoLoadingScreen Instance = new();

    public bool loadingShown => false;
    public bool loadingDone => true;
    public bool isLogin => false;
    public void DeepLinkComeSendMSG(string? characterName, string? text) => Log.Info("No loading screen to store a launch message");
    public void SettingMissing(string path) => Log.Error("The server has no " + path + "; no loading screen waits on it");
}
