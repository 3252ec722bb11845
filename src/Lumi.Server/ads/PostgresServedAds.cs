/*
 * Keeps each loaded advertisement as one row of served_ads, with its shown and earned marks, until
 * it is removed or expires. AddAsync inserts the row, FindAsync reads a snapshot of it, and the
 * changes go through ChangeAsync, which reports whether a row was affected. Expiry is judged
 * against the Oldest bound, computed from the injected clock and the configured lifetime.
 * InitialiseAsync must run before the rest, and database exceptions are left to the callers.
 */
using Lumi.Server.Database;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Lumi.Server.Ads;

/// <summary>
/// The loaded advertisements in the shared PostgreSQL database (table <c>served_ads</c>), so every instance sees
/// every load; a show or an earn is one conditional update, so two instances cannot both take it.
/// </summary>
public sealed class PostgresServedAds : IServedAds, IAsyncDisposable
{
    private readonly NpgsqlDataSource _source;
    private readonly IOptions<AdsOptions> _options;
    private readonly TimeProvider _clock;
    /// <summary>
    /// Rows hold only a creative's identifier; the rest of the creative is looked up in this book
    /// on each read.
    /// </summary>
    private readonly CreativeBook _creatives;

    public PostgresServedAds(CloudDatabaseConnection connection, IOptions<AdsOptions> options, TimeProvider clock, CreativeBook creatives)
    {
        _source = NpgsqlDataSource.Create(connection.ConnectionString);
        _options = options;
        _clock = clock;
        _creatives = creatives;
    }

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("""
            CREATE TABLE IF NOT EXISTS served_ads (
                ad_id       TEXT PRIMARY KEY,
                unit_id     TEXT        NOT NULL,
                creative_id TEXT        NOT NULL,
                loaded_utc  TIMESTAMPTZ NOT NULL,
                shown       BOOLEAN     NOT NULL DEFAULT FALSE,
                earned      BOOLEAN     NOT NULL DEFAULT FALSE
            );
            CREATE INDEX IF NOT EXISTS ix_served_ads_loaded ON served_ads (loaded_utc);
            """);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// The earliest load time still valid: with a lifetime of 60 minutes, at 12:00 it is 11:00.
    /// Reads accept that exact moment (&gt;=) and the clean-up deletes only what is older (&lt;),
    /// so the two never disagree about a row.
    /// </summary>
    private DateTime Oldest => (_clock.GetUtcNow() - TimeSpan.FromMinutes(_options.Value.LoadedLifetimeMinutes)).UtcDateTime;

    /// <summary>
    /// Adds an unshown, unearned row, both marks coming from the column defaults. Expired rows are
    /// removed only here; until the next load they stay in the table, but FindAsync and the Try
    /// methods ignore them.
    /// </summary>
    public async Task<ServedAd> AddAsync(string unitId, AdCreative creative, CancellationToken ct)
    {
        var now = _clock.GetUtcNow();
        var ad = new ServedAd(ServedAds.NewId(), unitId, creative, now);
        // The expired ones go as new ones come, in the same round trip.
        await using var batch = _source.CreateBatch();
        var expire = new NpgsqlBatchCommand("DELETE FROM served_ads WHERE loaded_utc < @oldest");
        expire.Parameters.AddWithValue("oldest", Oldest);
        var insert = new NpgsqlBatchCommand("INSERT INTO served_ads (ad_id, unit_id, creative_id, loaded_utc) VALUES (@ad, @unit, @creative, @at)");
        insert.Parameters.AddWithValue("ad", ad.AdId);
        insert.Parameters.AddWithValue("unit", unitId);
        insert.Parameters.AddWithValue("creative", creative.id);
        insert.Parameters.AddWithValue("at", now.UtcDateTime);
        batch.BatchCommands.Add(expire);
        batch.BatchCommands.Add(insert);
        await batch.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        return ad;
    }

    /// <summary>
    /// Gives the state at the moment of reading. Another instance may change the row straight
    /// afterwards, so Shown and Earned serve for choosing an answer, while TryShowAsync and
    /// TryEarnAsync make the binding decision.
    /// </summary>
    public async Task<ServedAd?> FindAsync(string adId, CancellationToken ct)
    {
        await using var command = _source.CreateCommand(
            "SELECT unit_id, creative_id, loaded_utc, shown, earned FROM served_ads WHERE ad_id = @ad AND loaded_utc >= @oldest");
        command.Parameters.AddWithValue("ad", adId);
        command.Parameters.AddWithValue("oldest", Oldest);
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        if (!await reader.ReadAsync(ct).ConfigureAwait(false))
            return null;
        var creativeId = reader.GetString(1);
        // A creative taken out of the book since the load: the advertisement is gone with it.
        if (_creatives.Creatives.FirstOrDefault(c => c.id == creativeId) is not { } creative)
            return null;
        // The columns are read by their position in the SELECT. Npgsql returns TIMESTAMPTZ as a
        // UTC DateTime, for which zero is the only offset the constructor accepts.
        return new ServedAd(adId, reader.GetString(0), creative, new DateTimeOffset(reader.GetFieldValue<DateTime>(2), TimeSpan.Zero))
        {
            Shown = reader.GetBoolean(3),
            Earned = reader.GetBoolean(4),
        };
    }

    /// <summary>
    /// The condition and the change are one statement: when two instances try together, the second
    /// waits for the row, finds it already shown and affects no rows. False can also mean expired
    /// or unknown.
    /// </summary>
    public Task<bool> TryShowAsync(string adId, CancellationToken ct) =>
        ChangeAsync("UPDATE served_ads SET shown = TRUE WHERE ad_id = @ad AND NOT shown AND loaded_utc >= @oldest", adId, ct);

    /// <summary>
    /// Has no expiry condition, so the mark is taken back even if the lifetime ran out in the
    /// meantime.
    /// </summary>
    public Task UndoShowAsync(string adId, CancellationToken ct) =>
        ChangeAsync("UPDATE served_ads SET shown = FALSE WHERE ad_id = @ad", adId, ct);

    /// <summary>
    /// Does not look at shown; the report endpoint checks that before calling.
    /// </summary>
    public Task<bool> TryEarnAsync(string adId, CancellationToken ct) =>
        ChangeAsync("UPDATE served_ads SET earned = TRUE WHERE ad_id = @ad AND NOT earned AND loaded_utc >= @oldest", adId, ct);

    public Task RemoveAsync(string adId, CancellationToken ct) =>
        ChangeAsync("DELETE FROM served_ads WHERE ad_id = @ad", adId, ct);

    /// <summary>
    /// Runs one statement for one advertisement. As ad_id is the primary key, zero or one row is
    /// affected, and true means that this call made the change.
    /// </summary>
    private async Task<bool> ChangeAsync(string sql, string adId, CancellationToken ct)
    {
        await using var command = _source.CreateCommand(sql);
        command.Parameters.AddWithValue("ad", adId);
        if (sql.Contains("@oldest", StringComparison.Ordinal))
            command.Parameters.AddWithValue("oldest", Oldest);
        return await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false) > 0;
    }

    /// <summary>
    /// Releases the data source made in the constructor; it is separate from the event store's own.
    /// </summary>
    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
