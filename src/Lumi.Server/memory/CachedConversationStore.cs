using System.Diagnostics;

namespace Lumi.Server.Memory;

/// <summary>
/// What both conversation stores share: recent sessions answered from memory (each cached copy with the version it
/// was read or written at), and one background writer committing exchanges in batches, acknowledged before their
/// commit while the writer's oldest waiting exchange is younger than the commit window.
/// </summary>
public abstract class CachedConversationStore : IConversationStore
{
    private readonly double _commitWindowMs;
    private ExchangeWriter? _writer;

    private protected CachedConversationStore(MemoryOptions options, ILogger logger)
    {
        Options = options;
        Logger = logger;
        _commitWindowMs = options.CommitWindowMilliseconds;
        Cache = new SessionCache(options.CachedSessions, options.MaxTurnsPerSession);
    }

    private protected MemoryOptions Options { get; }
    private protected ILogger Logger { get; }
    private protected SessionCache Cache { get; }

    private protected void StartWriter(IExchangeBatches batches) =>
        _writer = new ExchangeWriter(batches, Logger, lost => Cache.Forget(lost.Key.Character, lost.Key.Session), key => Cache.Forget(key.Character, key.Session));

    private protected ExchangeWriter Writer => _writer ?? throw new InvalidOperationException("The conversation store is not initialised.");

    public abstract string Location { get; }

    public abstract Task InitialiseAsync(CancellationToken ct);

    public abstract Task<IAsyncDisposable> HoldAsync(string characterId, string sessionId, CancellationToken ct);

    public abstract Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct);

    public abstract Task<int> ForgetAsync(string playerPart, IEnumerable<string> characterIds, CancellationToken ct);

    public abstract Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct);

    public async Task<bool> AppendExchangeAsync(KeptExchange exchange, CancellationToken ct)
    {
        var writer = Writer;
        // Judged before this one is queued, so a backlog is seen however fast exchanges arrive.
        var mustWait = writer.Failing || writer.OldestWaitMilliseconds() >= _commitWindowMs;
        var pending = new PendingExchange
        {
            Exchange = exchange,
            CreatedUtc = DateTime.UtcNow,
            QueuedAt = Stopwatch.GetTimestamp(),
            BaseVersion = exchange.BasedOn.Version,
            NewVersion = SessionVersions.After(exchange.BasedOn.Version),
        };
        // Cached first: a failed commit forgets the session, and that must come after, never before.
        Cache.Append(exchange, pending.NewVersion);
        Queued(pending);
        writer.Enqueue(pending);
        if (!mustWait)
            return true;
        // Not cancelled by the caller: the exchange is queued and will land (or fail) either way.
        return await pending.Committed.Task.ConfigureAwait(false);
    }

    /// <summary>An exchange is about to be queued (a shared store keeps its session held until it is committed).</summary>
    private protected abstract void Queued(PendingExchange pending);

    public Task FlushAsync() => Writer.FlushAsync();

    public virtual void Dispose()
    {
        // Whatever was acknowledged and is still queued is committed before the connections close.
        _writer?.Dispose();
        Cache.Dispose();
        GC.SuppressFinalize(this);
    }
}
