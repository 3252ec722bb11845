using System.Globalization;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>
/// One mission of the missions panel: draws the saved mission (title, progress bar, reward), shows the
/// completion notice once, and its button claims the reward or goes to the page where the mission is played.
/// </summary>
public sealed partial class MissionBlock : Behaviour, IMissionBlock
{
    public const float ColourSeconds = 0.2f;
    public static readonly Color Bright = new(1, 1, 1, 1);
    public static readonly Color Dim = new(0, 0, 0, 0.3f);

    /// <summary>The mission id, a mission table row's initID.</summary>
    public string missionID { get; set; } = "";

    public int missionSliderMax;
    public int missionSliderCurr;
    public int missionDiamond;
    public MissionType missionType = MissionType.doNothing;
    public MissionPeriod missionPeriod = MissionPeriod.daily;

    public Image? missionIcon;
    public Image? diamondCountIcon;
    /// <summary>The claim button's image; its child label reads "Claim" or "Go!".</summary>
    public Image? collectBtn;
    public Image? missionCollectedMask;
    public Slider? missionSlider;
    public TextLabel? missionTitleTMP;
    public TextLabel? diamondCountTMP;
    public TextLabel? progressTMP;

    protected internal override bool ticks => false;

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Refreshes the block from the saved mission of its id.</summary>
    public void UpdateMissionStatus()
    {
        var md = record?.ReadMissionData(missionID);
        if (md is null) return;
        missionDiamond = md.diamond;
        missionSliderMax = md.sliderMax;
        missionSliderCurr = md.sliderCurr;
        missionType = md.missionType;
        missionPeriod = md.missionPeriod;
        missionTitleTMP?.Localise(ProgressionTexts.MissionName(missionID), ProgressionTexts.OrContent(md.title, md.sliderMax));
        UpdateMissionViusal(md);
    }

    /// <summary>Draws the block; a mission whose target is reached is marked done here.</summary>
    public void UpdateMissionViusal(MissionData md)
    {
        if (missionSliderCurr >= missionSliderMax) md.isDone = true;
        missionCollectedMask?.gameObject.SetActive(md.isCollected);
        var manager = MissionManager.instance;
        if (md.isDone)
        {
            if (!md.isNoti)
            {
                md.isNoti = true;
                manager?.MissionNotificationPopup(this);
            }

            SetButton(ProgressionTexts.Claim, Bright);
            if (!md.isCollected) manager?.ShowRedDot(true);
        }
        else
        {
            SetButton(ProgressionTexts.MissionGo, Dim);
        }

        if (missionSlider != null)
        {
            missionSlider.interactable = false;
            missionSlider.maxValue = missionSliderMax;
            missionSlider.value = missionSliderCurr;
        }

        if (progressTMP != null)
            progressTMP.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", missionSliderCurr, missionSliderMax);
        if (diamondCountTMP != null) diamondCountTMP.text = missionDiamond.ToString(CultureInfo.InvariantCulture);
    }

    private void SetButton(string key, Color colour)
    {
        if (collectBtn == null) return;
        var label = collectBtn.gameObject.GetComponentInChildren<TextLabel>(true);
        label?.Localise(key);
        collectBtn.KillTweens();
        collectBtn.ColorTo(colour, ColourSeconds);
    }

    /// <summary>Claims a done mission's reward, or goes where the mission is played.</summary>
    public void OnButtonClicked()
    {
        var md = record?.ReadMissionData(missionID);
        if (md is null) return;
        if (md.isDone && !md.isCollected)
        {
            md.isCollected = true;
            CollectToken();
            UpdateMissionStatus();
            MissionManager.instance?.RefreshRedDot();
            return;
        }

        if (md.isDone) return;
        var manager = MissionManager.instance;
        switch (missionType)
        {
            case MissionType.toChat:
                manager?.EnablePanel(false);
                GamePorts.Call(() => GamePorts.navigation.EnterChat(), "EnterChat");
                break;
            case MissionType.toShop:
                manager?.EnablePanel(false);
                GamePorts.Call(() => GamePorts.navigation.EnterShop(), "EnterShop");
                break;
            case MissionType.toSwipe:
                manager?.EnablePanel(false);
                GamePorts.Call(() => GamePorts.navigation.EnterSwipe(), "EnterSwipe");
                break;
        }
    }

    /// <summary>Pays the mission's reward, with the coins flying from the button to the counter.</summary>
    public void CollectToken()
    {
        var data = record;
        if (data is null) return;
        int amount = missionDiamond;
        data.MissionChangeToken(amount);
        SoundCues.Play(SoundCues.Claim);
        Log.Info("Mission reward: " + amount);
        var from = collectBtn?.rect;
        if (from != null) GamePorts.Call(() => GamePorts.screens.PlayRewardEffect(from, amount), "PlayRewardEffect");
    }
}
