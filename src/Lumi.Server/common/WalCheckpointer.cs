using Microsoft.Data.Sqlite;

namespace Lumi.Server.Common;

/// <summary>
/// Looks after an SQLite database's write-ahead log from a connection of its own, once a second. With
/// <c>passiveEverySecond</c> it copies the log back into the database each time, so the writer's commits never stop
/// for a checkpoint and its fsyncs (SQLite's own checkpoint after every 1000 pages stalled commits for 50-350 ms
/// under load). Either way, once nothing has been committed for a few seconds it checkpoints in full and truncates
/// the log to nothing: a burst of writes must not leave a log of its size behind on disk.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan IdleBeforeTruncate = TimeSpan.FromSeconds(3);

    private readonly SqliteConnection _connection;
    private readonly bool _passiveEverySecond;
    private readonly string _what;
    private readonly ILogger _logger;
    private readonly PeriodicTimer _timer = new(Interval);
    private readonly Task _loop;
    private long _dataVersion = -1;
    private DateTime _lastChange = DateTime.UtcNow;
    private bool _truncated;

    public WalCheckpointer(string connectionString, bool passiveEverySecond, string what, ILogger logger)
    {
        _logger = logger;
        _passiveEverySecond = passiveEverySecond;
        _what = what;
        // A connection of its own for the whole run, outside the pool: a pool cleared or closing elsewhere (a store
        // dropping its files, the host stopping) must not pull it out from under a checkpoint.
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        _connection.Open();
        _loop = Task.Run(RunAsync);
    }

    private async Task RunAsync()
    {
        while (await _timer.WaitForNextTickAsync().ConfigureAwait(false))
        {
            try
            {
                Tick();
            }
            catch (SqliteException e)
            {
                _logger.LogWarning("Checkpointing the {What} failed: {Reason}", _what, e.Message);
            }
        }
    }

    private void Tick()
    {
        if (_passiveEverySecond)
        {
            // Passive: copies what no reader still needs and never waits for the writer or a reader.
            Run("PRAGMA wal_checkpoint(PASSIVE);");
        }
        // data_version moves whenever another connection commits.
        var version = Convert.ToInt64(Run("PRAGMA data_version;"), System.Globalization.CultureInfo.InvariantCulture);
        var now = DateTime.UtcNow;
        if (version != _dataVersion)
        {
            _dataVersion = version;
            _lastChange = now;
            _truncated = false;
            return;
        }
        if (_truncated || now - _lastChange < IdleBeforeTruncate)
            return;
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        using var reader = command.ExecuteReader();
        // The first column is 1 when a reader or writer was in the way; then it is tried again next second.
        _truncated = reader.Read() && reader.GetInt64(0) == 0;
    }

    private object? Run(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        _timer.Dispose();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException e)
        {
            _logger.LogError("The checkpointer of the {What} stopped with an error: {Reason}", _what, e.InnerException?.Message);
        }
        _connection.Dispose();
    }
}
