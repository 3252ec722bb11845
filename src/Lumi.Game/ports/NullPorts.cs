using Lumi.Game.Platform.Services;

namespace Lumi.Game.Ports;

/// <summary>
/// What a port does before its subsystem is wired: nothing, or a log line where a player's action goes
/// unanswered. Subclass it to implement some operations of a port and leave the rest.
/// </summary>
public class NullPorts : INavigation, IScreens, IAnalytics, IMissions, ICloud, ILocalisation, IAdvertising
{
    public static readonly NullPorts Instance = new();

    public virtual void EnterDialog() => Log.Warning("No navigation to enter the dialog");
    public virtual void ExitDialog() => Log.Warning("No navigation to leave the dialog");
    public virtual void EnterShop() => Log.Info("No shop page to open");

    public virtual void UpdateTokenText() { }
    public virtual void UpdateGiftBox(string itemName) { }
    public virtual void SetSettingsPlayerName(string playerName) { }
    public virtual void SetSettingsPlayerInfo(string text) { }
    public virtual void MatchCharaterSpawnChat(string characterName) { }
    public virtual void DialogUpdateLovePoint() { }
    public virtual void ContactUpdateLovePoint() { }
    public virtual void UpdateLevelInfo(int totalLevel) { }
    public virtual void ShowNSFWPanel() { }
    public virtual void OfferReviewPanel() { }

    public virtual void DailyLogin(int dailyReward) { }
    public virtual void AnalyticsUnlockPictrue(string characterName, int pictureID) { }
    public virtual void AnalyticsCharacterLovePoint(string characterName, int point) { }
    public virtual void AnalyticsCharacterLoveLevel(string characterName, int level) { }
    public virtual void UseRewindButton() => Log.Info("No activity record to count a rewind");

    public virtual void AddOneTimeAchievement(int num) { }
    public virtual void AddAchRelationshipLevel() { }
    public virtual void AddMissionChatTime() { }
    public virtual void AddAchChatTime() { }
    public virtual void AddAchVIPCharacterMatchTime() => Log.Info("No achievements to count a VIP unlock");
    public virtual void RestartMission(int missionType) => Log.Info("No missions to restart (period " + missionType + ")");
    public virtual void AddMissionWatchAdsTime() { }

    public virtual bool cloudInitialized => false;
    public virtual void SaveUserData(string uID, bool forceUpdate) { }
    public virtual void SaveAnalyticsData(string uID) { }
    public virtual void ChangeCharacter(string characterName) { }

    public virtual string ReadContent(string key) => key;

    public virtual void ShowRewardedAd(ADCallBackCode code) => Log.Warning("Advertisements are not available");
    public virtual void ShowRewardedAdForSwipe() => ShowRewardedAd(ADCallBackCode.SwipeTime);
}
