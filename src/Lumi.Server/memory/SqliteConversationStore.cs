/*
 * Stores conversation lines and session states in a local SQLite file, with a cache in front and a
 * queued writer behind. Initialise must run first: it prepares the files and schema, then starts
 * the checkpointer and the writer. LoadAsync answers from the cache when it can; otherwise it
 * flushes the writer, reads the database and caches the result. Counting and forgetting flush
 * first too, so they see exchanges that were still queued. HoldAsync gives a caller the session's
 * in-process lock.
 */
using Lumi.Server.Common;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// Conversation memory in the server's own SQLite file: one instance's, as the embedded server has it. Its cache is
/// the only reader and writer besides the database, so a cached session is answered without reading anything.
/// Every statement is parameterised.
/// </summary>
public sealed class SqliteConversationStore : CachedConversationStore
{
    public const string FileName = "lumi-server.db";

    private readonly string _connectionString;
    private readonly SessionLocks _locks = new();
    /// <summary>
    /// Null until Initialise has run, which Dispose allows for.
    /// </summary>
    private WalCheckpointer? _checkpointer;

    /// <summary>
    /// Sets only the line bound; the other options keep their defaults.
    /// </summary>
    public SqliteConversationStore(string dataFolder, int maxTurnsPerSession, ILogger<SqliteConversationStore> logger)
        : this(dataFolder, new MemoryOptions { MaxTurnsPerSession = maxTurnsPerSession }, logger) { }

    public SqliteConversationStore(string dataFolder, MemoryOptions options, ILogger<SqliteConversationStore> logger)
        : base(options, logger)
    {
        DatabasePath = Path.Combine(dataFolder, FileName);
        // The timeout is in seconds and covers waiting for a locked database. Pooling keeps file
        // handles open after a connection is disposed, which is why Dispose clears the pool.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string DatabasePath { get; }

    public override string Location => DatabasePath;

    public override Task InitialiseAsync(CancellationToken ct)
    {
        // The work is synchronous, so a failure is thrown straight from the call and not through
        // the returned task.
        Initialise();
        return Task.CompletedTask;
    }

    /// <summary>Creates the folder and the schema, or upgrades an older one.</summary>
    public void Initialise()
    {
        // Every player's chat is in these files: the owner's alone. SQLite gives its -wal and -shm files the
        // database file's own mode, so making that one first is enough for new files.
        OwnerOnlyFiles.PrepareFolder(Path.GetDirectoryName(DatabasePath)!, Logger);
        OwnerOnlyFiles.PrepareFile(DatabasePath, Logger);
        // These side files may remain from an earlier run, and preparing the database file does
        // not change the mode of ones that already exist.
        OwnerOnlyFiles.Tighten(DatabasePath + "-wal", Logger);
        OwnerOnlyFiles.Tighten(DatabasePath + "-shm", Logger);
        using var connection = Open();
        using var command = connection.CreateCommand();
        // Safe to repeat on each start, as existing tables and indexes are left alone. The index
        // ends in id so that a session's newest lines can be read in order without sorting, and
        // AUTOINCREMENT never reuses an id, so a higher id is a later line.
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
                version      INTEGER NOT NULL DEFAULT 1,
                PRIMARY KEY (character_id, session_id)
            );
            """;
        command.ExecuteNonQuery();
        // Databases made before a column was kept get it; the sessions' other columns stay as they are. A row from
        // before versions has version 1 (0 means no row).
        AddColumn(connection, "safety_state", "TEXT");
        // SQLite adds a NOT NULL column to an existing table only when it has a non-null default.
        AddColumn(connection, "version", "INTEGER NOT NULL DEFAULT 1");
        _checkpointer = new WalCheckpointer(_connectionString, passiveEverySecond: true, "conversation memory", Logger);
        // Started last, because its batches need the tables and columns made above.
        StartWriter(new SqliteExchangeBatches(_connectionString, Options.MaxTurnsPerSession, Logger));
    }

    /// <summary>
    /// SQLite has no ADD COLUMN IF NOT EXISTS, so the table's columns are looked up first. The name
    /// and definition go into the SQL text, where parameters are not allowed; pass only constants,
    /// as Initialise does.
    /// </summary>
    private static void AddColumn(SqliteConnection connection, string name, string definition)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "SELECT COUNT(*) FROM pragma_table_info('chat_sessions') WHERE name = $n";
        check.Parameters.AddWithValue("$n", name);
        if (Convert.ToInt32(check.ExecuteScalar()) > 0)
            return;
        using var alter = connection.CreateCommand();
        alter.CommandText = $"ALTER TABLE chat_sessions ADD COLUMN {name} {definition}";
        alter.ExecuteNonQuery();
    }

    /// <summary>
    /// Waits until no other exchange holds the session. A cancelled wait throws and leaves nothing
    /// held; otherwise the caller must dispose the result, or later exchanges of that session wait
    /// forever.
    /// </summary>
    public override async Task<IAsyncDisposable> HoldAsync(string characterId, string sessionId, CancellationToken ct) =>
        new Released(await _locks.AcquireAsync(characterId, sessionId, ct).ConfigureAwait(false));

    // The one writer and the one cache are this instance's: holding the session in this process is enough.
    private sealed class Released(IDisposable held) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            // Disposing twice is harmless, since the lock's release acts only the first time.
            held.Dispose();
            return ValueTask.CompletedTask;
        }
    }

    private protected override void Queued(PendingExchange pending)
    {
    }

    /// <summary>
    /// Null means the read failed. A session with nothing stored gives a snapshot with no lines,
    /// null states and version 0 instead.
    /// </summary>
    public override async Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        if (Cache.TryGet(characterId, sessionId, maxTurns) is { } cached)
            return cached;
        // The database may still be behind what was acknowledged; the session's own exchanges are under its hold.
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        // The flush stays outside this try, so its errors and a cancellation reach the caller.
        // Cancelling ends only the wait, not the flush itself.
        try
        {
            await using var connection = Open();
            var loaded = Read(connection, null, characterId, sessionId, maxTurns);
            // The requested count is kept with the entry: after a load of 20 lines, a request for
            // 40 under a bound of 200 misses the cache and reads again.
            Cache.Put(characterId, sessionId, maxTurns, loaded);
            return loaded;
        }
        catch (SqliteException e)
        {
            Logger.LogError("Loading conversation memory failed: {Reason}", e.Message);
            return null;
        }
    }

    /// <summary>The session's latest lines, states and version as stored.</summary>
    internal static ConversationSnapshot Read(SqliteConnection connection, SqliteTransaction? transaction, string characterId, string sessionId, int maxTurns)
    {
        // These values stand when the session has no row; version 0 is what SessionVersions reads
        // as exactly that.
        string? state = null;
        string? safety = null;
        long version = 0;
        using (var command = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses a command that does not name its connection's open
            // transaction, so a caller inside one must pass it; others pass null.
            command.Transaction = transaction;
            command.CommandText = "SELECT engine_state, safety_state, version FROM chat_sessions WHERE character_id = $c AND session_id = $s";
            command.Parameters.AddWithValue("$c", characterId);
            command.Parameters.AddWithValue("$s", sessionId);
            using var row = command.ExecuteReader();
            if (row.Read())
            {
                state = row.IsDBNull(0) ? null : row.GetString(0);
                safety = row.IsDBNull(1) ? null : row.GetString(1);
                version = row.GetInt64(2);
            }
        }
        var turns = new List<ChatTurn>();
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = """
                SELECT is_player, text FROM chat_turns
                WHERE character_id = $c AND session_id = $s
                ORDER BY id DESC LIMIT $n
                """;
            command.Parameters.AddWithValue("$c", characterId);
            command.Parameters.AddWithValue("$s", sessionId);
            // SQLite treats a negative LIMIT as no limit, so without the clamp a count of -1 would
            // return the whole session.
            command.Parameters.AddWithValue("$n", Math.Max(0, maxTurns));
            using var reader = command.ExecuteReader();
            while (reader.Read())
                turns.Add(new ChatTurn(reader.GetInt64(0) != 0, reader.GetString(1)));
        }
        // The query takes the newest lines first so LIMIT keeps the right ones: from ids 7 to 10
        // with a limit of 2 it yields 10, 9, turned here into 9, 10.
        turns.Reverse();
        return new ConversationSnapshot(turns, state) { SafetyState = safety, Version = version };
    }

    public override async Task<int> ForgetAsync(string playerPart, IEnumerable<string> characterIds, CancellationToken ct)
    {
        // Exchanges still queued are written first; otherwise the writer would put them back after
        // the deletes.
        await Writer.FlushAsync().WaitAsync(ct).ConfigureAwait(false);
        // Only the named characters' entries leave the cache, while the deletes below cover every
        // character, so the caller must name each one whose session may be cached.
        foreach (var id in characterIds)
            Cache.Forget(id, id + "_" + playerPart);
        await using var connection = Open();
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
        int lines;
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            // Compares the whole id: for character ann and player part 42 it matches ann_42, while
            // player part 2 does not. LIKE would treat the underscore as a wildcard.
            command.CommandText = "DELETE FROM chat_turns WHERE session_id = character_id || '_' || $p";
            command.Parameters.AddWithValue("$p", playerPart);
            // Only chat lines make up the returned count; the session rows deleted next are not
            // added.
            lines = await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM chat_sessions WHERE session_id = character_id || '_' || $p";
            command.Parameters.AddWithValue("$p", playerPart);
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        // Lines and states go together: a failure before this rolls both deletes back, and the
        // exception reaches the caller, unlike in LoadAsync.
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return lines;
    }

    public override async Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct)
    {
        // Makes the count include exchanges that were queued but not yet written.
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
            // A failed count also returns 0, so the log is what tells it apart from an empty
            // session.
            Logger.LogError("Counting conversation memory failed: {Reason}", e.Message);
            return 0;
        }
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public override void Dispose()
    {
        base.Dispose();
        _checkpointer?.Dispose();
        // This connection is never opened: its connection string only identifies the pool to
        // clear, so that idle pooled connections let go of the database file.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
