using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Ports;
using Lumi.Game.Progression;
using Lumi.Game.Rewards;

namespace Lumi.Game.Shell;

/// <summary>
/// The screen refreshes the record operations ask for, forwarded to the screens that exist. Each
/// subsystem's screen adds its line here as it arrives; the rest do what <see cref="NullPorts"/> does.
/// </summary>
public sealed class GameScreens : NullPorts
{
    public override void UpdateTokenText() => UICanvasManager.instance?.UpdateTokenText();

    public override void UpdateGiftBox(string itemName) => GiftBox.instance?.UpdateGiftBox(itemName);

    public override void MatchCharaterSpawnChat(string characterName) => ChatManager.instance?.MatchCharaterSpawnChat(characterName);

    public override void DialogUpdateLovePoint() => DialogPanel.instance?.UpdateLovePoint();

    public override void ShowNSFWPanel() => WhenPaused("The notice", () => NSFWPanel.instance?.Show());

    public override void ContactUpdateLovePoint() => ContactInfoPanel.instance?.UpdateLovePoint();

    public override void UpdateLevelInfo(int totalLevel) => WhenPaused("The level-up", () => LevelUpPanel.instance?.UpdateLevelInfo(totalLevel));

    // Panels the game opens by itself wait for a pause in the chat rather than land over the player's typing.
    private static void WhenPaused(string what, Action show)
    {
        if (SendAndDisplayMessage.instance is { } conversation) conversation.WhenPaused(what, show);
        else show();
    }

    public override void PlayRewardEffect(RectTransform from, int amount) => UIGetMoneyEffect.instance?.Play(from, amount);
    public override void SetSettingsPlayerName(string playerName)
    {
        if (SettingMenu.instance?.playerName is { } label) label.text = playerName;
    }

    // The record sends the match-count line; the page builds the same line itself, so it keeps following the language.
    public override void SetSettingsPlayerInfo(string text) => SettingMenu.instance?.RefreshPlayerPanel();
    public override void ReloadChats()
    {
        LoadChatRecord.instance?.LoadData();
        ChatManager.instance?.CallChatSetting();
    }

    public override void DialogBackgroundChanged() => DialogPageManager.instance?.ChangeBGImage();
    public override void DialogPicturesUnlocked() => DialogPageManager.instance?.UnlockBGImage();
    public override void UnlockExplore() => Matching.SwipePanelManager.instance?.lockPanel?.SetActive(false);
    public override void ShowConnectionPanel() => Checking.instance?.ShowConnectionPanel();
    public override void HideConnectionPanel() => Checking.instance?.HideConnectionPanel();
    public override void DeactivatePanel() => EnterName.instance?.DeactivatePanel();
    public override void DeactivateBothPanel() => EnterName.instance?.DeactivateBothPanel();
    public override void OfferReviewPanel() => WhenPaused("The review offer", () => UICanvasManager.instance?.reviewPopup?.GetComponent<reviewPanel>()?.EnableReviewPanel(true));
}
