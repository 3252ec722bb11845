namespace Lumi.Server.Memory;

/// <summary>What the server remembers of one session: its latest lines (oldest first), the engine's own state and the safety layer's.</summary>
public sealed record ConversationSnapshot(IReadOnlyList<ChatTurn> Turns, string? EngineState)
{
    public static readonly ConversationSnapshot Empty = new(Array.Empty<ChatTurn>(), null);

    /// <summary>
    /// The same state as <see cref="EngineState"/> in the engine's own in-memory form, when the session was answered
    /// lately, so the engine need not read the JSON again. Nobody changes it once it is handed over.
    /// </summary>
    public object? LiveEngineState { get; init; }

    /// <summary>The safety layer's state of the session (its own JSON), kept beside the engine's.</summary>
    public string? SafetyState { get; init; }

    /// <summary>
    /// The session row's version when this was read (0: no row). Every write changes it; a write expecting an older
    /// one re-applies its exchange to the newer state.
    /// </summary>
    public long Version { get; init; }
}
