using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// The one writer of the conversation tables: takes every exchange queued since its last commit and stores them in
/// one transaction (group commit), each exchange's lines, bound, engine and safety state together. Runs until disposed,
/// and commits what is still queued before it stops.
/// </summary>
internal sealed class ExchangeWriter : IDisposable
{
    private const int MaxBatch = 1024;
    private static readonly TimeSpan MinCommitInterval = TimeSpan.FromMilliseconds(4);

    private readonly ConcurrentQueue<PendingExchange> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly SqliteConnection _connection;
    private readonly int _maxTurns;
    private readonly ILogger _logger;
    private readonly Action<PendingExchange> _onLost;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    private readonly SqliteCommand _insertTurns;
    private readonly SqliteCommand _upsertSession;
    private readonly SqliteCommand _trim;
    private readonly SqliteCommand _count;

    // Stored lines per session as far as this writer knows them; a session it has not seen is counted once.
    private readonly Dictionary<(string, string), int> _stored = new();
    private const int MaxCountedSessions = 100_000;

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
            // Checkpoints are the checkpointer's, on its own connection.
            pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0;";
            pragma.ExecuteNonQuery();
        }
        _insertTurns = Command("""
            INSERT INTO chat_turns (character_id, session_id, is_player, text, created_utc)
            VALUES ($c, $s, 1, $player, $now), ($c, $s, 0, $reply, $now)
            """, "$c", "$s", "$player", "$reply", "$now");
        _upsertSession = Command("""
            INSERT INTO chat_sessions (character_id, session_id, engine_state, safety_state, updated_utc)
            VALUES ($c, $s, $state, $safety, $now)
            ON CONFLICT (character_id, session_id) DO UPDATE SET engine_state = excluded.engine_state,
                safety_state = excluded.safety_state, updated_utc = excluded.updated_utc
            """, "$c", "$s", "$state", "$safety", "$now");
        _count = Command("SELECT COUNT(*) FROM chat_turns WHERE character_id = $c AND session_id = $s", "$c", "$s");
        // Lines past the bound are older than anything a prompt reads: the oldest go, walking only those.
        _trim = Command("""
            DELETE FROM chat_turns WHERE id IN (
                SELECT id FROM chat_turns WHERE character_id = $c AND session_id = $s ORDER BY id LIMIT $excess)
            """, "$c", "$s", "$excess");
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
        try
        {
            using var transaction = _connection.BeginTransaction();
            var sessions = new HashSet<(string, string)>();
            var latest = new Dictionary<(string, string), PendingExchange>();
            foreach (var item in batch)
            {
                if (item.IsMarker)
                    continue;
                var now = item.CreatedUtc.ToString("O");
                _insertTurns.Transaction = transaction;
                _insertTurns.Parameters["$c"].Value = item.CharacterId;
                _insertTurns.Parameters["$s"].Value = item.SessionId;
                _insertTurns.Parameters["$player"].Value = item.PlayerLine;
                _insertTurns.Parameters["$reply"].Value = item.Reply;
                _insertTurns.Parameters["$now"].Value = now;
                _insertTurns.ExecuteNonQuery();
                var key = (item.CharacterId!, item.SessionId);
                if (sessions.Add(key) && !_stored.ContainsKey(key))
                    _stored[key] = Count(transaction, key) - 2;
                _stored[key] += 2;
                latest[key] = item;
            }
            // A session's state is its latest exchange's; each session's row is written once a batch.
            _upsertSession.Transaction = transaction;
            foreach (var item in latest.Values)
            {
                _upsertSession.Parameters["$c"].Value = item.CharacterId;
                _upsertSession.Parameters["$s"].Value = item.SessionId;
                _upsertSession.Parameters["$state"].Value = (object?)item.EngineState ?? DBNull.Value;
                _upsertSession.Parameters["$safety"].Value = (object?)item.SafetyState ?? DBNull.Value;
                _upsertSession.Parameters["$now"].Value = item.CreatedUtc.ToString("O");
                _upsertSession.ExecuteNonQuery();
            }
            foreach (var key in sessions)
                Trim(transaction, key);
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
        // Only a batch with exchanges in it says whether saving works; a flush marker alone proves nothing.
        if (_failing != !ok && batch.Exists(b => !b.IsMarker))
        {
            _failing = !ok;
            if (ok)
                _logger.LogWarning("Saving conversation memory works again");
        }
        if (!ok || _stored.Count > MaxCountedSessions)
            _stored.Clear();
        foreach (var item in batch)
        {
            if (!ok && !item.IsMarker)
                _onLost(item);
            item.Committed.TrySetResult(ok);
        }
    }

    private int Count(SqliteTransaction transaction, (string Character, string Session) key)
    {
        _count.Transaction = transaction;
        _count.Parameters["$c"].Value = key.Character;
        _count.Parameters["$s"].Value = key.Session;
        return Convert.ToInt32(_count.ExecuteScalar());
    }

    private void Trim(SqliteTransaction transaction, (string Character, string Session) key)
    {
        var excess = _stored[key] - _maxTurns;
        if (excess <= 0)
            return;
        _trim.Transaction = transaction;
        _trim.Parameters["$c"].Value = key.Character;
        _trim.Parameters["$s"].Value = key.Session;
        _trim.Parameters["$excess"].Value = excess;
        _trim.ExecuteNonQuery();
        _stored[key] = _maxTurns;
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
        _insertTurns.Dispose();
        _upsertSession.Dispose();
        _trim.Dispose();
        _count.Dispose();
        _connection.Dispose();
        _signal.Dispose();
        _stop.Dispose();
    }
}
