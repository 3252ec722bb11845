using Microsoft.Data.Sqlite;

namespace Lumi.Server.Memory;

/// <summary>
/// Copies the write-ahead log back into the database once a second from a connection of its own, so the writer's
/// commits never stop for a checkpoint and its fsyncs (SQLite's own checkpoint after every 1000 pages stalled
/// commits for 50-350 ms under load).
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection _connection;
    private readonly ILogger _logger;
    private readonly PeriodicTimer _timer = new(Interval);
    private readonly Task _loop;

    public WalCheckpointer(string connectionString, ILogger logger)
    {
        _logger = logger;
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        _loop = Task.Run(RunAsync);
    }

    private async Task RunAsync()
    {
        while (await _timer.WaitForNextTickAsync().ConfigureAwait(false))
        {
            try
            {
                using var command = _connection.CreateCommand();
                // Passive: copies what no reader still needs and never waits for the writer or a reader.
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                _logger.LogWarning("Checkpointing the conversation memory failed: {Reason}", e.Message);
            }
        }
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
            _logger.LogError("The checkpointer stopped with an error: {Reason}", e.InnerException?.Message);
        }
        _connection.Dispose();
    }
}
