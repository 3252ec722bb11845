using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>
/// Missions and achievements: the missions panel with its two tabs, the progress counters the other
/// subsystems call through the missions port, the restart of each period, the completion notice and
/// the marker that a reward waits.
/// </summary>
public sealed partial class MissionManager : Behaviour, IMissions
{
    public static MissionManager? instance;

    /// <summary>The missions panel.</summary>
    public GameObject? containerFilter;
    public List<MissionBlock> missionBlockList = [];
    public List<AchievementBlock> achieveBlockList = [];
    public TextLabel? dailyCountDown;
    public TextLabel? weeklyCountDown;
    public TextLabel? monthlyCountDown;
    /// <summary>The sliding completion notice.</summary>
    public Image? notificationPopup;
    public TextLabel? notificationPopupTMP;
    public TextLabel? panelTitleTMP;
    public GameObject? missionTab;
    public GameObject? achievmentTab;
    public TextLabel? missionTabBtnTMP;
    public TextLabel? achievmentTabBtnTMP;
    /// <summary>The sliding highlight under the tab buttons.</summary>
    public Image? navBtn;
    public Color navTMPDarkColor = Color.Black;
    /// <summary>The marker that a reward waits.</summary>
    public Image? redDot;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static UserDataProcessor? processor => UserDataProcessor.instance;

    /// <summary>Builds the saved state of every mission block, then counts this start of the game.</summary>
    public void InitMissionList()
    {
        var definitions = DefinitionManager.instance;
        if (definitions is null) return;
        foreach (var block in missionBlockList) definitions.InitializeMissionData(block);
        AddLoginTime();
    }

    /// <summary>Builds the saved state of every achievement block, in id order.</summary>
    public void InitAchievementList()
    {
        var definitions = DefinitionManager.instance;
        if (definitions is null) return;
        foreach (var block in achieveBlockList) definitions.InitializeAchievementData(block);
        // Matches and levels reached before these achievements were counted still count.
        var record = processor?.userData;
        if (record != null && record.ReadMatchingCharacterCount() > 0) AddAchMatchTime();
        if (record != null && record.ReadHighestRelationshipLevel() > 0) AddAchRelationshipLevel();
        RefreshRedDot();
    }

    /// <summary>Shows or hides the missions panel.</summary>
    public void EnablePanel(bool stat)
    {
        if (containerFilter == null) return;
        if (stat)
        {
            containerFilter.SetActive(true);
            containerFilter.GetComponent<ClosesOnEscape>()?.Register();
            foreach (var block in missionBlockList) block.UpdateMissionStatus();
            foreach (var block in achieveBlockList) block.UpdateAchievementVisual();
            WriteCountdowns();
        }
        else
        {
            containerFilter.SetActive(false);
        }
    }

    /// <summary>True while the missions panel is shown.</summary>
    public bool panelIsOpen => containerFilter != null && containerFilter.activeSelf;

    /// <summary>Shows or hides the marker that a reward waits.</summary>
    public void ShowRedDot(bool stat) => redDot?.gameObject.SetActive(stat);

    /// <summary>The marker shows exactly while some mission or achievement reward waits.</summary>
    public void RefreshRedDot() => ShowRedDot(RewardWaits());

    /// <summary>True when a done mission or achievement has not been claimed.</summary>
    public bool RewardWaits()
    {
        var record = processor?.userData;
        if (record is null) return false;
        foreach (var block in missionBlockList)
        {
            var md = record.ReadMissionData(block.missionID);
            if (md != null && md.isDone && !md.isCollected) return true;
        }
        foreach (var block in achieveBlockList)
        {
            var s = AchievementBlock.Saved(record, block.ABid);
            if (s != null && s.isDone && !s.isCollected) return true;
        }
        return false;
    }
}
