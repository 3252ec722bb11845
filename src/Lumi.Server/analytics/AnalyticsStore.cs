/*
 * Stores checked analytics events and reads them back in order of occurrence, all of them or a
 * range of UTC days. Times are kept as text in one fixed format, and the range query and the
 * sorting both rest on that. InitialiseAsync has to run before the rest, as it creates the table.
 * Only AddAsync turns database errors into a result; the other methods let them through to the
 * caller.
 */
using System.Data.Common;
using System.Globalization;
using Lumi.Server.Common;

namespace Lumi.Server.Analytics;

/// <summary>
/// The game's analytics events in the cloud database (SQLite or PostgreSQL: the SQL is common to both). Every
/// value goes in as a parameter. A failing write is logged and reported as false, never thrown to the endpoint.
/// </summary>
public sealed class AnalyticsStore(SqlConnections connections, ILogger<AnalyticsStore> logger)
{
    /// <summary>
    /// Fixed width with milliseconds, with T and Z as literal characters. Changing it would break
    /// the text order against rows already stored and the bounds that DayStart builds.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>
    /// Plain TEXT columns and IF NOT EXISTS are understood by both databases. An existing table is
    /// not altered, so a new column needs its own migration.
    /// </summary>
    private const string CreateSql = """
        CREATE TABLE IF NOT EXISTS analytics_events (
            player_id    TEXT NOT NULL,
            name         TEXT NOT NULL,
            parameters   TEXT NOT NULL,
            occurred_utc TEXT NOT NULL,
            received_utc TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ix_analytics_events_occurred ON analytics_events (occurred_utc);
        """;

    private const string InsertSql = "INSERT INTO analytics_events (player_id, name, parameters, occurred_utc, received_utc) "
        + "VALUES (@player, @name, @parameters, @occurred, @received)";

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db, CreateSql);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// Writes all rows in one transaction or none. False covers a failed connection as well as a
    /// failed insert or commit; cancellation is still thrown.
    /// </summary>
    public async Task<bool> AddAsync(IReadOnlyList<AnalyticsEventRow> rows, DateTimeOffset receivedUtc, CancellationToken ct)
    {
        try
        {
            await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
            await using var transaction = await db.BeginTransactionAsync(ct).ConfigureAwait(false);
            // Formatted once, so every row of the batch carries the same time of receipt.
            var received = Format(receivedUtc);
            foreach (var row in rows)
            {
                await using var command = SqlConnections.Command(db, InsertSql,
                    ("@player", row.PlayerId), ("@name", row.Name), ("@parameters", row.ParametersJson),
                    ("@occurred", Format(row.OccurredUtc)), ("@received", received));
                // Ties the insert to the batch's transaction; Microsoft.Data.Sqlite refuses a
                // command whose transaction differs from the one open on its connection.
                command.Transaction = transaction;
                await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            await transaction.CommitAsync(ct).ConfigureAwait(false);
            return true;
        }
        catch (DbException e)
        {
            // DbException is the base type of both providers' errors, so this one handler serves
            // either database.
            logger.LogError("Storing {Count} analytics events failed: {Reason}", rows.Count, e.Message);
            return false;
        }
    }

    /// <summary>Every stored event, oldest first: the report's input.</summary>
    public async Task<List<AnalyticsEventRow>> ReadAllAsync(CancellationToken ct)
    {
        // Loads the whole table into memory, so the cost grows with all events ever stored;
        // ReadDaysAsync is the bounded way to read.
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        await using var command = SqlConnections.Command(db,
            "SELECT player_id, name, parameters, occurred_utc FROM analytics_events ORDER BY occurred_utc");
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var rows = new List<AnalyticsEventRow>();
        // The stored text ends in Z, so the parsed times have offset zero whatever offset the
        // event first came with.
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
            rows.Add(new AnalyticsEventRow(reader.GetString(0), reader.GetString(1), reader.GetString(2),
                DateTimeOffset.Parse(reader.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)));
        return rows;
    }

    /// <summary>The events that occurred on the UTC days from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public async Task<List<AnalyticsEventRow>> ReadDaysAsync(DateOnly from, DateOnly to, CancellationToken ct)
    {
        await using var db = await connections.OpenAsync(ct).ConfigureAwait(false);
        // The stored times are fixed-width ISO text, so text order is time order on both databases.
        await using var command = SqlConnections.Command(db,
            "SELECT player_id, name, parameters, occurred_utc FROM analytics_events WHERE occurred_utc >= @from AND occurred_utc < @until ORDER BY occurred_utc",
            ("@from", DayStart(from)), ("@until", DayStart(to.AddDays(1))));
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var rows = new List<AnalyticsEventRow>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
            rows.Add(new AnalyticsEventRow(reader.GetString(0), reader.GetString(1), reader.GetString(2),
                DateTimeOffset.Parse(reader.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)));
        return rows;
    }

    /// <summary>
    /// Has the same shape as TimeFormat, so an event at exactly midnight equals the bound. For 1 to
    /// 2 May the bounds are midnight of 1 May, included, and midnight of 3 May, excluded.
    /// </summary>
    private static string DayStart(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "T00:00:00.000Z";

    /// <summary>
    /// Converts to UTC before formatting, because the Z in the format is only a literal: 09:05 at
    /// +08:00 is stored as 01:05:00.000Z. Digits below a millisecond are cut off.
    /// </summary>
    private static string Format(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
