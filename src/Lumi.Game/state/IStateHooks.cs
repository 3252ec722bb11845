namespace Lumi.Game.State;

/// <summary>
/// Every call the saved-record operations make into the rest of the game, in one place. The game wires
/// one implementation (<see cref="StateHooks.current"/>) that forwards to the screens and services;
/// until a screen exists its call does nothing. Tests record the calls.
/// </summary>
public interface IStateHooks
{
    /// <summary>Cloud save of the whole record (CloudGoogleLogin.SaveUserData).</summary>
    void SaveUserData(string uID, bool forceUpdate);

    /// <summary>Token counter of the main screen (UICanvasManager.UpdateTokenText).</summary>
    void UpdateTokenText();

    /// <summary>Offer the one-time review reward (UICanvasManager.reviewPopup.EnableReviewPanel(true)).</summary>
    void OfferReviewPanel();

    /// <summary>Count labels of the gift strip for one gift (GiftBox.UpdateGiftBox).</summary>
    void UpdateGiftBox(string itemName);

    /// <summary>Local activity record: one daily login (AnalyticsSave.DailyLogin).</summary>
    void DailyLogin(int dailyReward);

    void AnalyticsUnlockPictrue(string characterName, int pictureID);

    void AnalyticsCharacterLovePoint(string characterName, int point);

    void AnalyticsCharacterLoveLevel(string characterName, int level);

    /// <summary>Reload the character's remote text service settings (CloudAnalyticsManager.ChangeCharacter).</summary>
    void ChangeCharacter(string characterName);

    /// <summary>Name label of the settings page (SettingMenu.playerName).</summary>
    void SetSettingsPlayerName(string playerName);

    /// <summary>Info label of the settings page (SettingMenu.playerInfo).</summary>
    void SetSettingsPlayerInfo(string text);

    /// <summary>Localised text of a key (MultiLanguageManager.ReadContent).</summary>
    string ReadContent(string key);

    /// <summary>Chat list item of a newly matched character (ChatManager.MatchCharaterSpawnChat).</summary>
    void MatchCharaterSpawnChat(string characterName);

    /// <summary>Love display of the dialog header (DialogPanel.UpdateLovePoint).</summary>
    void DialogUpdateLovePoint();

    /// <summary>Love display of the contact page (ContactInfoPanel.UpdateLovePoint).</summary>
    void ContactUpdateLovePoint();

    /// <summary>Level-up panel for a gain of levels (LevelUpPanel.UpdateLevelInfo).</summary>
    void UpdateLevelInfo(int totalLevel);

    /// <summary>The notice panel shown at the 10th counted reply (NSFWPanel).</summary>
    void ShowNSFWPanel();

    void AddOneTimeAchievement(int num);

    void AddAchRelationshipLevel();

    void AddMissionChatTime();

    void AddAchChatTime();
}
