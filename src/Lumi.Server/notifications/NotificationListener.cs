using Lumi.Server.Database;
using Npgsql;

namespace Lumi.Server.Notifications;

/// <summary>
/// On PostgreSQL, one connection per instance that listens for the store's announcements (a message scheduled on
/// any instance, or handed back by a closed stream) and passes them to the dispatcher, which arms them when this
/// instance holds the device's stream. A lost connection is made again; the devices with a stream here then look
/// at the store, so nothing announced meanwhile is missed.
/// </summary>
public sealed class NotificationListener(CloudDatabaseConnection connection, NotificationDispatcher dispatcher, IHostApplicationLifetime lifetime,
    ILogger<NotificationListener> logger) : IAsyncDisposable
{
    private NpgsqlConnection? _listening;
    private Task _loop = Task.CompletedTask;

    /// <summary>Listens before returning, so a stream opened once the server answers hears of every later message.</summary>
    public async Task StartAsync(CancellationToken ct)
    {
        if (connection.Provider != DatabaseProvider.PostgreSql)
            return;
        _listening = await ListenAsync(ct).ConfigureAwait(false);
        _loop = RunAsync(lifetime.ApplicationStopping);
    }

    private async Task<NpgsqlConnection> ListenAsync(CancellationToken ct)
    {
        // A connection of its own, never returned to a pool that would end its LISTEN.
        var builder = new NpgsqlConnectionStringBuilder(connection.ConnectionString) { Pooling = false, KeepAlive = 30 };
        var db = new NpgsqlConnection(builder.ConnectionString);
        try
        {
            await db.OpenAsync(ct).ConfigureAwait(false);
            db.Notification += (_, e) =>
            {
                if (NotificationStore.TryReadAnnouncement(e.Payload, out var device, out var due))
                    dispatcher.Heard(device, due);
            };
            await using var listen = new NpgsqlCommand("LISTEN " + NotificationStore.Channel, db);
            await listen.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            return db;
        }
        catch
        {
            await db.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private async Task RunAsync(CancellationToken stopping)
    {
        var wait = TimeSpan.FromSeconds(1);
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                if (_listening is null)
                {
                    _listening = await ListenAsync(stopping).ConfigureAwait(false);
                    logger.LogWarning("Listening for notifications again");
                    await dispatcher.ResyncAsync(stopping).ConfigureAwait(false);
                    wait = TimeSpan.FromSeconds(1);
                }
                await _listening.WaitAsync(stopping).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or System.Net.Sockets.SocketException or IOException or InvalidOperationException or TimeoutException)
            {
                logger.LogError("The notification listener lost the database: {Reason}; trying again in {Seconds} s", e.Message, wait.TotalSeconds);
                if (_listening is not null)
                    await _listening.DisposeAsync().ConfigureAwait(false);
                _listening = null;
                try
                {
                    await Task.Delay(wait, stopping).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                wait = TimeSpan.FromSeconds(Math.Min(30, wait.TotalSeconds * 2));
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _loop.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            logger.LogError("The notification listener ended with a fault: {Reason}", e.Message);
        }
        if (_listening is not null)
            await _listening.DisposeAsync().ConfigureAwait(false);
    }
}
