/*
 * Keeps wrong-password counts and locks as rows in PostgreSQL, with times in microseconds taken
 * from the injected clock rather than the database's. InitialiseAsync has to create the table
 * before the other calls can work. FailedAsync counts and locks in one upsert, LockedForAsync
 * reads the lock's end, and SucceededAsync deletes the row. LockedForAsync also starts a
 * background sweep of old rows when one is due. Database errors reach the caller, except those the
 * sweep logs.
 */
using Lumi.Server.Database;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Lumi.Server.Limits;

/// <summary>
/// The wrong-password counts of (account, address) pairs in the cloud database, so a lock made on one instance
/// holds on all; each call is one statement. The rules are those of <see cref="MemorySignInLockouts"/>.
/// </summary>
public sealed class PostgresSignInLockouts : ISignInLockouts, IAsyncDisposable
{
    private const string CreateSql = """
        CREATE TABLE IF NOT EXISTS sign_in_lockouts (
            account         TEXT   NOT NULL,
            address         TEXT   NOT NULL,
            failures        INT    NOT NULL,
            locks           INT    NOT NULL,
            locked_until_us BIGINT NOT NULL,
            last_seen_us    BIGINT NOT NULL,
            PRIMARY KEY (account, address)
        );
        """;

    private const string Locks = "p.failures + 1 >= @before";

    // A failure that reaches the count starts a lock and begins the count again, so failures = 0 afterwards says it did.
    private const string FailedSql = $"""
        INSERT INTO sign_in_lockouts AS p (account, address, failures, locks, locked_until_us, last_seen_us)
        VALUES (@account, @address, CASE WHEN 1 >= @before THEN 0 ELSE 1 END, CASE WHEN 1 >= @before THEN 1 ELSE 0 END,
                CASE WHEN 1 >= @before THEN @now + LEAST(@first, @longest) ELSE 0 END, @now)
        ON CONFLICT (account, address) DO UPDATE SET
            failures = CASE WHEN {Locks} THEN 0 ELSE p.failures + 1 END,
            locks = p.locks + CASE WHEN {Locks} THEN 1 ELSE 0 END,
            locked_until_us = CASE WHEN {Locks} THEN @now + CAST(LEAST(@first * power(2, LEAST(p.locks, 30)), @longest) AS BIGINT) ELSE p.locked_until_us END,
            last_seen_us = @now
        RETURNING p.failures, p.locked_until_us
        """;

    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly NpgsqlDataSource _source;
    private readonly TimeProvider _clock;
    private readonly IOptions<LimitsOptions> _options;
    private readonly ILogger<PostgresSignInLockouts> _logger;
    private long _nextSweepTicks;

    public PostgresSignInLockouts(CloudDatabaseConnection connection, TimeProvider clock, IOptions<LimitsOptions> options, ILogger<PostgresSignInLockouts> logger)
    {
        // This object owns the data source and closes it in DisposeAsync.
        _source = NpgsqlDataSource.Create(connection.ConnectionString);
        _clock = clock;
        _options = options;
        _logger = logger;
    }

    public async Task InitialiseAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand(CreateSql);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    public async ValueTask<TimeSpan> LockedForAsync(string account, string address, CancellationToken ct)
    {
        var now = Microseconds(_clock.GetUtcNow());
        SweepIfDue(now);
        await using var command = _source.CreateCommand("SELECT locked_until_us FROM sign_in_lockouts WHERE account = @account AND address = @address");
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("address", address);
        // A missing row gives no long, so it ends as zero just like a lock that has run out.
        return await command.ExecuteScalarAsync(ct).ConfigureAwait(false) is long until && until > now
            ? TimeSpan.FromTicks((until - now) * TimeSpan.TicksPerMicrosecond)
            : TimeSpan.Zero;
    }

    public async ValueTask<TimeSpan> FailedAsync(string account, string address, CancellationToken ct)
    {
        var limits = _options.Value;
        var now = Microseconds(_clock.GetUtcNow());
        await using var command = _source.CreateCommand(FailedSql);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("address", address);
        command.Parameters.AddWithValue("before", Math.Max(1, limits.SignInFailuresBeforeLock));
        command.Parameters.AddWithValue("first", limits.SignInLockSeconds * 1_000_000.0);
        command.Parameters.AddWithValue("longest", limits.SignInLongestLockSeconds * 1_000_000.0);
        command.Parameters.AddWithValue("now", now);
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        // A count other than 0 means this failure started no lock. The answer is then zero even if
        // an earlier lock still runs; LockedForAsync reports that one.
        if (!await reader.ReadAsync(ct).ConfigureAwait(false) || reader.GetInt32(0) != 0)
            return TimeSpan.Zero;
        return TimeSpan.FromTicks(Math.Max(0, reader.GetInt64(1) - now) * TimeSpan.TicksPerMicrosecond);
    }

    public async ValueTask SucceededAsync(string account, string address, CancellationToken ct)
    {
        // The lock count goes with the row, so the pair's next lock starts from the shortest wait
        // again.
        await using var command = _source.CreateCommand("DELETE FROM sign_in_lockouts WHERE account = @account AND address = @address");
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("address", address);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    private void SweepIfDue(long nowUs)
    {
        var now = _clock.GetUtcNow().UtcTicks;
        var due = Interlocked.Read(ref _nextSweepTicks);
        // The due time lives in this process, so each instance sweeps on its own schedule.
        if (now < due || Interlocked.CompareExchange(ref _nextSweepTicks, now + SweepInterval.Ticks, due) != due)
            return;
        // Not awaited, so the sign-in check does not wait for the delete.
        _ = SweepAsync(nowUs);
    }

    private async Task SweepAsync(long nowUs)
    {
        try
        {
            // A pair quiet for twice the longest wait is forgotten, as in memory.
            await using var command = _source.CreateCommand("DELETE FROM sign_in_lockouts WHERE locked_until_us <= @now AND last_seen_us < @now - @forget");
            command.Parameters.AddWithValue("now", nowUs);
            // 2L keeps an integer setting's product in 64 bits: 3600 s gives 7,200,000,000, beyond
            // an int.
            command.Parameters.AddWithValue("forget", 2L * _options.Value.SignInLongestLockSeconds * 1_000_000L);
            await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            _logger.LogError("Sweeping old sign-in locks failed: {Reason}", e.Message);
        }
    }

    /// <summary>
    /// Whole microseconds since the Unix epoch, the unit of both _us columns; a remainder under ten
    /// ticks is dropped.
    /// </summary>
    private static long Microseconds(DateTimeOffset time) => (time.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
