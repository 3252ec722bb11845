using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Ads;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

/// <summary>
/// The game's one link to the advertising service: loads rewarded advertisements, shows one for a
/// purpose and applies its reward a frame after it is earned. It also runs the day rollover. It
/// survives scene reloads; the screens it shows into (the not-available panel) belong to the scene.
/// </summary>
public sealed partial class AdManager : Behaviour, IAdvertising
{
    public static AdManager? instance;

    /// <summary>The panel telling that no advertisement can be shown now.</summary>
    public GameObject? adNotAvaliablePanel;

    /// <summary>What the advertisement being shown pays for.</summary>
    public ADCallBackCode aDCallBackCode = ADCallBackCode.Reward;

    /// <summary>The advertising account's unit identifier for rewarded advertisements.</summary>
    public string _adUnitId_Rewarded = "";

    /// <summary>The loaded advertisement, or none.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>A load has been asked for and has not answered yet.</summary>
    public bool loadingAd { get; private set; }

    /// <summary>An advertisement is on screen: shown and not yet closed or failed.</summary>
    public bool showingAd { get; private set; }

    /// <summary>A press now would be a second one: an advertisement is loading or playing.</summary>
    public bool adBusy => loadingAd || showingAd;

    /// <summary>The main screen is up: from now on the rollover is checked every frame.</summary>
    public bool loadingDone;

    protected override void Awake()
    {
        if (!KeepSingleSurvivor(ref instance)) return;
        _adUnitId_Rewarded = GameSettings.current.adUnitIdRewarded;
    }

    protected internal override void Start()
    {
        if (instance != this) return;
        Advertising.current.Initialize(LoadRewardedAd);
    }

    protected internal override void Update()
    {
        // After the start-up set-up, and never while a loading screen is still loading.
        if (instance == this && loadingDone && GamePorts.loading.loadingDone) GameDay.DailyReset();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        rewardedAd?.Destroy();
    }

    /// <summary>True when an advertisement is loaded and can be shown.</summary>
    public bool ReadAdAvaliable() => rewardedAd is { } ad && ad.CanShowAd();

    public void EnableADNotAvaliablePanel(bool stat)
    {
        if (adNotAvaliablePanel is not { destroyed: false } panel)
        {
            if (stat) Log.Warning("No advertisement available, and no panel to say so");
            return;
        }
        if (stat) AdNotAvailablePanel.Open(panel);
        else AdNotAvailablePanel.Close(panel);
    }

    /// <summary>The not-available panel's close control.</summary>
    public void ButtonCloseADNotAvaliablePanel() => EnableADNotAvaliablePanel(false);

    public void ShowRewardedAdForSwipe() => ShowRewardedAd(ADCallBackCode.SwipeTime);
}
