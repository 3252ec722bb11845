namespace Lumi.Server.Chat;

/// <summary>A reply and the engine's new session state, or the reason there is none.</summary>
public sealed record ReplyOutcome(ReplyFailure Failure, string Text, string? EngineState, string Detail)
{
    public bool Succeeded => Failure == ReplyFailure.None;

    public static ReplyOutcome Success(string text, string? engineState) => new(ReplyFailure.None, text, engineState, "");

    public static ReplyOutcome Failed(ReplyFailure failure, string detail) => new(failure, "", null, detail);
}
