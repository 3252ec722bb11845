using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Online;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Rewards;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The start-up set-up of the other subsystems, run by the cloud sign-in once the record is in place (from the
/// cloud, uploaded, or the local one when the game plays without a server). Each subsystem adds its step here.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    public CloudGoogleLogin? login;

    protected override void Awake()
    {
        login = CloudGoogleLogin.instance;
        if (login != null) login.setUpSteps = SetUpSteps;
    }

    /// <summary>
    /// In order: the chat list; the daily reward check with the day rollover; the card pool; the settings; the
    /// connection check; the gift strip; the login cycle's buttons; missions and achievements; the token counter.
    /// </summary>
    public static void SetUpSteps()
    {
        ChatManager.instance?.CallChatSetting();
        // The daily check runs the day rollover first; the rollover then runs on every frame from here on.
        GameDay.DailyReset();
        RewardsMount.CheckDailyReward();
        if (AdManager.instance is { } ads) ads.loadingDone = true;
        Instantiator.instance?.CreateCharacterPool();
        Stage.current?.root.GetComponentInChildren<SettingPage>(includeInactive: true)?.PageStart();
        SettingMenu.instance?.ApplyValue();
        RewardsMount.StartChecking();
        GiftBox.instance?.InitGiftBox();
        RewardsMount.InitRewardBtn();
        MissionManager.instance?.InitMissionList();
        MissionManager.instance?.InitAchievementList();
        GamePorts.Call(() => GamePorts.screens.UpdateTokenText(), "UpdateTokenText");
        GamePorts.Call(() => GamePorts.audio.PlayBGM(SoundCues.MainMusic), "PlayBGM");

        bool dark = Preferences.current.GetInt("darkMode", 0) == 1;
        GamePorts.Call(() => GamePorts.analytics.AnalyticsUseDarkMode(dark), "AnalyticsUseDarkMode");
    }
}
