namespace Lumi.Server.Memory;

/// <summary>What the server remembers of one session: its latest lines (oldest first) and the engine's own state.</summary>
public sealed record ConversationSnapshot(IReadOnlyList<ChatTurn> Turns, string? EngineState)
{
    public static readonly ConversationSnapshot Empty = new(Array.Empty<ChatTurn>(), null);
}
