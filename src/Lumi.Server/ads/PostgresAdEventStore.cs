/*
 * Stores advertisement events as rows of ad_events and reads them back as totals, overall or per
 * UTC day. InitialiseAsync has to run first, since the other methods expect the table. It lets
 * database errors through to the start-up check, whereas the later calls log them and answer false
 * or null. Cancellation is not among the caught exceptions and reaches the caller.
 */
using Lumi.Server.Database;
using Npgsql;

namespace Lumi.Server.Ads;

/// <summary>The advertisement events in the shared PostgreSQL database; the events of one moment go in one statement.</summary>
public sealed class PostgresAdEventStore : IAdEventStore, IAsyncDisposable
{
    /// <summary>
    /// Owned by this instance: it is made in the constructor, used for each command and released in
    /// DisposeAsync.
    /// </summary>
    private readonly NpgsqlDataSource _source;
    private readonly ILogger<PostgresAdEventStore> _logger;

    public PostgresAdEventStore(CloudDatabaseConnection connection, ILogger<PostgresAdEventStore> logger)
    {
        _source = NpgsqlDataSource.Create(connection.ConnectionString);
        _logger = logger;
    }

    public string Location => "the cloud database's table ad_events";

    /// <summary>
    /// Can run at each start, because existing objects are left as they are. For the same reason, a
    /// column added to this text would not appear in a table that already exists.
    /// </summary>
    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("""
            CREATE TABLE IF NOT EXISTS ad_events (
                id           BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                ad_id        TEXT        NOT NULL,
                unit_id      TEXT        NOT NULL,
                creative_id  TEXT        NOT NULL,
                kind         TEXT        NOT NULL,
                value_micros BIGINT      NOT NULL,
                currency     TEXT        NOT NULL,
                created_utc  TIMESTAMPTZ NOT NULL
            );
            CREATE INDEX IF NOT EXISTS ix_ad_events_created ON ad_events (created_utc);
            """);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    public async Task<bool> RecordAsync(IReadOnlyList<AdEvent> events, CancellationToken ct)
    {
        // Nothing to record counts as success, without a round trip.
        if (events.Count == 0)
            return true;
        try
        {
            // Each parameter is an array with one element per event, and unnest lines them up into
            // rows: an impression with its payment gives arrays of two and so two rows. SELECT *
            // maps by position, so the array order must match the column list. Being one
            // statement, it stores all rows or none.
            await using var command = _source.CreateCommand("""
                INSERT INTO ad_events (ad_id, unit_id, creative_id, kind, value_micros, currency, created_utc)
                SELECT * FROM unnest(@ad, @unit, @creative, @kind, @value, @currency, @at)
                """);
            // Read once, so events recorded together carry the same time. Its UTC kind is what
            // Npgsql needs for a TIMESTAMPTZ value.
            var now = DateTime.UtcNow;
            command.Parameters.AddWithValue("ad", events.Select(e => e.AdId).ToArray());
            command.Parameters.AddWithValue("unit", events.Select(e => e.UnitId).ToArray());
            command.Parameters.AddWithValue("creative", events.Select(e => e.CreativeId).ToArray());
            command.Parameters.AddWithValue("kind", events.Select(e => e.Kind).ToArray());
            command.Parameters.AddWithValue("value", events.Select(e => e.ValueMicros).ToArray());
            command.Parameters.AddWithValue("currency", events.Select(e => e.Currency).ToArray());
            command.Parameters.AddWithValue("at", events.Select(_ => now).ToArray());
            await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            _logger.LogError("Recording advertisement events failed: {Reason}", e.Message);
            return false;
        }
    }

    public async Task<Dictionary<string, AdEventTotal>?> TotalsAsync(CancellationToken ct)
    {
        try
        {
            // In PostgreSQL the sum of BIGINT values is NUMERIC; the cast back lets GetInt64 read
            // it. Kinds without events have no row and are absent from the result.
            await using var command = _source.CreateCommand("SELECT kind, COUNT(*), COALESCE(SUM(value_micros), 0)::BIGINT FROM ad_events GROUP BY kind");
            var totals = new Dictionary<string, AdEventTotal>(StringComparer.Ordinal);
            await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            // COUNT is 64 bits wide while AdEventTotal holds an int; checked makes a count beyond
            // int throw instead of wrapping to a wrong number.
            while (await reader.ReadAsync(ct).ConfigureAwait(false))
                totals[reader.GetString(0)] = new AdEventTotal(checked((int)reader.GetInt64(1)), reader.GetInt64(2));
            return totals;
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            _logger.LogError("Reading advertisement events failed: {Reason}", e.Message);
            return null;
        }
    }

    public async Task<List<(DateOnly Day, string Kind, AdEventTotal Total)>?> DailyAsync(DateOnly from, DateOnly to, CancellationToken ct)
    {
        try
        {
            // The day is taken in UTC whatever time zone the database session uses. Only days and
            // kinds with events give rows, so a caller that draws each day must fill the gaps with
            // zeros.
            await using var command = _source.CreateCommand("""
                SELECT (created_utc AT TIME ZONE 'UTC')::date AS day, kind, COUNT(*), COALESCE(SUM(value_micros), 0)::BIGINT FROM ad_events
                WHERE created_utc >= @from AND created_utc < @until GROUP BY day, kind ORDER BY day
                """);
            command.Parameters.AddWithValue("from", from.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc));
            // The upper bound is midnight after the last day and is excluded, so the whole of that
            // day counts: from the 3rd to the 5th reads from the 3rd 00:00 up to, but not
            // including, the 6th 00:00.
            command.Parameters.AddWithValue("until", to.AddDays(1).ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc));
            var days = new List<(DateOnly, string, AdEventTotal)>();
            await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            while (await reader.ReadAsync(ct).ConfigureAwait(false))
                days.Add((reader.GetFieldValue<DateOnly>(0), reader.GetString(1), new AdEventTotal(checked((int)reader.GetInt64(2)), reader.GetInt64(3))));
            return days;
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            _logger.LogError("Reading advertisement events failed: {Reason}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Closes the connections of the data source that this instance created.
    /// </summary>
    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
