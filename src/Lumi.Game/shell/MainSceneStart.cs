using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Rewards;

namespace Lumi.Game.Shell;

/// <summary>
/// The set-up the main screen needs once the record is in place: the day rollover and the daily reward
/// check, the chat list, the card pool, the connection check, the login cycle's buttons, the missions and
/// achievements. The start-up set-up of the other subsystems joins it here as they are wired.
/// </summary>
public sealed class MainSceneStart : Behaviour
{
    protected internal override bool ticks => false;

    protected internal override void Start()
    {
        // The daily check runs the day rollover first; the rollover then runs on every frame from here on.
        AdManager.DailyReset();
        RewardsMount.CheckDailyReward();
        ChatManager.instance?.CallChatSetting();
        Instantiator.instance?.CreateCharacterPool();
        RewardsMount.StartChecking();
        RewardsMount.InitRewardBtn();
        if (AdManager.instance is { } ads) ads.loadingDone = true;
        MissionManager.instance?.InitMissionList();
        MissionManager.instance?.InitAchievementList();
        stage.root.GetComponentInChildren<SettingPage>(includeInactive: true)?.PageStart();
        SettingMenu.instance?.ApplyValue();
        GamePorts.Call(() => GamePorts.audio.PlayBGM(SoundCues.MainMusic), "PlayBGM");
        // Entering the game: today the main screen's start stands for the enter button.
        if (Online.AnalyticsProcessor.instance is { enteredGame: false } activity)
        {
            activity.enteredGame = true;
            GamePorts.Call(static () => GamePorts.analytics.LoginData(Online.AnalyticsSave.LoginStat), "LoginData");
        }
        bool dark = Preferences.current.GetInt("darkMode", 0) == 1;
        GamePorts.Call(() => GamePorts.analytics.AnalyticsUseDarkMode(dark), "AnalyticsUseDarkMode");
    }
}
