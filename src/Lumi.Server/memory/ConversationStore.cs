using Lumi.Server.Common;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// Conversation memory per (character, session) in SQLite: the latest lines of a session, up to a bound. Every
/// statement is parameterised; a failing statement is logged and reported as a neutral result, never thrown to the
/// endpoints.
/// </summary>
public sealed class ConversationStore : IDisposable
{
    public const string FileName = "lumi-server.db";

    // SQLite has one writer at a time; waiting here is cheap, while its own busy retries sleep for whole slices.
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly string _connectionString;
    private readonly ILogger<ConversationStore> _logger;

    private readonly int _maxTurns;

    public ConversationStore(string dataFolder, int maxTurnsPerSession, ILogger<ConversationStore> logger)
    {
        _logger = logger;
        _maxTurns = maxTurnsPerSession;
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
                PRIMARY KEY (character_id, session_id)
            );
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>The session's latest <paramref name="maxTurns"/> lines, oldest first; null when the database fails.</summary>
    public async Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct)
    {
        try
        {
            await using var connection = Open();
            string? state = null;
            await using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT engine_state FROM chat_sessions WHERE character_id = $c AND session_id = $s";
                command.Parameters.AddWithValue("$c", characterId);
                command.Parameters.AddWithValue("$s", sessionId);
                state = await command.ExecuteScalarAsync(ct).ConfigureAwait(false) as string;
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
            return new ConversationSnapshot(turns, state);
        }
        catch (SqliteException e)
        {
            _logger.LogError("Loading conversation memory failed: {Reason}", e.Message);
            return null;
        }
    }

    /// <summary>Stores one finished exchange and the engine's new state in one transaction; false when it failed.</summary>
    public async Task<bool> AppendExchangeAsync(string characterId, string sessionId, string playerLine, string reply, string? engineState, CancellationToken ct)
    {
        await _writeGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var connection = Open();
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
            var now = DateTime.UtcNow.ToString("O");
            await InsertTurnAsync(connection, transaction, characterId, sessionId, true, playerLine, now, ct).ConfigureAwait(false);
            await InsertTurnAsync(connection, transaction, characterId, sessionId, false, reply, now, ct).ConfigureAwait(false);
            await using (var command = connection.CreateCommand())
            {
                // Lines past the bound are older than anything a prompt reads: they go in the same transaction.
                command.Transaction = transaction;
                command.CommandText = """
                    DELETE FROM chat_turns WHERE character_id = $c AND session_id = $s AND id <= (
                        SELECT id FROM chat_turns WHERE character_id = $c AND session_id = $s
                        ORDER BY id DESC LIMIT 1 OFFSET $keep)
                    """;
                command.Parameters.AddWithValue("$c", characterId);
                command.Parameters.AddWithValue("$s", sessionId);
                command.Parameters.AddWithValue("$keep", _maxTurns);
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            await using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = """
                    INSERT INTO chat_sessions (character_id, session_id, engine_state, updated_utc)
                    VALUES ($c, $s, $state, $now)
                    ON CONFLICT (character_id, session_id) DO UPDATE SET engine_state = excluded.engine_state, updated_utc = excluded.updated_utc
                    """;
                command.Parameters.AddWithValue("$c", characterId);
                command.Parameters.AddWithValue("$s", sessionId);
                command.Parameters.AddWithValue("$state", (object?)engineState ?? DBNull.Value);
                command.Parameters.AddWithValue("$now", now);
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            await transaction.CommitAsync(ct).ConfigureAwait(false);
            return true;
        }
        catch (SqliteException e)
        {
            _logger.LogError("Saving conversation memory failed: {Reason}", e.Message);
            return false;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    /// <summary>Number of stored lines of a session (diagnostics and tests).</summary>
    public async Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct)
    {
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

    private static async Task InsertTurnAsync(SqliteConnection connection, SqliteTransaction transaction, string characterId,
        string sessionId, bool isPlayer, string text, string now, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO chat_turns (character_id, session_id, is_player, text, created_utc)
            VALUES ($c, $s, $p, $t, $now)
            """;
        command.Parameters.AddWithValue("$c", characterId);
        command.Parameters.AddWithValue("$s", sessionId);
        command.Parameters.AddWithValue("$p", isPlayer ? 1 : 0);
        command.Parameters.AddWithValue("$t", text);
        command.Parameters.AddWithValue("$now", now);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
