namespace Lumi.Server.Chat;

/// <summary>Writes a character's reply to one player line. Implementations report failures in the outcome, never by throwing.</summary>
public interface IReplyEngine
{
    Task<ReplyOutcome> ReplyAsync(ReplyRequest request, CancellationToken ct);

    /// <summary>The same reply, handed out in fragments as they are produced; the outcome carries the whole text.</summary>
    Task<ReplyOutcome> StreamAsync(ReplyRequest request, Func<string, CancellationToken, ValueTask> onFragment, CancellationToken ct);

    /// <summary>
    /// The session's engine state after a reply the engine did not write (the safety layer's), so what it keeps of
    /// the session still follows the conversation. Engines that keep nothing leave the state as it was.
    /// </summary>
    string? StateAfter(ReplyRequest request, string reply);

    /// <summary>
    /// The session's engine state after this engine's own <paramref name="reply"/> to the request, when the request's
    /// memory is newer than the one the reply was written from (another instance answered in between): what the line
    /// tells is kept on top of it. Engines that keep nothing leave the state as it was.
    /// </summary>
    string? Reapply(ReplyRequest request, string reply);
}
