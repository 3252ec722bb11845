/*
 * Fills the static slots of GamePorts, so callers reach navigation, missions, audio and the rest
 * without holding a scene object. GameStartup calls WireAll before it creates the managers, which
 * works because the adapters nested here hold no reference: each looks up its manager's static
 * instance on every call and uses NullPorts.Instance while there is none. They keep no state, so
 * the same adapters go on serving after a scene reload.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Online;
using Lumi.Game.Ports;
using Lumi.Game.Progression;

namespace Lumi.Game.Shell;

/// <summary>
/// The one place the ports are wired: at the start of every scene's start-up (GameStartup), before any scene object
/// wakes. A port whose implementation lives on a scene object forwards to that object's instance, so a scene's objects
/// never wire themselves and a reload finds the same ports. A port a test wired by hand stays.
/// </summary>
public static class PortWiring
{
    /// <summary>
    /// Replaces a slot only while it still holds its null default, so a second call on a reload
    /// finds the adapters of the first and changes nothing. A new port needs its own line here, or
    /// its slot keeps the default.
    /// </summary>
    public static void WireAll()
    {
        if (GamePorts.screens == NullPorts.Instance) GamePorts.screens = new GameScreens();
        // The empty value of this slot is NoLoadingScreen.Instance, not NullPorts.Instance, so the
        // test has to name that one to match.
        if (GamePorts.loading == NoLoadingScreen.Instance) GamePorts.loading = new LoadingScreenPort();
        if (GamePorts.analytics == NullPorts.Instance) GamePorts.analytics = new GameAnalytics();
        if (GamePorts.cloud == NullPorts.Instance) GamePorts.cloud = new OnlineCloudPort();
        if (GamePorts.navigation == NullPorts.Instance) GamePorts.navigation = new NavigationPort();
        if (GamePorts.missions == NullPorts.Instance) GamePorts.missions = new MissionsPort();
        if (GamePorts.advertising == NullPorts.Instance) GamePorts.advertising = new AdvertisingPort();
        if (GamePorts.audio == NullPorts.Instance) GamePorts.audio = new AudioPort();
        if (GamePorts.localisation == NullPorts.Instance) GamePorts.localisation = new LocalisationPort();
        if (GamePorts.conversation == NullPorts.Instance) GamePorts.conversation = new ConversationPort();
    }

    /// <summary>The main screen's navigation, or the chat scene's where that is the scene.</summary>
    private sealed class NavigationPort : INavigation
    {
        /// <summary>
        /// Resolved anew on every call: the main screen wins if both instances are set, then the
        /// chat scene's navigator, then the null port. The casts give the operands of ?? one common
        /// type.
        /// </summary>
        private static INavigation target => (INavigation?)UICanvasManager.instance ?? (INavigation?)ConversationNavigator.instance ?? NullPorts.Instance;

        public void EnterDialog() => target.EnterDialog();
        public void ExitDialog() => target.ExitDialog();
        public void EnterShop() => target.EnterShop();
        public void EnterChat() => target.EnterChat();
        public void EnterSwipe() => target.EnterSwipe();
    }

    private sealed class MissionsPort : IMissions
    {
        /// <summary>
        /// Until the mission manager's instance is set, calls go to the null port; nothing is
        /// queued here for later counting.
        /// </summary>
        private static IMissions target => (IMissions?)MissionManager.instance ?? NullPorts.Instance;

        public void AddOneTimeAchievement(int num) => target.AddOneTimeAchievement(num);
        public void AddAchRelationshipLevel() => target.AddAchRelationshipLevel();
        public void AddMissionChatTime() => target.AddMissionChatTime();
        public void AddAchChatTime() => target.AddAchChatTime();
        public void AddAchVIPCharacterMatchTime() => target.AddAchVIPCharacterMatchTime();
        public void AddAchMatchTime() => target.AddAchMatchTime();
        public void AddLoginTime() => target.AddLoginTime();
        public void AddMissionWatchAdsTime() => target.AddMissionWatchAdsTime();
        public void AddGiftSentTime() => target.AddGiftSentTime();
        public void AddMissionSwipeTime() => target.AddMissionSwipeTime();
        public void RestartMission(int num) => target.RestartMission(num);
    }

    private sealed class AdvertisingPort : IAdvertising
    {
        private static IAdvertising target => (IAdvertising?)AdManager.instance ?? NullPorts.Instance;

        public void ShowRewardedAd(ADCallBackCode code) => target.ShowRewardedAd(code);
        public void ShowRewardedAdForSwipe() => target.ShowRewardedAdForSwipe();
    }

    private sealed class AudioPort : IAudio
    {
        private static IAudio target => (IAudio?)AudioPlayer.instance ?? NullPorts.Instance;

        public void PlayBGM(string name) => target.PlayBGM(name);
        /// <summary>
        /// Callers hold an IAudio, so the default they get for oneShot is the one declared on that
        /// interface; this method passes on whatever value arrives.
        /// </summary>
        public void PlaySFX(string name, bool oneShot = false) => target.PlaySFX(name, oneShot);
        public void StopSFX(string name) => target.StopSFX(name);
    }

    private sealed class LocalisationPort : ILocalisation
    {
        private static ILocalisation target => (ILocalisation?)MultiLanguageManager.instance ?? NullPorts.Instance;

        public string ReadContent(string key) => target.ReadContent(key);
        public string ReadContentIn(string key, int language) => target.ReadContentIn(key, language);
        public int ReadLangIndex() => target.ReadLangIndex();
        /// <summary>
        /// Goes to whichever manager is current at this moment. The adapter remembers no displays,
        /// so one registered before a manager exists is not handed over by it later.
        /// </summary>
        public void RegisterDisplayObject(LanguageDisplay display) => target.RegisterDisplayObject(display);
        public void RemoveDisplayObject(LanguageDisplay display) => target.RemoveDisplayObject(display);
    }
}
