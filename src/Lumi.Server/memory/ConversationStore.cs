using Lumi.Server.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// Conversation memory per (character, session) in SQLite: the latest lines of a session, up to a bound. Recent
/// sessions are answered from memory and exchanges are written by one background writer in batches, so a request
/// touches the database only for a session it has not seen lately. Every statement is parameterised; a failing
/// statement is logged and reported as a neutral result, never thrown to the endpoints.
/// </summary>
public sealed class ConversationStore : IDisposable
{
    public const string FileName = "lumi-server.db";

    private readonly string _connectionString;
    private readonly SessionCache _cache;
    private readonly double _commitWindowMs;
    private ExchangeWriter? _writer;
    private WalCheckpointer? _checkpointer;
    private readonly ILogger<ConversationStore> _logger;

    private readonly int _maxTurns;

    public ConversationStore(string dataFolder, int maxTurnsPerSession, ILogger<ConversationStore> logger)
        : this(dataFolder, new MemoryOptions { MaxTurnsPerSession = maxTurnsPerSession }, logger) { }

    public ConversationStore(string dataFolder, MemoryOptions options, ILogger<ConversationStore> logger)
    {
        _logger = logger;
        _maxTurns = options.MaxTurnsPerSession;
        _commitWindowMs = options.CommitWindowMilliseconds;
        _cache = new SessionCache(options.CachedSessions, options.MaxTurnsPerSession);
        DatabasePath = Path.Combine(dataFolder, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string DatabasePath { get; }

    /// <summary>Creates the folder and the schema. Throws only here, at start, where failing loudly is right.</summary>
    public void Initialise()
    {
        // Every player's chat is in these files: the owner's alone. SQLite gives its -wal and -shm files the
        // database file's own mode, so making that one first is enough for new files.
        OwnerOnlyFiles.PrepareFolder(Path.GetDirectoryName(DatabasePath)!, _logger);
        OwnerOnlyFiles.PrepareFile(DatabasePath, _logger);
        OwnerOnlyFiles.Tighten(DatabasePath + "-wal", _logger);
        OwnerOnlyFiles.Tighten(DatabasePath + "-shm", _logger);
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS chat_turns (
                id           INTEGER PRIMARY KEY AUTOINCREMENT,
                character_id TEXT    NOT NULL,
                session_id   TEXT    NOT NULL,
                is_player    INTEGER NOT NULL,
                text         TEXT    NOT NULL,
                created_utc  TEXT    NOT NULL
            );
            CREATE INDEX IF NOT EXISTS ix_chat_turns_session ON chat_turns (character_id, session_id, id);
            CREATE TABLE IF NOT EXISTS chat_sessions (
                character_id TEXT NOT NULL,
                session_id   TEXT NOT NULL,
                engine_state TEXT,
                updated_utc  TEXT NOT NULL,
                safety_state TEXT,
                PRIMARY KEY (character_id, session_id)
            );
            """;
        command.ExecuteNonQuery();
        AddSafetyColumn(connection);
        _checkpointer = new WalCheckpointer(_connectionString, passiveEverySecond: true, "conversation memory", _logger);
        _writer = new ExchangeWriter(_connectionString, _maxTurns, _logger, lost => _cache.Forget(lost.CharacterId!, lost.SessionId));
    }

    // A database made before the safety state was kept gets its column; the sessions' other columns stay as they are.
    private static void AddSafetyColumn(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "SELECT COUNT(*) FROM pragma_table_info('chat_sessions') WHERE name = 'safety_state'";
        if (Convert.ToInt32(check.ExecuteScalar()) > 0)
            return;
        using var alter = connection.CreateCommand();
        alter.CommandText = "ALTER TABLE chat_sessions ADD COLUMN safety_state TEXT";
        alter.ExecuteNonQuery();
    }

    private ExchangeWriter Writer => _writer ?? throw new InvalidOperationException("The conversation store is not initialised.");

    /// <summary>The session's latest <paramref name="maxTurns"/> lines, oldest first; null when the database fails.</summary>
    public async Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        if (_cache.TryGet(characterId, sessionId, maxTurns) is { } cached)
            return cached;
        // The database may still be behind what was acknowledged; the session's own exchanges are under its lock.
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        var loaded = await ReadAsync(characterId, sessionId, maxTurns, ct).ConfigureAwait(false);
        if (loaded is not null)
            _cache.Put(characterId, sessionId, maxTurns, loaded);
        return loaded;
    }

    private async Task<ConversationSnapshot?> ReadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        try
        {
            await using var connection = Open();
            string? state = null;
            string? safety = null;
            await using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT engine_state, safety_state FROM chat_sessions WHERE character_id = $c AND session_id = $s";
                command.Parameters.AddWithValue("$c", characterId);
                command.Parameters.AddWithValue("$s", sessionId);
                await using var row = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
                if (await row.ReadAsync(ct).ConfigureAwait(false))
                {
                    state = row.IsDBNull(0) ? null : row.GetString(0);
                    safety = row.IsDBNull(1) ? null : row.GetString(1);
                }
            }
            var turns = new List<ChatTurn>();
            await using (var command = connection.CreateCommand())
            {
                command.CommandText = """
                    SELECT is_player, text FROM chat_turns
                    WHERE character_id = $c AND session_id = $s
                    ORDER BY id DESC LIMIT $n
                    """;
                command.Parameters.AddWithValue("$c", characterId);
                command.Parameters.AddWithValue("$s", sessionId);
                command.Parameters.AddWithValue("$n", Math.Max(0, maxTurns));
                await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
                while (await reader.ReadAsync(ct).ConfigureAwait(false))
                    turns.Add(new ChatTurn(reader.GetInt64(0) != 0, reader.GetString(1)));
            }
            turns.Reverse();
            return new ConversationSnapshot(turns, state) { SafetyState = safety };
        }
        catch (SqliteException e)
        {
            _logger.LogError("Loading conversation memory failed: {Reason}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Hands one finished exchange and the engine's new state to the writer, which commits them together in its next
    /// batch. Returns at once while the writer keeps up (its oldest waiting exchange is younger than the commit
    /// window); otherwise, and while saving fails, only once this exchange is committed. False when it failed.
    /// A live engine state (the same state in the engine's own form) is kept for the session's next exchange and
    /// must not be changed afterwards.
    /// </summary>
    public Task<bool> AppendExchangeAsync(string characterId, string sessionId, string playerLine, string reply, string? engineState, CancellationToken ct) =>
        AppendExchangeAsync(characterId, sessionId, playerLine, reply, engineState, null, ct);

    /// <inheritdoc cref="AppendExchangeAsync(string, string, string, string, string?, CancellationToken)"/>
    public Task<bool> AppendExchangeAsync(string characterId, string sessionId, string playerLine, string reply, string? engineState,
        object? liveEngineState, CancellationToken ct) =>
        AppendExchangeAsync(characterId, sessionId, playerLine, reply, engineState, liveEngineState, null, ct);

    /// <inheritdoc cref="AppendExchangeAsync(string, string, string, string, string?, CancellationToken)"/>
    /// <param name="safetyState">The safety layer's state after the exchange, stored in the same commit.</param>
    public async Task<bool> AppendExchangeAsync(string characterId, string sessionId, string playerLine, string reply, string? engineState,
        object? liveEngineState, string? safetyState, CancellationToken ct)
    {
        var writer = Writer;
        // Judged before this one is queued, so a backlog is seen however fast exchanges arrive.
        var mustWait = writer.Failing || writer.OldestWaitMilliseconds() >= _commitWindowMs;
        var exchange = new PendingExchange
        {
            CharacterId = characterId,
            SessionId = sessionId,
            PlayerLine = playerLine,
            Reply = reply,
            EngineState = engineState,
            SafetyState = safetyState,
            CreatedUtc = DateTime.UtcNow,
            QueuedAt = Stopwatch.GetTimestamp(),
        };
        // Cached first: a failed commit forgets the session, and that must come after, never before.
        _cache.Append(characterId, sessionId, playerLine, reply, engineState, liveEngineState, safetyState);
        writer.Enqueue(exchange);
        if (!mustWait)
            return true;
        // Not cancelled by the caller: the exchange is queued and will land (or fail) either way.
        return await exchange.Committed.Task.ConfigureAwait(false);
    }

    /// <summary>Completes once every exchange handed over before the call is in the database.</summary>
    public Task FlushAsync() => Writer.FlushAsync();

    /// <summary>
    /// Deletes every character's memory of one player (the part after "{characterId}_" in the session id: a player id
    /// or an install id): the lines, the engine state and the cached copy. Returns how many lines went.
    /// </summary>
    public async Task<int> ForgetAsync(string playerPart, IEnumerable<string> characterIds, CancellationToken ct)
    {
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        foreach (var id in characterIds)
            _cache.Forget(id, id + "_" + playerPart);
        await using var connection = Open();
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
        int lines;
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM chat_turns WHERE session_id = character_id || '_' || $p";
            command.Parameters.AddWithValue("$p", playerPart);
            lines = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM chat_sessions WHERE session_id = character_id || '_' || $p";
            command.Parameters.AddWithValue("$p", playerPart);
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return lines;
    }

    /// <summary>Number of stored lines of a session (diagnostics and tests).</summary>
    public async Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct)
    {
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var connection = Open();
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM chat_turns WHERE character_id = $c AND session_id = $s";
            command.Parameters.AddWithValue("$c", characterId);
            command.Parameters.AddWithValue("$s", sessionId);
            return Convert.ToInt32(await command.ExecuteScalarAsync(ct).ConfigureAwait(false));
        }
        catch (SqliteException e)
        {
            _logger.LogError("Counting conversation memory failed: {Reason}", e.Message);
            return 0;
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        // Whatever was acknowledged and is still queued is committed before the files close.
        _writer?.Dispose();
        _checkpointer?.Dispose();
        _cache.Dispose();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
