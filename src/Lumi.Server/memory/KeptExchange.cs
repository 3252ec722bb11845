namespace Lumi.Server.Memory;

/// <summary>The engine's and the safety layer's state of a session after an exchange (each its own JSON).</summary>
public readonly record struct SessionStates(string? EngineState, string? SafetyState);

/// <summary>One finished exchange to keep: both lines and the session's states after it.</summary>
public sealed record KeptExchange(string CharacterId, string SessionId, string PlayerLine, string Reply)
{
    public string? EngineState { get; init; }

    /// <summary>The engine state in the engine's own form, kept for the session's next exchange; never changed afterwards.</summary>
    public object? LiveEngineState { get; init; }

    public string? SafetyState { get; init; }

    /// <summary>What the exchange was answered from; its version is the one the write expects to find.</summary>
    public ConversationSnapshot BasedOn { get; init; } = ConversationSnapshot.Empty;

    /// <summary>How many lines the exchange read, so a re-application reads as many.</summary>
    public int MemoryTurns { get; init; } = 40;

    /// <summary>
    /// The states after this exchange when applied to a newer memory of the session than <see cref="BasedOn"/>;
    /// without it the newer states are kept as they are and only the lines are added.
    /// </summary>
    public Func<ConversationSnapshot, SessionStates>? Reapply { get; init; }
}
