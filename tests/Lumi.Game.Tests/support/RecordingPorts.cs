/*
 * Lets a test check what the game asked of its surroundings by reading a list of strings, with no
 * screens, analytics or cloud behind the ports. StateFixture hands WireAll to its host as the
 * setup step. From then on the action methods append their text to one shared list in call order
 * and do nothing else. The lookups, such as texts and language, give fixed answers and leave no
 * entry. Tests read the list directly or through the counting members, of which the upload count
 * first stores pending record changes.
 */
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Support;

/// <summary>Records every call made into the ports it is wired to, as "Name(args)".</summary>
public sealed class RecordingPorts : INavigation, IScreens, IAnalytics, IMissions, ICloud, ILocalisation, IAdvertising
{
    /// <summary>
    /// Entries stand in call order, so a test can check sequence as well as presence. Arguments are
    /// joined by a comma without a space, as in "AnalyticsUnlockPictrue(Hana,2)".
    /// </summary>
    public readonly List<string> calls = [];

    /// <summary>Records handed to the cloud, once the frame's changes are stored (as the end of a frame does).</summary>
    public int uploads
    {
        get
        {
            // Changes made in the current frame may not be stored yet, and counting without this
            // would miss their upload. Reading the property can therefore add entries to the list.
            // With no processor alive, only what is already recorded is counted.
            Lumi.Game.State.UserDataProcessor.instance?.FlushSave();
            // The entry holds the player's id, so matching by prefix counts uploads for different
            // ids together.
            return calls.Count(c => c.StartsWith("UploadRecord", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Compares the whole text, arguments included: after UpdateLevelInfo(3),
    /// Count("UpdateLevelInfo(3)") is 1 and Count("UpdateLevelInfo") is 0.
    /// </summary>
    public int Count(string call) => calls.Count(c => c == call);

    /// <summary>The calls other than the record's hand-off to the cloud, which comes at the end of the frame.</summary>
    public List<string> besideUploads => calls.Where(c => !c.StartsWith("UploadRecord", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Navigation is only noted: no screen opens, so a test that needs the next screen's effects
    /// must bring them about itself.
    /// </summary>
    public void EnterDialog() => calls.Add("EnterDialog");
    public void ExitDialog() => calls.Add("ExitDialog");
    public void EnterShop() => calls.Add("EnterShop");
    public void EnterChat() => calls.Add("EnterChat");
    public void EnterSwipe() => calls.Add("EnterSwipe");

    public void UpdateTokenText() => calls.Add("UpdateTokenText");
    public void UpdateGiftBox(string itemName) => calls.Add($"UpdateGiftBox({itemName})");
    public void SetSettingsPlayerName(string playerName) => calls.Add($"SetSettingsPlayerName({playerName})");
    public void SetSettingsPlayerInfo(string text) => calls.Add($"SetSettingsPlayerInfo({text})");
    public void DeactivatePanel() => calls.Add("DeactivatePanel");
    public void DeactivateBothPanel() => calls.Add("DeactivateBothPanel");
    public void MatchCharaterSpawnChat(string characterName) => calls.Add($"MatchCharaterSpawnChat({characterName})");
    public void DialogUpdateLovePoint() => calls.Add("DialogUpdateLovePoint");
    public void ContactUpdateLovePoint() => calls.Add("ContactUpdateLovePoint");
    public void UpdateLevelInfo(int totalLevel) => calls.Add($"UpdateLevelInfo({totalLevel})");
    public void ShowNSFWPanel() => calls.Add("ShowNSFWPanel");
    public void OfferReviewPanel() => calls.Add("OfferReviewPanel");
    public void ReloadChats() => calls.Add("ReloadChats");
    public void DialogBackgroundChanged() => calls.Add("DialogBackgroundChanged");
    public void DialogPicturesUnlocked() => calls.Add("DialogPicturesUnlocked");
    public void UnlockExplore() => calls.Add("UnlockExplore");
    public void ShowConnectionPanel() => calls.Add("ShowConnectionPanel");
    public void HideConnectionPanel() => calls.Add("HideConnectionPanel");
    /// <summary>
    /// Only the amount goes into the entry; the starting transform is dropped, so a test can match
    /// the text without knowing the scene object.
    /// </summary>
    public void PlayRewardEffect(Lumi.Game.Platform.Scene.RectTransform from, int amount) => calls.Add($"PlayRewardEffect({amount})");

    public void DailyLogin(int dailyReward) => calls.Add($"DailyLogin({dailyReward})");
    public void AnalyticsUnlockPictrue(string characterName, int pictureID) => calls.Add($"AnalyticsUnlockPictrue({characterName},{pictureID})");
    public void AnalyticsCharacterLovePoint(string characterName, int point) => calls.Add($"AnalyticsCharacterLovePoint({characterName},{point})");
    public void AnalyticsCharacterLoveLevel(string characterName, int level) => calls.Add($"AnalyticsCharacterLoveLevel({characterName},{level})");
    public void UseRewindButton() => calls.Add("UseRewindButton");
    public void AnalyticsCharacterChatTime(string characterName) => calls.Add($"AnalyticsCharacterChatTime({characterName})");
    public void AnalyticsCharacterSendGift(string characterName, string giftName) => calls.Add($"AnalyticsCharacterSendGift({characterName},{giftName})");
    /// <summary>
    /// A bool prints with a capital, so the entry reads "AnalyticsUseDarkMode(True)".
    /// </summary>
    public void AnalyticsUseDarkMode(bool dark) => calls.Add($"AnalyticsUseDarkMode({dark})");
    public void AnalyticsClickCharacterIcon() => calls.Add("AnalyticsClickCharacterIcon");
    public void AnalyticsRetrySendMSG() => calls.Add("AnalyticsRetrySendMSG");
    public void RewardedAdEnded(ADCallBackCode code) => calls.Add($"RewardedAdEnded({code})");
    public void AdPaid(long valueMicros, string currencyCode) => calls.Add($"AdPaid({valueMicros},{currencyCode})");
    public void LoginData(string stat) => calls.Add($"LoginData({stat})");
    public void StartTrackingChatTime(string name) => calls.Add($"StartTrackingChatTime({name})");
    public void EndTrackingChatTime() => calls.Add("EndTrackingChatTime");

    public void AddOneTimeAchievement(int num) => calls.Add($"AddOneTimeAchievement({num})");
    public void AddAchRelationshipLevel() => calls.Add("AddAchRelationshipLevel");
    public void AddMissionChatTime() => calls.Add("AddMissionChatTime");
    public void AddAchChatTime() => calls.Add("AddAchChatTime");
    public void AddAchVIPCharacterMatchTime() => calls.Add("AddAchVIPCharacterMatchTime");
    public void AddAchMatchTime() => calls.Add("AddAchMatchTime");
    public void AddMissionWatchAdsTime() => calls.Add("AddMissionWatchAdsTime");
    public void AddGiftSentTime() => calls.Add("AddGiftSentTime");
    public void AddMissionSwipeTime() => calls.Add("AddMissionSwipeTime");
    public void RestartMission(int num) => calls.Add($"RestartMission({num})");
    public void AddLoginTime() => calls.Add("AddLoginTime");

    /// <summary>
    /// False until a test sets it, so code that checks for a ready cloud sees none by default.
    /// </summary>
    public bool cloudInitialized { get; set; }
    /// <summary>
    /// The record's text and change count are left out of the entry; a test that needs the saved
    /// text reads it from StateFixture.stored.
    /// </summary>
    public void UploadRecord(string uID, string json, long changeCount) => calls.Add($"UploadRecord({uID})");
    public void SaveAnalyticsData(string uID) => calls.Add($"SaveAnalyticsData({uID})");
    public void ChangeCharacter(string characterName) => calls.Add($"ChangeCharacter({characterName})");
    public string PushToken { get; set; } = "";
    /// <summary>
    /// A player without tokens; SignedInCloud is the port to use where the chat needs them.
    /// </summary>
    public Lumi.Game.Platform.Services.Cloud.IAccessTokenSource? playerTokens => null;
    /// <summary>
    /// Recorded without the Async ending and without the install id. The returned task is already
    /// complete, so an awaiting caller carries on at once.
    /// </summary>
    public Task ClearCloudDataAsync(string installId)
    {
        calls.Add("ClearCloudData");
        return Task.CompletedTask;
    }

    /// <summary>
    /// Returning the key lets tests assert on keys instead of translated wording. The one exception
    /// gives a real label, trailing space included.
    /// </summary>
    public string ReadContent(string key) => key == "Settings_MatchCount" ? "配對數目: " : key;

    /// <summary>
    /// The language is ignored, so a text looked up in two languages comes back the same.
    /// </summary>
    public string ReadContentIn(string key, int language) => ReadContent(key);
    public int ReadLangIndex() => 1;
    /// <summary>
    /// Displays are neither kept nor recorded, so nothing registered here is refreshed later.
    /// </summary>
    public void RegisterDisplayObject(LanguageDisplay display) { }
    public void RemoveDisplayObject(LanguageDisplay display) { }

    /// <summary>
    /// Notes the request only: no advertisement plays and no outcome is reported back, so a test
    /// must deliver the result itself.
    /// </summary>
    public void ShowRewardedAd(ADCallBackCode code) => calls.Add($"ShowRewardedAd({code})");
    public void ShowRewardedAdForSwipe() => calls.Add("ShowRewardedAdForSwipe");

    /// <summary>Wires this recorder into every port.</summary>
    public void WireAll() => GamePorts.Wire(this);
}
