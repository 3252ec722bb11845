namespace Lumi.Game.Ports;

/// <summary>Refreshes of what the screens show, asked for by the record operations when the record changes.</summary>
public interface IScreens
{
    /// <summary>The token counters (UICanvasManager.UpdateTokenText).</summary>
    void UpdateTokenText();

    /// <summary>The count label of one gift in the gift strip (GiftBox.UpdateGiftBox).</summary>
    void UpdateGiftBox(string itemName);

    /// <summary>The name label of the settings page (SettingMenu.playerName).</summary>
    void SetSettingsPlayerName(string playerName);

    /// <summary>The sign-in choice closes after the cloud record was read; the name entry stays (EnterName.DeactivatePanel).</summary>
    void DeactivatePanel();

    /// <summary>The first-time panels close: the cloud record brought a name (EnterName.DeactivateBothPanel).</summary>
    void DeactivateBothPanel();

    /// <summary>The info label of the settings page (SettingMenu.playerInfo).</summary>
    void SetSettingsPlayerInfo(string text);

    /// <summary>A chat list item for a newly matched character (ChatManager.MatchCharaterSpawnChat).</summary>
    void MatchCharaterSpawnChat(string characterName);

    /// <summary>The love display of the dialog header (DialogPanel.UpdateLovePoint).</summary>
    void DialogUpdateLovePoint();

    /// <summary>The love display of the contact page (ContactInfoPanel.UpdateLovePoint).</summary>
    void ContactUpdateLovePoint();

    /// <summary>The level-up panel for a gain of levels (LevelUpPanel.UpdateLevelInfo).</summary>
    void UpdateLevelInfo(int totalLevel);

    /// <summary>The notice shown at the 10th counted reply (NSFWPanel).</summary>
    void ShowNSFWPanel();

    /// <summary>Coins fly from a control to the token counter for a reward just paid (UIGetMoneyEffect).</summary>
    void PlayRewardEffect(Platform.Scene.RectTransform from, int amount);

    /// <summary>The one-time review reward offer (UICanvasManager.reviewPopup.EnableReviewPanel(true)).</summary>
    void OfferReviewPanel();

    /// <summary>The open conversation's lines and the chat list are built again from the record (LoadChatRecord.LoadData, ChatManager.CallChatSetting).</summary>
    void ReloadChats();

    /// <summary>The dialog's background follows the picture the record now names for her (DialogPageManager.ChangeBGImage).</summary>
    void DialogBackgroundChanged();

    /// <summary>The dialog's picture bubbles show the pictures just unlocked (DialogPageManager.UnlockBGImage).</summary>
    void DialogPicturesUnlocked();

    /// <summary>The explore page's lock panel goes: a swipe was paid for (SwipePanelManager.lockPanel).</summary>
    void UnlockExplore();

    /// <summary>The connection panel over everything: the server cannot be reached (Checking.ShowConnectionPanel).</summary>
    void ShowConnectionPanel();

    /// <summary>The connection panel goes: the server answered again (Checking.HideConnectionPanel).</summary>
    void HideConnectionPanel();
}
