using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lumi.Server.Memory;

/// <summary>How one database commits a batch of exchanges.</summary>
internal interface IExchangeBatches : IDisposable
{
    /// <summary>
    /// Stores the exchanges (oldest first) in one transaction: each one's lines, the bound, and per session the states
    /// and version, re-applied where the session moved on; throws when the transaction fails. Adds the sessions that
    /// were re-applied to <paramref name="reapplied"/>.
    /// </summary>
    void Commit(IReadOnlyList<PendingExchange> exchanges, ICollection<(string Character, string Session)> reapplied);

    /// <summary>Whether an exception from <see cref="Commit"/> is the database failing (logged and survived).</summary>
    bool IsFailure(Exception e);
}

/// <summary>
/// The one writer of an instance's conversation tables: takes every exchange queued since its last commit and stores
/// them in one transaction (group commit). Runs until disposed, and commits what is still queued before it stops.
/// </summary>
internal sealed class ExchangeWriter : IDisposable
{
    private const int MaxBatch = 1024;
    private static readonly TimeSpan MinCommitInterval = TimeSpan.FromMilliseconds(4);

    private readonly ConcurrentQueue<PendingExchange> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly IExchangeBatches _batches;
    private readonly ILogger _logger;
    private readonly Action<PendingExchange> _onLost;
    private readonly Action<(string Character, string Session)> _onReapplied;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    // Stopwatch ticks at which the oldest exchange of the batch being committed was queued; 0 when none is.
    private long _committingSince;
    private volatile bool _failing;

    public ExchangeWriter(IExchangeBatches batches, ILogger logger, Action<PendingExchange> onLost, Action<(string Character, string Session)> onReapplied)
    {
        _batches = batches;
        _logger = logger;
        _onLost = onLost;
        _onReapplied = onReapplied;
        // A thread of its own that never awaits: on the thread pool each commit would queue behind the requests it
        // is meant to keep up with.
        _loop = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>True while the last batch failed; exchanges then wait for their own commit.</summary>
    public bool Failing => _failing;

    /// <summary>How long the oldest exchange not yet committed has waited, in milliseconds.</summary>
    public double OldestWaitMilliseconds()
    {
        var since = Interlocked.Read(ref _committingSince);
        if (since == 0 && _queue.TryPeek(out var head))
            since = head.QueuedAt;
        return since == 0 ? 0 : Stopwatch.GetElapsedTime(since).TotalMilliseconds;
    }

    public void Enqueue(PendingExchange exchange)
    {
        if (_stop.IsCancellationRequested)
        {
            exchange.Committed.TrySetResult(false);
            return;
        }
        _queue.Enqueue(exchange);
        _signal.Release();
    }

    /// <summary>Completes once everything queued before the call is committed (or its batch failed).</summary>
    public Task FlushAsync()
    {
        var marker = new PendingExchange { QueuedAt = Stopwatch.GetTimestamp() };
        Enqueue(marker);
        return marker.Committed.Task;
    }

    private void Run()
    {
        var batch = new List<PendingExchange>(MaxBatch);
        var lastCommit = 0L;
        while (true)
        {
            try
            {
                _signal.Wait(_stop.Token);
            }
            catch (OperationCanceledException)
            {
                // Stopping: whatever is still queued is committed below, then the loop ends.
            }
            // Commits at most every few milliseconds: under load the batches grow instead of the commits
            // multiplying (each commit rewrites the pages it touched), and the answers never wait for this.
            var since = Stopwatch.GetElapsedTime(lastCommit);
            if (since < MinCommitInterval && !_stop.IsCancellationRequested)
                Thread.Sleep(MinCommitInterval - since);
            lastCommit = Stopwatch.GetTimestamp();
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.TryDequeue(out var next))
                batch.Add(next);
            // The signal counts items; those taken along with this one have released it already.
            for (var i = 1; i < batch.Count && _signal.CurrentCount > 0; i++)
                _signal.Wait(0);
            if (batch.Count > 0)
                Commit(batch);
            if (_stop.IsCancellationRequested && _queue.IsEmpty)
                return;
        }
    }

    private void Commit(List<PendingExchange> batch)
    {
        Interlocked.Exchange(ref _committingSince, batch[0].QueuedAt);
        var ok = false;
        var exchanges = batch.Where(b => !b.IsMarker).ToList();
        var reapplied = new List<(string, string)>();
        try
        {
            if (exchanges.Count > 0)
                _batches.Commit(exchanges, reapplied);
            ok = true;
        }
        catch (Exception e) when (_batches.IsFailure(e))
        {
            reapplied.Clear();
            _logger.LogError("Saving conversation memory failed for {Count} exchanges: {Reason}", exchanges.Count, e.Message);
        }
        finally
        {
            Interlocked.Exchange(ref _committingSince, 0);
        }
        // Only a batch with exchanges in it says whether saving works; a flush marker alone proves nothing.
        if (_failing != !ok && exchanges.Count > 0)
        {
            _failing = !ok;
            if (ok)
                _logger.LogWarning("Saving conversation memory works again");
        }
        // The cached copy of a re-applied session is older than what was stored: read again next time.
        foreach (var key in reapplied)
            _onReapplied(key);
        foreach (var item in batch)
        {
            if (!ok && !item.IsMarker)
                _onLost(item);
            item.Committed.TrySetResult(ok);
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
            return;
        _stop.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException e)
        {
            _logger.LogError("The conversation writer stopped with an error: {Reason}", e.InnerException?.Message);
        }
        while (_queue.TryDequeue(out var left))
            left.Committed.TrySetResult(false);
        _batches.Dispose();
        _signal.Dispose();
        _stop.Dispose();
    }
}
