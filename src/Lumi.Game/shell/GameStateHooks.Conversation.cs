/*
 * Forwards three callbacks of the record operations to the chat, dialog and NSFW panels, skipping
 * one without an instance.
 */
using Lumi.Game.Conversation;

namespace Lumi.Game.Shell;

public sealed partial class GameStateHooks
{
    public override void MatchCharaterSpawnChat(string characterName) => ChatManager.instance?.MatchCharaterSpawnChat(characterName);

    public override void DialogUpdateLovePoint() => DialogPanel.instance?.UpdateLovePoint();

    public override void ShowNSFWPanel() => NSFWPanel.instance?.Show();
}
