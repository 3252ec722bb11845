/*
 * Appends advertisement events to one SQLite table and sums them up by kind, or by day and kind.
 * Initialise must run first, since it creates the folder and the table the other methods use. Each
 * operation opens its own pooled connection; writes also queue on a semaphore, while reads do not.
 * Database errors in reads and writes become null or false, but cancellation still reaches the
 * caller as an exception.
 */
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Ads;

/// <summary>
/// The advertisement events in the server's own SQLite database, for the embedded server and a single instance.
/// Every statement is parameterised; a failing write is logged and reported as false, never thrown to the endpoints.
/// </summary>
public sealed class SqliteAdEventStore : IAdEventStore
{
    /// <summary>
    /// One writer at a time within this instance, because SQLite allows a single writer per
    /// database and a second one would otherwise wait on the file lock.
    /// </summary>
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly string _connectionString;
    private readonly ILogger<SqliteAdEventStore> _logger;

    public SqliteAdEventStore(string databasePath, ILogger<SqliteAdEventStore> logger)
    {
        _logger = logger;
        DatabasePath = databasePath;
        // The builder quotes the path where needed. ReadWriteCreate makes a missing database file
        // but not a missing folder, and the timeout of 10 seconds bounds how long a command waits
        // for a locked database.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string DatabasePath { get; }

    public string Location => DatabasePath;

    /// <summary>
    /// Works synchronously and does not look at the token; a failure is thrown from the call
    /// itself, not through the returned task.
    /// </summary>
    public Task InitialiseAsync(CancellationToken ct)
    {
        Initialise();
        return Task.CompletedTask;
    }

    /// <summary>Creates the table. Throws only here, at start.</summary>
    public void Initialise()
    {
        // DatabasePath must have a folder part: a bare file name yields an empty folder name,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        using var connection = Open();
        using var command = connection.CreateCommand();
        // IF NOT EXISTS lets this run at every start and keeps the rows. It also leaves an
        // existing table as it is, so a column added here does not appear in a database made
        // earlier.
        command.CommandText = """
            CREATE TABLE IF NOT EXISTS ad_events (
                id           INTEGER PRIMARY KEY AUTOINCREMENT,
                ad_id        TEXT    NOT NULL,
                unit_id      TEXT    NOT NULL,
                creative_id  TEXT    NOT NULL,
                kind         TEXT    NOT NULL,
                value_micros INTEGER NOT NULL,
                currency     TEXT    NOT NULL,
                created_utc  TEXT    NOT NULL
            );
            CREATE INDEX IF NOT EXISTS ix_ad_events_kind ON ad_events (kind);
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Stores the whole list or nothing. An empty list commits an empty transaction and returns
    /// true.
    /// </summary>
    public async Task<bool> RecordAsync(IReadOnlyList<AdEvent> events, CancellationToken ct)
    {
        // Waits outside the try block, so a cancelled wait does not reach the finally and release
        // a gate it never took.
        await _writeGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            await using var connection = Open();
            // The cast is needed because the base method returns DbTransaction while SqliteCommand
            // takes its own type. Leaving the block without a commit disposes the transaction,
            // which rolls it back.
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
            // One UTC time for the whole batch. The round-trip format starts with yyyy-MM-dd, and
            // DailyAsync depends on that to filter and to cut out the day.
            var now = DateTime.UtcNow.ToString("O");
            foreach (var e in events)
            {
                await using var command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = """
                    INSERT INTO ad_events (ad_id, unit_id, creative_id, kind, value_micros, currency, created_utc)
                    VALUES ($ad, $unit, $creative, $kind, $value, $currency, $now)
                    """;
                command.Parameters.AddWithValue("$ad", e.AdId);
                command.Parameters.AddWithValue("$unit", e.UnitId);
                command.Parameters.AddWithValue("$creative", e.CreativeId);
                command.Parameters.AddWithValue("$kind", e.Kind);
                command.Parameters.AddWithValue("$value", e.ValueMicros);
                command.Parameters.AddWithValue("$currency", e.Currency);
                command.Parameters.AddWithValue("$now", now);
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            await transaction.CommitAsync(ct).ConfigureAwait(false);
            return true;
        }
        catch (SqliteException e)
        {
            _logger.LogError("Recording advertisement events failed: {Reason}", e.Message);
            return false;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public async Task<Dictionary<string, AdEventTotal>?> TotalsAsync(CancellationToken ct)
    {
        try
        {
            await using var connection = Open();
            await using var command = connection.CreateCommand();
            // A kind without events has no row, so callers find no key for it. An empty table
            // gives an empty dictionary, while null means that the read failed.
            command.CommandText = "SELECT kind, COUNT(*), COALESCE(SUM(value_micros), 0) FROM ad_events GROUP BY kind";
            var totals = new Dictionary<string, AdEventTotal>(StringComparer.Ordinal);
            await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            while (await reader.ReadAsync(ct).ConfigureAwait(false))
                totals[reader.GetString(0)] = new AdEventTotal(reader.GetInt32(1), reader.GetInt64(2));
            return totals;
        }
        catch (SqliteException e)
        {
            _logger.LogError("Reading advertisement events failed: {Reason}", e.Message);
            return null;
        }
    }

    public async Task<List<(DateOnly Day, string Kind, AdEventTotal Total)>?> DailyAsync(DateOnly from, DateOnly to, CancellationToken ct)
    {
        try
        {
            await using var connection = Open();
            await using var command = connection.CreateCommand();
            // Compares times as text: a bare date sorts before every time on that day, because it
            // is a prefix of them. Days without events are absent, and the order of kinds within a
            // day is not fixed.
            command.CommandText = """
                SELECT substr(created_utc, 1, 10) AS day, kind, COUNT(*), COALESCE(SUM(value_micros), 0) FROM ad_events
                WHERE created_utc >= $from AND created_utc < $until GROUP BY day, kind ORDER BY day
                """;
            command.Parameters.AddWithValue("$from", from.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
            // The upper bound is the day after the last one and is excluded. For 1 to 3 May it is
            // 4 May, so all of 3 May is counted.
            command.Parameters.AddWithValue("$until", to.AddDays(1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
            var days = new List<(DateOnly, string, AdEventTotal)>();
            await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            while (await reader.ReadAsync(ct).ConfigureAwait(false))
                days.Add((DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), reader.GetString(1),
                    new AdEventTotal(reader.GetInt32(2), reader.GetInt64(3))));
            return days;
        }
        catch (SqliteException e)
        {
            _logger.LogError("Reading advertisement events failed: {Reason}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// The caller owns the connection; disposing it hands it back to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }
}
