using System.Collections.Concurrent;
using Lumi.Server.Database;
using Npgsql;

namespace Lumi.Server.Memory;

/// <summary>
/// Conversation memory in the cloud database when it is PostgreSQL, shared by every instance. A session is held for
/// an exchange with a session-level advisory lock (on a connection of its own), kept until the exchange's batch is
/// committed, so the next exchange of the session reads it on whichever instance it lands; the next exchange on this
/// instance takes the lock over meanwhile and goes on from the cache. A cached session is used
/// only while the row's version is the one cached; otherwise another instance wrote it and it is read again.
/// </summary>
public sealed class PostgresConversationStore : CachedConversationStore
{
    // The advisory lock space of chat sessions (two-key form: it never meets the one-key locks of players and devices).
    private const int SessionLockClass = 29001;
    private const int MigrationLockClass = 29002;

    private readonly NpgsqlDataSource _source;
    private readonly SessionLocks _locks = new();
    private readonly ConcurrentDictionary<(string, string), Hold> _held = new();
    private readonly ConcurrentDictionary<(string, string), Hold> _draining = new();

    public PostgresConversationStore(CloudDatabaseConnection connection, MemoryOptions options, ILogger<PostgresConversationStore> logger)
        : base(options, logger)
    {
        _source = NpgsqlDataSource.Create(connection.ConnectionString);
    }

    public override string Location => "the cloud database's tables chat_turns and chat_sessions";

    // In order; each step may run again. Instances starting together take turns under the migration lock.
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE IF NOT EXISTS chat_turns (
            id           BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            character_id TEXT        NOT NULL,
            session_id   TEXT        NOT NULL,
            is_player    BOOLEAN     NOT NULL,
            text         TEXT        NOT NULL,
            created_utc  TIMESTAMPTZ NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ix_chat_turns_session ON chat_turns (character_id, session_id, id);
        CREATE TABLE IF NOT EXISTS chat_sessions (
            character_id TEXT        NOT NULL,
            session_id   TEXT        NOT NULL,
            engine_state TEXT,
            safety_state TEXT,
            updated_utc  TIMESTAMPTZ NOT NULL,
            PRIMARY KEY (character_id, session_id)
        );
        """,
        """
        ALTER TABLE chat_sessions ADD COLUMN IF NOT EXISTS version BIGINT NOT NULL DEFAULT 1;
        ALTER TABLE chat_sessions ADD COLUMN IF NOT EXISTS turn_count INTEGER NOT NULL DEFAULT 0;
        """,
    ];

    public override async Task InitialiseAsync(CancellationToken ct)
    {
        await using (var connection = await _source.OpenConnectionAsync(ct).ConfigureAwait(false))
        await using (var transaction = await connection.BeginTransactionAsync(ct).ConfigureAwait(false))
        {
            await using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@k, 0)", connection, transaction))
            {
                command.Parameters.AddWithValue("k", MigrationLockClass);
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            foreach (var step in Migrations)
            {
                await using var command = new NpgsqlCommand(step, connection, transaction);
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            await transaction.CommitAsync(ct).ConfigureAwait(false);
        }
        StartWriter(new PostgresExchangeBatches(_source, Options.MaxTurnsPerSession, Logger));
    }

    public override async Task<IAsyncDisposable> HoldAsync(string characterId, string sessionId, CancellationToken ct)
    {
        var local = await _locks.AcquireAsync(characterId, sessionId, ct).ConfigureAwait(false);
        // This instance's last exchange of the session still waits for its commit: the lock passes on, no round trip.
        if (Hold.TakeOver(this, (characterId, sessionId), local) is { } next)
        {
            _held[(characterId, sessionId)] = next;
            return next;
        }
        NpgsqlConnection? connection = null;
        long version;
        try
        {
            connection = await _source.OpenConnectionAsync(ct).ConfigureAwait(false);
            // One round trip: the row's version is read by a statement of its own, so after the lock is granted.
            await using var batch = new NpgsqlBatch(connection);
            var lockCommand = new NpgsqlBatchCommand("SELECT pg_advisory_lock(@k, hashtext(@s))");
            lockCommand.Parameters.AddWithValue("k", SessionLockClass);
            lockCommand.Parameters.AddWithValue("s", characterId + "\n" + sessionId);
            var versionCommand = new NpgsqlBatchCommand("SELECT version FROM chat_sessions WHERE character_id = @c AND session_id = @i");
            versionCommand.Parameters.AddWithValue("c", characterId);
            versionCommand.Parameters.AddWithValue("i", sessionId);
            batch.BatchCommands.Add(lockCommand);
            batch.BatchCommands.Add(versionCommand);
            await using (var reader = await batch.ExecuteReaderAsync(ct).ConfigureAwait(false))
            {
                await reader.NextResultAsync(ct).ConfigureAwait(false);
                version = await reader.ReadAsync(ct).ConfigureAwait(false) ? reader.GetInt64(0) : 0;
            }
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException or OperationCanceledException or InvalidOperationException)
        {
            if (connection is not null)
                await connection.DisposeAsync().ConfigureAwait(false);
            local.Dispose();
            if (e is OperationCanceledException)
                throw;
            Logger.LogError("Holding a chat session failed: {Reason}", e.Message);
            // Loading under a hold that failed reads nothing: the exchange answers that memory is unavailable.
            return new Hold(this, (characterId, sessionId), null, null);
        }
        var hold = new Hold(this, (characterId, sessionId), connection, local) { StoredVersion = version };
        _held[(characterId, sessionId)] = hold;
        return hold;
    }

    private protected override void Queued(PendingExchange pending)
    {
        if (_held.TryGetValue(pending.Key, out var hold))
            hold.KeepUntil(pending.Committed.Task);
    }

    public override async Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        var key = (characterId, sessionId);
        _held.TryGetValue(key, out var hold);
        if (hold is { Connection: null })
            return null;
        // Unheld (a diagnostic read), this instance's own queued exchanges are waited for; held, they are in already.
        if (hold is null)
            await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        NpgsqlConnection? own = null;
        try
        {
            var connection = hold?.Connection ?? (own = await _source.OpenConnectionAsync(ct).ConfigureAwait(false));
            if (hold is { Continuous: true } && Cache.TryGet(characterId, sessionId, maxTurns) is { } latest)
                return latest;
            // Taken over with nothing cached: the database has the previous exchange once its commit is done.
            if (hold is { Continuous: true, Until: { } previous })
                await previous.WaitAsync(ct).ConfigureAwait(false);
            if (Cache.TryGet(characterId, sessionId, maxTurns) is { } cached)
            {
                // Held, the version came with the lock; nothing has written the session since.
                var version = hold?.StoredVersion ?? await StoredVersionAsync(connection, characterId, sessionId, ct).ConfigureAwait(false);
                if (version == cached.Version)
                    return cached;
                Cache.Forget(characterId, sessionId);
            }
            var loaded = await ReadAsync(connection, characterId, sessionId, maxTurns, ct).ConfigureAwait(false);
            Cache.Put(characterId, sessionId, maxTurns, loaded);
            return loaded;
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException or InvalidOperationException)
        {
            Logger.LogError("Loading conversation memory failed: {Reason}", e.Message);
            return null;
        }
        finally
        {
            if (own is not null)
                await own.DisposeAsync().ConfigureAwait(false);
        }
    }

    private static async Task<long> StoredVersionAsync(NpgsqlConnection connection, string characterId, string sessionId, CancellationToken ct)
    {
        await using var command = new NpgsqlCommand("SELECT version FROM chat_sessions WHERE character_id = @c AND session_id = @s", connection);
        command.Parameters.AddWithValue("c", characterId);
        command.Parameters.AddWithValue("s", sessionId);
        return await command.ExecuteScalarAsync(ct).ConfigureAwait(false) is long v ? v : 0;
    }

    /// <summary>The session's latest lines, states and version as stored (a row still being made reads as none).</summary>
    internal static ConversationSnapshot Read(NpgsqlConnection connection, NpgsqlTransaction? transaction, string characterId, string sessionId, int maxTurns)
    {
        using var batch = ReadBatch(connection, transaction, characterId, sessionId, maxTurns);
        using var reader = batch.ExecuteReader();
        string? state = null, safety = null;
        long version = 0;
        if (reader.Read())
            (state, safety, version) = (reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2));
        reader.NextResult();
        var turns = new List<ChatTurn>();
        while (reader.Read())
            turns.Add(new ChatTurn(reader.GetBoolean(0), reader.GetString(1)));
        turns.Reverse();
        return new ConversationSnapshot(turns, state) { SafetyState = safety, Version = version };
    }

    private static async Task<ConversationSnapshot> ReadAsync(NpgsqlConnection connection, string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        await using var batch = ReadBatch(connection, null, characterId, sessionId, maxTurns);
        await using var reader = await batch.ExecuteReaderAsync(ct).ConfigureAwait(false);
        string? state = null, safety = null;
        long version = 0;
        if (await reader.ReadAsync(ct).ConfigureAwait(false))
            (state, safety, version) = (reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2));
        await reader.NextResultAsync(ct).ConfigureAwait(false);
        var turns = new List<ChatTurn>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
            turns.Add(new ChatTurn(reader.GetBoolean(0), reader.GetString(1)));
        turns.Reverse();
        return new ConversationSnapshot(turns, state) { SafetyState = safety, Version = version };
    }

    private static NpgsqlBatch ReadBatch(NpgsqlConnection connection, NpgsqlTransaction? transaction, string characterId, string sessionId, int maxTurns)
    {
        var batch = new NpgsqlBatch(connection, transaction);
        var row = new NpgsqlBatchCommand("SELECT engine_state, safety_state, version FROM chat_sessions WHERE character_id = @c AND session_id = @s");
        row.Parameters.AddWithValue("c", characterId);
        row.Parameters.AddWithValue("s", sessionId);
        var lines = new NpgsqlBatchCommand("SELECT is_player, text FROM chat_turns WHERE character_id = @c AND session_id = @s ORDER BY id DESC LIMIT @n");
        lines.Parameters.AddWithValue("c", characterId);
        lines.Parameters.AddWithValue("s", sessionId);
        lines.Parameters.AddWithValue("n", Math.Max(0, maxTurns));
        batch.BatchCommands.Add(row);
        batch.BatchCommands.Add(lines);
        return batch;
    }

    public override async Task<int> ForgetAsync(string playerPart, IEnumerable<string> characterIds, CancellationToken ct)
    {
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        // Other instances' copies go at their next read: the row's version is then gone.
        foreach (var id in characterIds)
            Cache.Forget(id, id + "_" + playerPart);
        await using var connection = await _source.OpenConnectionAsync(ct).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
        int lines;
        await using (var command = new NpgsqlCommand("DELETE FROM chat_turns WHERE session_id = character_id || '_' || @p", connection, transaction))
        {
            command.Parameters.AddWithValue("p", playerPart);
            lines = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using (var command = new NpgsqlCommand("DELETE FROM chat_sessions WHERE session_id = character_id || '_' || @p", connection, transaction))
        {
            command.Parameters.AddWithValue("p", playerPart);
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return lines;
    }

    public override async Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct)
    {
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var command = _source.CreateCommand("SELECT COUNT(*) FROM chat_turns WHERE character_id = @c AND session_id = @s");
            command.Parameters.AddWithValue("c", characterId);
            command.Parameters.AddWithValue("s", sessionId);
            return Convert.ToInt32(await command.ExecuteScalarAsync(ct).ConfigureAwait(false));
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            Logger.LogError("Counting conversation memory failed: {Reason}", e.Message);
            return 0;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _source.Dispose();
    }

    /// <summary>
    /// One exchange's hold of a session: the process's own lock and the advisory lock on its connection. Let go when
    /// the exchange is done, or, when it kept an exchange, once that exchange's batch is committed (or failed).
    /// </summary>
    private sealed class Hold(PostgresConversationStore owner, (string, string) key, NpgsqlConnection? connection, IDisposable? local) : IAsyncDisposable
    {
        private const int Active = 0, Draining = 1, HandedOver = 2, Releasing = 3;
        private int _state;
        private int _done;

        public NpgsqlConnection? Connection => connection;

        /// <summary>The commit the advisory lock waits for before it is let go (the last exchange kept under it).</summary>
        public Task? Until { get; private set; }

        /// <summary>The row's version when the lock was granted (0: no row); unknown once an exchange is kept under the hold.</summary>
        public long? StoredVersion { get; set; }

        /// <summary>Taken over from this instance's previous hold of the session: no other instance has written it since.</summary>
        public bool Continuous { get; private init; }

        public void KeepUntil(Task committed)
        {
            Until = committed;
            StoredVersion = null;
        }

        /// <summary>The next exchange of the session on this instance takes the lock over while it waits for its commit.</summary>
        public static Hold? TakeOver(PostgresConversationStore owner, (string, string) key, IDisposable local)
        {
            if (!owner._draining.TryRemove(key, out var previous) || Interlocked.CompareExchange(ref previous._state, HandedOver, Draining) != Draining)
                return null;
            return new Hold(owner, key, previous.Connection, local) { Continuous = true, Until = previous.Until };
        }

        public ValueTask DisposeAsync()
        {
            if (Interlocked.Exchange(ref _done, 1) != 0 || connection is null)
                return ValueTask.CompletedTask;
            owner._held.TryRemove(new KeyValuePair<(string, string), Hold>(key, this));
            if (Until is { IsCompleted: false } until)
            {
                // Offered to this instance's next exchange of the session before the process's lock is let go.
                _state = Draining;
                owner._draining[key] = this;
                local!.Dispose();
                _ = until.ContinueWith(_ =>
                {
                    if (Interlocked.CompareExchange(ref _state, Releasing, Draining) != Draining)
                        return Task.CompletedTask;
                    owner._draining.TryRemove(new KeyValuePair<(string, string), Hold>(key, this));
                    return ReleaseAsync();
                }, TaskScheduler.Default).Unwrap();
            }
            else
            {
                _state = Releasing;
                local!.Dispose();
                _ = ReleaseAsync();
            }
            return ValueTask.CompletedTask;
        }

        private async Task ReleaseAsync()
        {
            try
            {
                await using var command = new NpgsqlCommand("SELECT pg_advisory_unlock(@k, hashtext(@s))", connection);
                command.Parameters.AddWithValue("k", SessionLockClass);
                command.Parameters.AddWithValue("s", key.Item1 + "\n" + key.Item2);
                await command.ExecuteNonQueryAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is NpgsqlException or TimeoutException or InvalidOperationException)
            {
                // The connection goes below, and its session's locks with it.
                owner.Logger.LogWarning("Letting go of a chat session failed: {Reason}", e.Message);
            }
            finally
            {
                await connection!.DisposeAsync().ConfigureAwait(false);
            }
        }
    }
}
