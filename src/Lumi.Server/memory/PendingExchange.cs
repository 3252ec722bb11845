namespace Lumi.Server.Memory;

/// <summary>
/// One exchange waiting for the writer, or (with no character) a marker whose commit tells that everything queued
/// before it has landed.
/// </summary>
internal sealed class PendingExchange
{
    public string? CharacterId { get; init; }
    public string SessionId { get; init; } = "";
    public string PlayerLine { get; init; } = "";
    public string Reply { get; init; } = "";
    public string? EngineState { get; init; }
    public string? SafetyState { get; init; }
    public DateTime CreatedUtc { get; init; }

    /// <summary>When it was queued (<see cref="System.Diagnostics.Stopwatch"/> ticks).</summary>
    public long QueuedAt { get; init; }

    public bool IsMarker => CharacterId is null;

    /// <summary>True once committed, false when its batch failed.</summary>
    public TaskCompletionSource<bool> Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
