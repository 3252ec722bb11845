namespace Lumi.Game.Conversation;

/// <summary>The body of a chat request: the player's line exactly as typed, the session, and an empty history.</summary>
public sealed class Payload
{
    public string question = "";
    public OverrideConfig overrideConfig = new();
    public List<HistoryItem> history = [];
}
