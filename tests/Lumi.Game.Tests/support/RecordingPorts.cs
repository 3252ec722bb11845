using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Support;

/// <summary>Records every call made into the ports it is wired to, as "Name(args)".</summary>
public sealed class RecordingPorts : INavigation, IScreens, IAnalytics, IMissions, ICloud, ILocalisation, IAdvertising
{
    public readonly List<string> calls = [];

    public int uploads => calls.Count(c => c.StartsWith("SaveUserData", StringComparison.Ordinal));

    public int Count(string call) => calls.Count(c => c == call);

    public void EnterDialog() => calls.Add("EnterDialog");
    public void ExitDialog() => calls.Add("ExitDialog");
    public void EnterShop() => calls.Add("EnterShop");

    public void UpdateTokenText() => calls.Add("UpdateTokenText");
    public void UpdateGiftBox(string itemName) => calls.Add($"UpdateGiftBox({itemName})");
    public void SetSettingsPlayerName(string playerName) => calls.Add($"SetSettingsPlayerName({playerName})");
    public void SetSettingsPlayerInfo(string text) => calls.Add($"SetSettingsPlayerInfo({text})");
    public void MatchCharaterSpawnChat(string characterName) => calls.Add($"MatchCharaterSpawnChat({characterName})");
    public void DialogUpdateLovePoint() => calls.Add("DialogUpdateLovePoint");
    public void ContactUpdateLovePoint() => calls.Add("ContactUpdateLovePoint");
    public void UpdateLevelInfo(int totalLevel) => calls.Add($"UpdateLevelInfo({totalLevel})");
    public void ShowNSFWPanel() => calls.Add("ShowNSFWPanel");
    public void OfferReviewPanel() => calls.Add("OfferReviewPanel");

    public void DailyLogin(int dailyReward) => calls.Add($"DailyLogin({dailyReward})");
    public void AnalyticsUnlockPictrue(string characterName, int pictureID) => calls.Add($"AnalyticsUnlockPictrue({characterName},{pictureID})");
    public void AnalyticsCharacterLovePoint(string characterName, int point) => calls.Add($"AnalyticsCharacterLovePoint({characterName},{point})");
    public void AnalyticsCharacterLoveLevel(string characterName, int level) => calls.Add($"AnalyticsCharacterLoveLevel({characterName},{level})");
    public void UseRewindButton() => calls.Add("UseRewindButton");

    public void AddOneTimeAchievement(int num) => calls.Add($"AddOneTimeAchievement({num})");
    public void AddAchRelationshipLevel() => calls.Add("AddAchRelationshipLevel");
    public void AddMissionChatTime() => calls.Add("AddMissionChatTime");
    public void AddAchChatTime() => calls.Add("AddAchChatTime");
    public void AddAchVIPCharacterMatchTime() => calls.Add("AddAchVIPCharacterMatchTime");
    public void RestartMission(int missionType) => calls.Add($"RestartMission({missionType})");
    public void AddMissionWatchAdsTime() => calls.Add("AddMissionWatchAdsTime");

    public bool cloudInitialized { get; set; }
    public void SaveUserData(string uID, bool forceUpdate) => calls.Add($"SaveUserData({uID},{forceUpdate})");
    public void SaveAnalyticsData(string uID) => calls.Add($"SaveAnalyticsData({uID})");
    public void ChangeCharacter(string characterName) => calls.Add($"ChangeCharacter({characterName})");

    public string ReadContent(string key) => key == "Settings_MatchCount" ? "配對數目: " : key;

    public void ShowRewardedAd(ADCallBackCode code) => calls.Add($"ShowRewardedAd({code})");
    public void ShowRewardedAdForSwipe() => calls.Add("ShowRewardedAdForSwipe");

    /// <summary>Wires this recorder into every port.</summary>
    public void WireAll() => GamePorts.Wire(this);
}
