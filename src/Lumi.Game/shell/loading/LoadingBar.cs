using Lumi.Game.Ports;
using System.Collections;
using Lumi.Game.Online;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Rewards;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The loading screen: waits on the start-up gates in a fixed order while the bar fills one step a frame, asks
/// for the cloud copy of a record with an identity, watches for a loading that takes too long, then shows the
/// enter button. The gates are the run's atomic flags (<see cref="LoadingGates"/>), lowered for each new screen.
/// </summary>
public sealed partial class LoadingBar : Behaviour
{
    public const int FillStretch = 80;
    public const int TimeOutFrames = 1200;

    public static LoadingBar? instance;

    public Slider? loadingBarSlider;
    public GameObject? panel;
    public Image? enterGameButton;
    public GameObject? framePanel;
    public CanvasGroup? heartFXparent;
    public Image[] heartFXsprite = [];
    public Func<GameObject, Texture?, Image>? coverPhotoTemplate;
    public Texture?[] coverPhotoList = [];
    public RectTransform? coverPhoto;
    public TextLabel? buttonText;
    public Image? buttonIcon;
    /// <summary>The group of the bar and its caption, faded out when loading is done.</summary>
    public CanvasGroup? barGroup;
    /// <summary>The enter button's opacity (the button and its label and icon together).</summary>
    public CanvasGroup? enterGameGroup;
    /// <summary>What the opaque loading frame covers: not drawn while the frame is up, so loading frames stay cheap.</summary>
    public CanvasGroup? coveredByFrame;
    /// <summary>The container of the chat list's entries, where the enter button looks for a notification's chat.</summary>
    public GameObject? parentChats;

    public int loadingTime1 = 40;
    public int loadingTime2 = 60;
    public int timeOutMark = TimeOutFrames;
    public bool loadingDone;
    public bool isLogin;

    public bool serverStat { get => LoadingGates.serverStat; set => LoadingGates.serverStat = value; }
    public bool versionNum { get => LoadingGates.versionNum; set => LoadingGates.versionNum = value; }
    public bool readAPIKey { get => LoadingGates.readAPIKey; set => LoadingGates.readAPIKey = value; }
    public bool cloudInit { get => LoadingGates.cloudInit; set => LoadingGates.cloudInit = value; }
    public bool readUserData { get => LoadingGates.readUserData; set => LoadingGates.readUserData = value; }
    // Raised by the picture passes; the routine does not wait on them.
    public bool characterImage_1 { get => LoadingGates.characterImage_1; set => LoadingGates.characterImage_1 = value; }
    public bool characterImage_all { get => LoadingGates.characterImage_all; set => LoadingGates.characterImage_all = value; }

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        instance = this;
        LoadingGates.Lower();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        // Without a cloud nothing could ever raise the gates: the game plays with its local record at once.
        if (CloudAnalyticsManager.instance?.connection is null)
        {
            serverStat = versionNum = readAPIKey = cloudInit = readUserData = true;
            Log.Info("Loading: no cloud configured, every gate is open");
        }
        if (coveredByFrame != null && framePanel is { activeSelf: true }) coveredByFrame.alpha = 0f;
        StartTask(IELoadingBar());
        StartTask(CheckTimeOut());
        ButtonShineEffect();
        if (enterGameGroup != null) enterGameGroup.FadeTo(0f, 0.1f).SetTarget(enterGameGroup);
        if (loadingBarSlider != null)
        {
            loadingBarSlider.minValue = 0;
            loadingBarSlider.maxValue = loadingTime1 + loadingTime2 + FillStretch;
            loadingBarSlider.SetValueWithoutNotify(0);
        }
    }

    public IEnumerator IELoadingBar()
    {
        panel?.SetActive(true);
        while (!serverStat) yield return null;
        while (!versionNum) yield return null;
        while (!readAPIKey) yield return null;
        while (loadingTime1 > 0)
        {
            Step();
            yield return null;
            loadingTime1--;
        }
        while (!cloudInit) yield return null;
        var uid = UserDataProcessor.instance?.userData.ReadPlayerUID() ?? "";
        if (uid.Length > 0) CloudGoogleLogin.instance?.LoadData(uid);
        while (loadingTime2 > 0)
        {
            Step();
            yield return null;
            loadingTime2--;
        }
        if (uid.Length > 0)
            while (!readUserData) yield return null;
        while (loadingBarSlider != null && loadingBarSlider.value < loadingBarSlider.maxValue)
        {
            Step();
            yield return null;
        }
        // The enter button opens the chat of a notification delivered while the game was closed.
        while (!LaunchExtras.settled) yield return null;
        Finish();
    }

    private void Step()
    {
        if (loadingBarSlider != null) loadingBarSlider.value += 1;
    }

    private void Finish()
    {
        loadingDone = true;
        Log.Info("Loading done");
        ChangeCoverPhoto();
        if (enterGameButton != null)
        {
            enterGameButton.gameObject.SetActive(true);
            enterGameGroup?.FadeTo(1f, 0.4f).SetTarget(enterGameGroup);
        }
        barGroup?.FadeTo(0f, 0.2f).SetTarget(barGroup);
    }

    /// <summary>The time-out watch: from the second frame on it counts down and, once at zero, shows the panel on every frame.</summary>
    public IEnumerator CheckTimeOut()
    {
        bool first = true;
        while (true)
        {
            if (!first) timeOutMark--;
            first = false;
            if (loadingDone) yield break;
            if (timeOutMark <= 0) Checking.instance?.CheckTimeOut();
            yield return null;
        }
    }
}
