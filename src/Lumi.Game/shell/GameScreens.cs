using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Ports;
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

    public override void ShowNSFWPanel() => NSFWPanel.instance?.Show();

    public override void OfferReviewPanel() => UICanvasManager.instance?.reviewPopup?.GetComponent<reviewPanel>()?.EnableReviewPanel(true);
}
