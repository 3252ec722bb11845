namespace Lumi.Server.Chat;

/// <summary>A reply and the engine's new session state, or the reason there is none.</summary>
public sealed record ReplyOutcome(ReplyFailure Failure, string Text, string? EngineState, string Detail)
{
    public bool Succeeded => Failure == ReplyFailure.None;

    /// <summary>The new state in the engine's own form (see <see cref="Memory.ConversationSnapshot.LiveEngineState"/>).</summary>
    public object? LiveEngineState { get; init; }

    public static ReplyOutcome Success(string text, string? engineState, object? liveEngineState = null) =>
        new(ReplyFailure.None, text, engineState, "") { LiveEngineState = liveEngineState };

    public static ReplyOutcome Failed(ReplyFailure failure, string detail) => new(failure, "", null, detail);
}
