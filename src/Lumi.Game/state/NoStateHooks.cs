/*
 * Supplies the do-nothing implementation of IStateHooks. StateHooks starts with an instance of it
 * and returns to one on Reset or when null is assigned, so its Call and Ask need no null check.
 * The methods are virtual, so a subclass can override just the hooks it cares about and inherit
 * the rest.
 */
namespace Lumi.Game.State;

/// <summary>The hooks before any screen or service is wired: every call does nothing.</summary>
public class NoStateHooks : IStateHooks
{
    public virtual void SaveUserData(string uID, bool forceUpdate) { }
    public virtual void UpdateTokenText() { }
    public virtual void OfferReviewPanel() { }
    public virtual void UpdateGiftBox(string itemName) { }
    public virtual void DailyLogin(int dailyReward) { }
    public virtual void AnalyticsUnlockPictrue(string characterName, int pictureID) { }
    public virtual void AnalyticsCharacterLovePoint(string characterName, int point) { }
    public virtual void AnalyticsCharacterLoveLevel(string characterName, int level) { }
    public virtual void ChangeCharacter(string characterName) { }
    public virtual void SetSettingsPlayerName(string playerName) { }
    public virtual void SetSettingsPlayerInfo(string text) { }
    /// <summary>
    /// The one hook with a result: it returns the key itself, so text built before a language
    /// service is wired shows the key instead of being empty.
    /// </summary>
    public virtual string ReadContent(string key) => key;
    public virtual void MatchCharaterSpawnChat(string characterName) { }
    public virtual void DialogUpdateLovePoint() { }
    public virtual void ContactUpdateLovePoint() { }
    public virtual void UpdateLevelInfo(int totalLevel) { }
    public virtual void ShowNSFWPanel() { }
    public virtual void AddOneTimeAchievement(int num) { }
    public virtual void AddAchRelationshipLevel() { }
    public virtual void AddMissionChatTime() { }
    public virtual void AddAchChatTime() { }
}
