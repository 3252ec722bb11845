using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Notifications;

namespace Lumi.Game.Online;

/// <summary>
/// Links into the game (lumi://...): the address is cut at every "?"; with two parameters the configured scene
/// loads. Lives for the whole run; links arriving while the game runs come from <see cref="AppEvents"/>.
/// </summary>
public sealed class DeepLink : Behaviour
{
    public const string TestLink = "testapp?parameter?anotherparam";

    public static DeepLink? Instance;

    static DeepLink() => RunState.Register(typeof(DeepLink), static () => Instance = null);

    public string DeepLinkURL = "[none]";
    public string FirstParameter = "";
    public string SecondParameter = "";
    public string sceneToLoad = "";
    public bool testDeepLinkLoading;

    protected override void Awake()
    {
        if (!KeepSingleSurvivor(ref Instance)) return;
        sceneToLoad = GameSettings.current.sceneToLoad;
        var launch = LaunchExtras.link;
        if (launch.Length > 0)
        {
            // A scene loaded from here must not find the same link again.
            LaunchExtras.link = "";
            OnDeepLinkActivated(launch);
            DeepLinkURL = launch;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Update()
    {
        while (AppEvents.TryTakeLink(out var url)) OnDeepLinkActivated(url);
        if (testDeepLinkLoading)
        {
            testDeepLinkLoading = false;
            OnDeepLinkActivated(TestLink);
        }
    }

    public void ManualDeepLinkLoading() => testDeepLinkLoading = true;

    public void OnDeepLinkActivated(string url)
    {
        DeepLinkURL = url ?? "";
        var pieces = DeepLinkURL.Split('?');
        FirstParameter = pieces.Length > 1 ? pieces[1] : "";
        SecondParameter = pieces.Length > 2 ? pieces[2] : "";
        Log.Info("Deeplink parameter - 1: " + FirstParameter + ", 2: " + SecondParameter);
        if (FirstParameter.Length == 0 || SecondParameter.Length == 0) return;
        if (SceneRegistry.TryGet(sceneToLoad, out var builder)) stage.SwitchTo(builder(GameSettings.current));
        else Log.Warning("Deeplink: no scene named " + sceneToLoad);
    }
}
