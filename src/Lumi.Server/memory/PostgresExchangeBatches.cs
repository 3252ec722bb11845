/*
 * Writes a batch of finished exchanges to the shared database in one transaction. Commit groups
 * the exchanges by session, gets each row's version and line count from LockRows, lets
 * SessionVersions.Resolve pick the states and version to store, and sends the inserts, updates and
 * any trimming deletes as one NpgsqlBatch. The row locks taken at the start keep those versions
 * and counts true until the commit. Nothing is kept between calls: each Commit opens its own
 * connection from the data source.
 */
using Npgsql;

namespace Lumi.Server.Memory;

/// <summary>
/// The conversation tables' batches in the shared PostgreSQL database: a batch locks its sessions' rows (in one
/// order, so two instances' writers never wait on each other in a circle), then writes every exchange's lines and each
/// session's row with one statement each.
/// </summary>
internal sealed class PostgresExchangeBatches(NpgsqlDataSource source, int maxTurnsPerSession, ILogger logger) : IExchangeBatches
{
    /// <summary>
    /// Errors reported by the server count too, since PostgresException derives from
    /// NpgsqlException.
    /// </summary>
    public bool IsFailure(Exception e) => e is NpgsqlException or TimeoutException or InvalidOperationException or IOException;

    public void Commit(IReadOnlyList<PendingExchange> exchanges, ICollection<(string Character, string Session)> reapplied)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // GroupBy keeps the incoming order inside each group, so exchanges must arrive oldest
        // first: session[0] supplies the base version and session[^1] the final states. Ordinal
        // comparison sorts alike on every machine, whatever its culture.
        var sessions = exchanges.GroupBy(e => e.Key)
            .OrderBy(g => g.Key.Character, StringComparer.Ordinal).ThenBy(g => g.Key.Session, StringComparer.Ordinal)
            .Select(g => g.ToList()).ToList();
        var stored = LockRows(connection, transaction, sessions);

        var writes = new List<(string C, string S, SessionWrite Write, int Turns, DateTime At)>(sessions.Count);
        var trims = new List<(string C, string S, int Excess)>();
        foreach (var session in sessions)
        {
            var key = session[0].Key;
            var (version, count) = stored[key];
            // The callback runs only when the versions differ. It reads before this batch's
            // inserts are sent, so the lines it returns end just before the session's first new
            // one.
            var write = SessionVersions.Resolve(version, session, turns => PostgresConversationStore.Read(connection, transaction, key.Character, key.Session, turns), logger);
            if (write.Reapplied)
                reapplied.Add(key);
            // Each exchange adds two lines. With 199 stored, 3 exchanges and a bound of 200, after
            // is 205, excess is 5 and the row's new turn_count is 200.
            var after = count + 2 * session.Count;
            var excess = Math.Max(0, after - maxTurnsPerSession);
            if (excess > 0)
                trims.Add((key.Character, key.Session, excess));
            writes.Add((key.Character, key.Session, write, after - excess, session[^1].CreatedUtc));
        }

        using var batch = new NpgsqlBatch(connection, transaction);
        // The player's line goes directly before its reply, and the ordinality column carries that
        // order into the insert, because trimming takes id order as age.
        var lines = exchanges.SelectMany(e => new[] { (e, true, e.Exchange!.PlayerLine), (e, false, e.Exchange.Reply) }).ToList();
        batch.BatchCommands.Add(Command("""
            INSERT INTO chat_turns (character_id, session_id, is_player, text, created_utc)
            SELECT c, s, p, t, a FROM unnest(@c, @s, @p, @t, @a) WITH ORDINALITY AS u(c, s, p, t, a, n) ORDER BY n
            """,
            ("c", lines.Select(l => l.e.Exchange!.CharacterId).ToArray()), ("s", lines.Select(l => l.e.Exchange!.SessionId).ToArray()),
            ("p", lines.Select(l => l.Item2).ToArray()), ("t", lines.Select(l => l.Item3).ToArray()),
            ("a", lines.Select(l => l.e.CreatedUtc).ToArray())));
        // A plain UPDATE is enough, since LockRows has already made any missing row, and grouping
        // gives one source row per session.
        batch.BatchCommands.Add(Command("""
            UPDATE chat_sessions AS t SET engine_state = u.e, safety_state = u.f, version = u.v, updated_utc = u.a, turn_count = u.n
            FROM unnest(@c, @s, @e, @f, @v, @a, @n) AS u(c, s, e, f, v, a, n)
            WHERE t.character_id = u.c AND t.session_id = u.s
            """,
            ("c", writes.Select(w => w.C).ToArray()), ("s", writes.Select(w => w.S).ToArray()),
            ("e", writes.Select(w => w.Write.EngineState).ToArray()), ("f", writes.Select(w => w.Write.SafetyState).ToArray()),
            ("v", writes.Select(w => w.Write.Version).ToArray()), ("a", writes.Select(w => w.At).ToArray()),
            ("n", writes.Select(w => w.Turns).ToArray())));
        // The deletes run after the inserts, so they can reach this batch's own lines: 2 stored
        // lines, 3 exchanges and a bound of 4 remove both old lines and the first new exchange.
        if (trims.Count > 0)
        {
            // Lines past the bound are older than anything a prompt reads: the oldest go, walking only those.
            batch.BatchCommands.Add(Command("""
                DELETE FROM chat_turns WHERE id IN (
                    SELECT x.id FROM unnest(@c, @s, @k) AS u(c, s, k)
                    CROSS JOIN LATERAL (SELECT id FROM chat_turns WHERE character_id = u.c AND session_id = u.s ORDER BY id LIMIT u.k) AS x)
                """,
                ("c", trims.Select(t => t.C).ToArray()), ("s", trims.Select(t => t.S).ToArray()), ("k", trims.Select(t => t.Excess).ToArray())));
        }
        batch.ExecuteNonQuery();
        // Releases the row locks. An exception before this point disposes the transaction
        // uncommitted, which rolls back every session's changes together.
        transaction.Commit();
    }

    // Each session's row, made when missing, locked for the rest of the transaction: its version and line count.
    private static Dictionary<(string, string), (long Version, int Count)> LockRows(NpgsqlConnection connection, NpgsqlTransaction transaction, List<List<PendingExchange>> sessions)
    {
        // The update sets updated_utc to itself because DO NOTHING would neither lock an existing
        // row nor return it. A newly made row reports version 0, which Resolve takes as no row.
        using var command = new NpgsqlCommand("""
            INSERT INTO chat_sessions (character_id, session_id, updated_utc, version, turn_count)
            SELECT c, s, now(), 0, 0 FROM unnest(@c, @s) WITH ORDINALITY AS u(c, s, n) ORDER BY n
            ON CONFLICT (character_id, session_id) DO UPDATE SET updated_utc = chat_sessions.updated_utc
            RETURNING character_id, session_id, version, turn_count
            """, connection, transaction);
        // Each key may appear only once, as PostgreSQL refuses to update one row twice in the same
        // upsert; the grouping in Commit ensures it.
        command.Parameters.AddWithValue("c", sessions.Select(s => s[0].Key.Character).ToArray());
        command.Parameters.AddWithValue("s", sessions.Select(s => s[0].Key.Session).ToArray());
        var stored = new Dictionary<(string, string), (long, int)>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            stored[(reader.GetString(0), reader.GetString(1))] = (reader.GetInt64(2), reader.GetInt32(3));
        return stored;
    }

    private static NpgsqlBatchCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>
    /// Nothing to release: Commit disposes its connection itself, and the data source was handed in
    /// from outside.
    /// </summary>
    public void Dispose()
    {
    }
}
