namespace Lumi.Game.Conversation;

// The composer belongs to one chat: what was typed for one character is never sent to another.
public sealed partial class SendAndDisplayMessage
{
    private readonly Dictionary<string, string> drafts = new(StringComparer.Ordinal);
    private string composerOwner = "";

    /// <summary>Keeps the unsent text of the chat being left and gives the composer the opened chat's own draft.</summary>
    public void SwitchComposer(string character)
    {
        if (input == null || composerOwner == character) return;
        if (composerOwner.Length > 0)
        {
            if (input.text.Length > 0) drafts[composerOwner] = input.text;
            else drafts.Remove(composerOwner);
        }
        composerOwner = character;
        input.text = drafts.TryGetValue(character, out var draft) ? draft : "";
        RefreshQueueBadge();
    }
}
