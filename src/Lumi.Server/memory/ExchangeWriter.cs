using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// The one writer of the conversation tables: takes every exchange queued since its last commit and stores them in
/// one transaction (group commit), each exchange's lines, bound and engine state together. Runs until disposed,
/// and commits what is still queued before it stops.
/// </summary>
internal sealed class ExchangeWriter : IDisposable
{
    private const int MaxBatch = 1024;

    private readonly ConcurrentQueue<PendingExchange> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly SqliteConnection _connection;
    private readonly int _maxTurns;
    private readonly ILogger _logger;
    private readonly Action<PendingExchange> _onLost;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    private readonly SqliteCommand _insertTurn;
    private readonly SqliteCommand _upsertSession;
    private readonly SqliteCommand _trim;

    // Stopwatch ticks at which the oldest exchange of the batch being committed was queued; 0 when none is.
    private long _committingSince;
    private volatile bool _failing;

    public ExchangeWriter(string connectionString, int maxTurnsPerSession, ILogger logger, Action<PendingExchange> onLost)
    {
        _maxTurns = maxTurnsPerSession;
        _logger = logger;
        _onLost = onLost;
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        using (var pragma = _connection.CreateCommand())
        {
            // One fsync per batch, not per exchange: the batch is what makes it cheap.
            pragma.CommandText = "PRAGMA synchronous = FULL;";
            pragma.ExecuteNonQuery();
        }
        _insertTurn = Command("""
            INSERT INTO chat_turns (character_id, session_id, is_player, text, created_utc) VALUES ($c, $s, $p, $t, $now)
            """, "$c", "$s", "$p", "$t", "$now");
        _upsertSession = Command("""
            INSERT INTO chat_sessions (character_id, session_id, engine_state, updated_utc)
            VALUES ($c, $s, $state, $now)
            ON CONFLICT (character_id, session_id) DO UPDATE SET engine_state = excluded.engine_state, updated_utc = excluded.updated_utc
            """, "$c", "$s", "$state", "$now");
        // Lines past the bound are older than anything a prompt reads.
        _trim = Command("""
            DELETE FROM chat_turns WHERE character_id = $c AND session_id = $s AND id <= (
                SELECT id FROM chat_turns WHERE character_id = $c AND session_id = $s
                ORDER BY id DESC LIMIT 1 OFFSET $keep)
            """, "$c", "$s", "$keep");
        _trim.Parameters["$keep"].Value = _maxTurns;
        _loop = Task.Factory.StartNew(RunAsync, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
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

    private async Task RunAsync()
    {
        var batch = new List<PendingExchange>(MaxBatch);
        while (true)
        {
            try
            {
                await _signal.WaitAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Stopping: whatever is still queued is committed below, then the loop ends.
            }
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
        try
        {
            using var transaction = _connection.BeginTransaction();
            var sessions = new HashSet<(string, string)>();
            foreach (var item in batch)
            {
                if (item.IsMarker)
                    continue;
                var now = item.CreatedUtc.ToString("O");
                InsertTurn(transaction, item, true, item.PlayerLine, now);
                InsertTurn(transaction, item, false, item.Reply, now);
                _upsertSession.Transaction = transaction;
                _upsertSession.Parameters["$c"].Value = item.CharacterId;
                _upsertSession.Parameters["$s"].Value = item.SessionId;
                _upsertSession.Parameters["$state"].Value = (object?)item.EngineState ?? DBNull.Value;
                _upsertSession.Parameters["$now"].Value = now;
                _upsertSession.ExecuteNonQuery();
                sessions.Add((item.CharacterId!, item.SessionId));
            }
            _trim.Transaction = transaction;
            foreach (var (character, session) in sessions)
            {
                _trim.Parameters["$c"].Value = character;
                _trim.Parameters["$s"].Value = session;
                _trim.ExecuteNonQuery();
            }
            transaction.Commit();
            ok = true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            _logger.LogError("Saving conversation memory failed for {Count} exchanges: {Reason}", batch.Count(b => !b.IsMarker), e.Message);
        }
        finally
        {
            Interlocked.Exchange(ref _committingSince, 0);
        }
        if (_failing != !ok)
        {
            _failing = !ok;
            if (ok)
                _logger.LogWarning("Saving conversation memory works again");
        }
        foreach (var item in batch)
        {
            if (!ok && !item.IsMarker)
                _onLost(item);
            item.Committed.TrySetResult(ok);
        }
    }

    private void InsertTurn(SqliteTransaction transaction, PendingExchange item, bool isPlayer, string text, string now)
    {
        _insertTurn.Transaction = transaction;
        _insertTurn.Parameters["$c"].Value = item.CharacterId;
        _insertTurn.Parameters["$s"].Value = item.SessionId;
        _insertTurn.Parameters["$p"].Value = isPlayer ? 1 : 0;
        _insertTurn.Parameters["$t"].Value = text;
        _insertTurn.Parameters["$now"].Value = now;
        _insertTurn.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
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
        _insertTurn.Dispose();
        _upsertSession.Dispose();
        _trim.Dispose();
        _connection.Dispose();
        _signal.Dispose();
        _stop.Dispose();
    }
}
