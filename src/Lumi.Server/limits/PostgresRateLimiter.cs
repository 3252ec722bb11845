using System.Globalization;
using Lumi.Server.Database;
using Npgsql;

namespace Lumi.Server.Limits;

/// <summary>
/// Token buckets in the cloud database, shared by every instance on it: one upsert per permit (one round trip),
/// which refills the bucket for the time since its last use, takes a permit when one is there and says whether it
/// did. Buckets that have refilled completely are deleted now and then by whichever instance comes first.
/// </summary>
public sealed class PostgresRateLimiter : IRateLimiter, IAsyncDisposable
{
    private const string CreateSql = """
        CREATE TABLE IF NOT EXISTS rate_buckets (
            key        TEXT PRIMARY KEY,
            tokens     DOUBLE PRECISION NOT NULL,
            updated_us BIGINT NOT NULL,
            full_us    BIGINT NOT NULL,
            granted    BOOLEAN NOT NULL
        );
        CREATE INDEX IF NOT EXISTS ix_rate_buckets_full ON rate_buckets (full_us);
        """;

    // @rate is permits a microsecond. SET sees the row as it was, locked by the upsert, so racing instances queue
    // on the row and each sees the other's take.
    private const string Refilled = "LEAST(@permits, b.tokens + GREATEST(0, @now - b.updated_us) * @rate)";
    private const string Taken = "CASE WHEN " + Refilled + " >= 1 THEN 1 ELSE 0 END";
    private const string TakeSql = $"""
        INSERT INTO rate_buckets AS b (key, tokens, updated_us, full_us, granted)
        VALUES (@key, @permits - 1, @now, @now + CAST(1 / @rate AS BIGINT), TRUE)
        ON CONFLICT (key) DO UPDATE SET
            tokens = {Refilled} - {Taken},
            updated_us = GREATEST(b.updated_us, @now),
            full_us = GREATEST(b.updated_us, @now) + CAST((@permits - ({Refilled} - {Taken})) / @rate AS BIGINT),
            granted = {Refilled} >= 1
        RETURNING b.granted, b.tokens
        """;

    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly NpgsqlDataSource _source;
    private readonly TimeProvider _clock;
    private readonly ILogger<PostgresRateLimiter> _logger;
    private long _nextSweepTicks;

    public PostgresRateLimiter(CloudDatabaseConnection connection, TimeProvider clock, ILogger<PostgresRateLimiter> logger)
    {
        _source = NpgsqlDataSource.Create(connection.ConnectionString);
        _clock = clock;
        _logger = logger;
    }

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand(CreateSql);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    public async ValueTask<RateDecision> TakeAsync(string key, RateRule rule, CancellationToken ct)
    {
        var now = _clock.GetUtcNow();
        var permits = (double)Math.Max(1, rule.Permits);
        var rate = permits / Math.Max(1, rule.Window.Ticks / TimeSpan.TicksPerMicrosecond);
        var nowUs = Microseconds(now);
        await using var command = _source.CreateCommand(TakeSql);
        command.Parameters.AddWithValue("key", key);
        command.Parameters.AddWithValue("permits", permits);
        command.Parameters.AddWithValue("rate", rate);
        command.Parameters.AddWithValue("now", nowUs);
        bool granted;
        double tokens;
        await using (var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false))
        {
            if (!await reader.ReadAsync(ct).ConfigureAwait(false))
                return RateDecision.Granted;
            granted = reader.GetBoolean(0);
            tokens = reader.GetDouble(1);
        }
        SweepIfDue(now);
        if (granted)
            return RateDecision.Granted;
        var waitUs = Math.Ceiling((1 - tokens) / rate);
        return new RateDecision(false, TimeSpan.FromTicks((long)(waitUs * TimeSpan.TicksPerMicrosecond)));
    }

    private void SweepIfDue(DateTimeOffset now)
    {
        var due = Interlocked.Read(ref _nextSweepTicks);
        if (now.UtcTicks < due || Interlocked.CompareExchange(ref _nextSweepTicks, now.UtcTicks + SweepInterval.Ticks, due) != due)
            return;
        _ = SweepAsync(Microseconds(now));
    }

    private async Task SweepAsync(long nowUs)
    {
        try
        {
            await using var command = _source.CreateCommand("DELETE FROM rate_buckets WHERE full_us <= @now");
            command.Parameters.AddWithValue("now", nowUs);
            await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            _logger.LogError("Sweeping the full rate buckets failed: {Reason}", e.Message);
        }
    }

    /// <summary>Buckets held now, for the tests.</summary>
    public async Task<long> CountAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("SELECT COUNT(*) FROM rate_buckets");
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct).ConfigureAwait(false), CultureInfo.InvariantCulture);
    }

    private static long Microseconds(DateTimeOffset time) => (time.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
