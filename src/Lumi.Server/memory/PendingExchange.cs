namespace Lumi.Server.Memory;

/// <summary>
/// One exchange waiting for the writer, or (with no exchange) a marker whose commit tells that everything queued
/// before it has landed.
/// </summary>
internal sealed class PendingExchange
{
    public KeptExchange? Exchange { get; init; }
    public DateTime CreatedUtc { get; init; }

    /// <summary>The session's version the exchange was answered from, and the one it writes when that still holds.</summary>
    public long BaseVersion { get; init; }
    public long NewVersion { get; init; }

    /// <summary>When it was queued (<see cref="System.Diagnostics.Stopwatch"/> ticks).</summary>
    public long QueuedAt { get; init; }

    public bool IsMarker => Exchange is null;

    public (string Character, string Session) Key => (Exchange!.CharacterId, Exchange.SessionId);

    /// <summary>True once committed, false when its batch failed.</summary>
    public TaskCompletionSource<bool> Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
