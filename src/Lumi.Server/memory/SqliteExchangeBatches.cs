/*
 * Writes batches of exchanges to SQLite so that a whole batch is stored in one transaction or not
 * at all. Commit first resolves and upserts one row per session, then inserts the lines, then
 * trims sessions that have outgrown the bound, and only then commits. Its helpers refill the
 * parameters of commands built once in the constructor. Those commands, the connection and the
 * cached line counts are shared without a lock, so calls to Commit must not overlap.
 */
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>The conversation tables' batches in SQLite, on one connection of the writer's own with prepared statements.</summary>
internal sealed class SqliteExchangeBatches : IExchangeBatches
{
    private readonly SqliteConnection _connection;
    /// <summary>
    /// Counts lines, not exchanges: with 200, a session keeps its latest 100 exchanges, as each is
    /// stored as two lines.
    /// </summary>
    private readonly int _maxTurns;
    private readonly ILogger _logger;
    private readonly SqliteCommand _insertTurns;
    private readonly SqliteCommand _upsertSession;
    private readonly SqliteCommand _version;
    private readonly SqliteCommand _trim;
    private readonly SqliteCommand _count;

    // Stored lines per session as far as this writer knows them; a session it has not seen is counted once.
    private readonly Dictionary<(string, string), int> _stored = new();
    private const int MaxCountedSessions = 100_000;

    public SqliteExchangeBatches(string connectionString, int maxTurnsPerSession, ILogger logger)
    {
        _maxTurns = maxTurnsPerSession;
        _logger = logger;
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        // Both settings last only as long as this connection, so they are set right after opening.
        // In WAL mode, NORMAL spares the fsync at each commit: a power loss may undo the latest
        // commits but does not corrupt the database.
        using (var pragma = _connection.CreateCommand())
        {
            // Checkpoints are the checkpointer's, on its own connection.
            pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0;";
            pragma.ExecuteNonQuery();
        }
        // One exchange becomes two rows, the player's line first; Commit's count of two per
        // exchange depends on this.
        _insertTurns = Command("""
            INSERT INTO chat_turns (character_id, session_id, is_player, text, created_utc)
            VALUES ($c, $s, 1, $player, $now), ($c, $s, 0, $reply, $now)
            """, "$c", "$s", "$player", "$reply", "$now");
        // ON CONFLICT needs a unique key over character_id and session_id; excluded stands for the
        // values this insert tried to write.
        _upsertSession = Command("""
            INSERT INTO chat_sessions (character_id, session_id, engine_state, safety_state, updated_utc, version)
            VALUES ($c, $s, $state, $safety, $now, $version)
            ON CONFLICT (character_id, session_id) DO UPDATE SET engine_state = excluded.engine_state,
                safety_state = excluded.safety_state, updated_utc = excluded.updated_utc, version = excluded.version
            """, "$c", "$s", "$state", "$safety", "$now", "$version");
        _version = Command("SELECT version FROM chat_sessions WHERE character_id = $c AND session_id = $s", "$c", "$s");
        _count = Command("SELECT COUNT(*) FROM chat_turns WHERE character_id = $c AND session_id = $s", "$c", "$s");
        // Lines past the bound are older than anything a prompt reads: the oldest go, walking only those.
        _trim = Command("""
            DELETE FROM chat_turns WHERE id IN (
                SELECT id FROM chat_turns WHERE character_id = $c AND session_id = $s ORDER BY id LIMIT $excess)
            """, "$c", "$s", "$excess");
    }

    public bool IsFailure(Exception e) => e is SqliteException or InvalidOperationException or IOException;

    public void Commit(IReadOnlyList<PendingExchange> exchanges, ICollection<(string Character, string Session)> reapplied)
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            // Microsoft.Data.Sqlite refuses to run a command whose Transaction is not the
            // connection's open one, so a new command must join this list too.
            foreach (var command in new[] { _insertTurns, _upsertSession, _version, _trim, _count })
                command.Transaction = transaction;
            var sessions = exchanges.GroupBy(e => e.Key).ToList();
            // Each session's row is written once a batch, from what it holds before this batch's lines go in.
            foreach (var session in sessions)
            {
                var key = session.Key;
                var stored = StoredVersion(key);
                // The callback reads earlier lines on this same connection and transaction, and
                // only if Resolve asks for them.
                var write = SessionVersions.Resolve(stored, session.ToList(), turns => SqliteConversationStore.Read(_connection, transaction, key.Character, key.Session, turns), _logger);
                if (write.Reapplied)
                    reapplied.Add(key);
                // GroupBy keeps the batch's order, so this is the session's newest exchange and
                // gives the row its time.
                var latest = session.Last();
                _upsertSession.Parameters["$c"].Value = key.Character;
                _upsertSession.Parameters["$s"].Value = key.Session;
                _upsertSession.Parameters["$state"].Value = (object?)write.EngineState ?? DBNull.Value;
                _upsertSession.Parameters["$safety"].Value = (object?)write.SafetyState ?? DBNull.Value;
                _upsertSession.Parameters["$now"].Value = latest.CreatedUtc.ToString("O");
                _upsertSession.Parameters["$version"].Value = write.Version;
                _upsertSession.ExecuteNonQuery();
            }
            // Goes through the batch in its own order rather than by session, after all session
            // rows are resolved.
            foreach (var item in exchanges)
            {
                var exchange = item.Exchange!;
                _insertTurns.Parameters["$c"].Value = exchange.CharacterId;
                _insertTurns.Parameters["$s"].Value = exchange.SessionId;
                _insertTurns.Parameters["$player"].Value = exchange.PlayerLine;
                _insertTurns.Parameters["$reply"].Value = exchange.Reply;
                _insertTurns.Parameters["$now"].Value = item.CreatedUtc.ToString("O");
                _insertTurns.ExecuteNonQuery();
            }
            foreach (var session in sessions)
            {
                var key = session.Key;
                // A first count runs after the inserts and so already includes this batch's lines;
                // adding them again would trim too much. A known session grows by two per
                // exchange.
                if (!_stored.ContainsKey(key))
                    _stored[key] = Count(key);
                else
                    _stored[key] += 2 * session.Count();
                Trim(key);
            }
            transaction.Commit();
            // Forgetting the counts keeps memory bounded and costs one recount per session when it
            // next appears.
            if (_stored.Count > MaxCountedSessions)
                _stored.Clear();
        }
        catch
        {
            // The rollback takes the inserted lines back but not the changes to these counts; left
            // too high, they would make a later Trim delete lines within the bound.
            _stored.Clear();
            throw;
        }
    }

    private long StoredVersion((string Character, string Session) key)
    {
        _version.Parameters["$c"].Value = key.Character;
        _version.Parameters["$s"].Value = key.Session;
        // SQLite integers arrive as long; a session without a row yields null and so counts as
        // version 0.
        return _version.ExecuteScalar() is long version ? version : 0;
    }

    private int Count((string Character, string Session) key)
    {
        _count.Parameters["$c"].Value = key.Character;
        _count.Parameters["$s"].Value = key.Session;
        return Convert.ToInt32(_count.ExecuteScalar());
    }

    private void Trim((string Character, string Session) key)
    {
        // With a bound of 200 and 199 lines stored, one more exchange makes 201: the excess is 1,
        // the oldest line goes and the count returns to 200.
        var excess = _stored[key] - _maxTurns;
        if (excess <= 0)
            return;
        _trim.Parameters["$c"].Value = key.Character;
        _trim.Parameters["$s"].Value = key.Session;
        _trim.Parameters["$excess"].Value = excess;
        _trim.ExecuteNonQuery();
        _stored[key] = _maxTurns;
    }

    /// <summary>
    /// Parameters start without a value, and running a command with one unset throws, so callers
    /// fill in all of them first.
    /// </summary>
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
        _insertTurns.Dispose();
        _upsertSession.Dispose();
        _version.Dispose();
        _trim.Dispose();
        _count.Dispose();
        _connection.Dispose();
    }
}
