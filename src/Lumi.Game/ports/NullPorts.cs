/*
 * Answers nine port interfaces from a single object that holds no state. Commands do nothing or
 * write a log line, and queries return fixed answers such as false, null, an empty string or the
 * key they were given. Nothing passed in is kept, so the shared instance can serve several ports
 * at once. The operations are virtual and independent of each other, except that the swipe
 * advertisement goes through ShowRewardedAd, so a subclass overrides just the operations it
 * provides and inherits these answers for the rest.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Ports;

/// <summary>
/// What a port does before its subsystem is wired: nothing, or a log line where a player's action goes
/// unanswered. Subclass it to implement some operations of a port and leave the rest.
/// </summary>
public class NullPorts : INavigation, IScreens, IAnalytics, IMissions, ICloud, ILocalisation, IAdvertising, IAudio, IConversation
{
    /// <summary>
    /// Typed and built as the base class, so reaching it through a subclass name still gives these
    /// defaults and not the subclass's overrides.
    /// </summary>
    public static readonly NullPorts Instance = new();

    public virtual void EnterDialog() => Log.Warning("No navigation to enter the dialog");
    /// <summary>
    /// When tokens run short, ContactInfoImageData calls this and then EnterShop; with these
    /// defaults that leaves one warning and one info line, and no page changes.
    /// </summary>
    public virtual void ExitDialog() => Log.Warning("No navigation to leave the dialog");
    public virtual void EnterShop() => Log.Info("No shop page to open");
    public virtual void EnterChat() => Log.Info("No chat page to open");
    public virtual void EnterSwipe() => Log.Info("No explore page to open");

    public virtual void UpdateTokenText() { }
    public virtual void UpdateGiftBox(string itemName) { }
    public virtual void SetSettingsPlayerName(string playerName) { }
    public virtual void SetSettingsPlayerInfo(string text) { }
    public virtual void DeactivatePanel() { }
    public virtual void DeactivateBothPanel() { }
    public virtual void MatchCharaterSpawnChat(string characterName) { }
    public virtual void DialogUpdateLovePoint() { }
    public virtual void ContactUpdateLovePoint() { }
    public virtual void UpdateLevelInfo(int totalLevel) { }
    public virtual void ShowNSFWPanel() { }
    public virtual void OfferReviewPanel() { }
    public virtual void ShowConnectionPanel() => Log.Warning("No connection panel to show");
    public virtual void ReloadChats() { }
    public virtual void DialogBackgroundChanged() { }
    public virtual void DialogPicturesUnlocked() { }
    public virtual void UnlockExplore() { }

    public virtual bool answering => false;
    /// <summary>
    /// There is no return value, so the log line is the only sign that the gift went nowhere.
    /// </summary>
    public virtual void SendTheGift(string itemName) => Log.Warning("No conversation to send the gift into");
    public virtual bool OpenMatchedChat() => false;
    public virtual bool OpenChat(string realName) => false;
    public virtual void StartPictureDownload() { }
    /// <summary>
    /// The setter discards its value: after setting "a", a read still gives "". A subclass that
    /// keeps the character must override both accessors.
    /// </summary>
    public virtual string dialogueCharacter { get => ""; set { } }
    public virtual void HoldSending(bool hold) { }
    public virtual bool TakeDialogueAppId(string appId) => false;
    public virtual bool TakeDialogueChannel(string channel) => false;
    public virtual void HideConnectionPanel() { }
    public virtual void PlayRewardEffect(Platform.Scene.RectTransform from, int amount) { }

    public virtual void DailyLogin(int dailyReward) { }
    public virtual void AnalyticsUnlockPictrue(string characterName, int pictureID) { }
    public virtual void AnalyticsCharacterLovePoint(string characterName, int point) { }
    public virtual void AnalyticsCharacterLoveLevel(string characterName, int level) { }
    public virtual void UseRewindButton() => Log.Info("No activity record to count a rewind");
    public virtual void AnalyticsCharacterChatTime(string characterName) { }
    public virtual void AnalyticsCharacterSendGift(string characterName, string giftName) { }
    public virtual void AnalyticsUseDarkMode(bool dark) { }
    public virtual void AnalyticsClickCharacterIcon() { }
    public virtual void AnalyticsRetrySendMSG() { }
    public virtual void RewardedAdEnded(ADCallBackCode code) { }
    public virtual void AdPaid(long valueMicros, string currencyCode) { }
    public virtual void LoginData(string stat) { }
    public virtual void StartTrackingChatTime(string name) { }
    public virtual void EndTrackingChatTime() { }

    public virtual void AddOneTimeAchievement(int num) { }
    public virtual void AddAchRelationshipLevel() { }
    public virtual void AddMissionChatTime() { }
    public virtual void AddAchChatTime() { }
    public virtual void AddAchVIPCharacterMatchTime() => Log.Info("No achievements to count a VIP unlock");
    public virtual void AddAchMatchTime() { }
    public virtual void AddMissionWatchAdsTime() { }
    public virtual void AddGiftSentTime() { }
    public virtual void AddMissionSwipeTime() { }
    public virtual void RestartMission(int num) { }
    public virtual void AddLoginTime() { }

    public virtual bool cloudInitialized => false;
    public virtual string PushToken => "";
    /// <summary>
    /// Null means there is no token source, so a caller has to test for it before asking for a
    /// token.
    /// </summary>
    public virtual Platform.Services.Cloud.IAccessTokenSource? playerTokens => null;
    public virtual void UploadRecord(string uID, string json, long changeCount) { }
    public virtual void SaveAnalyticsData(string uID) { }
    /// <summary>
    /// The task is already complete, so an await on it continues at once; completion here does not
    /// mean that any cloud data was removed.
    /// </summary>
    public virtual Task ClearCloudDataAsync(string installId) => Task.CompletedTask;
    public virtual void ChangeCharacter(string characterName) { }

    /// <summary>
    /// Echoing the key keeps labels non-empty and shows which text was asked for.
    /// </summary>
    public virtual string ReadContent(string key) => key;
    public virtual string ReadContentIn(string key, int language) => key;
    public virtual int ReadLangIndex() => 1;
    public virtual void RegisterDisplayObject(LanguageDisplay display) { }
    public virtual void RemoveDisplayObject(LanguageDisplay display) { }

    public virtual void PlayBGM(string name) { }
    /// <summary>
    /// C# takes an optional argument's default from the type the caller uses, so an override should
    /// repeat false to behave alike through the class and the interface.
    /// </summary>
    public virtual void PlaySFX(string name, bool oneShot = false) { }
    public virtual void StopSFX(string name) { }

    /// <summary>
    /// Only logs: RewardedAdEnded is not called from here, so no end-of-advertisement code follows
    /// the request.
    /// </summary>
    public virtual void ShowRewardedAd(ADCallBackCode code) => Log.Warning("Advertisements are not available");
    /// <summary>
    /// Calls the virtual method, so a subclass that overrides only ShowRewardedAd also serves swipe
    /// advertisements, with the SwipeTime code.
    /// </summary>
    public virtual void ShowRewardedAdForSwipe() => ShowRewardedAd(ADCallBackCode.SwipeTime);
}
