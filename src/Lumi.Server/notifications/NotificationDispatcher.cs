using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Lumi.Server.Notifications;

/// <summary>
/// Waits each message's delay on the clock port, then hands it to the device's open streams; with none open it
/// stays stored until the device next connects. A message leaves the store only once a stream has taken it.
/// </summary>
public sealed class NotificationDispatcher(NotificationStore store, TimeProvider clock, ILogger<NotificationDispatcher> logger, IHostApplicationLifetime lifetime,
    Microsoft.Extensions.Options.IOptions<Limits.LimitsOptions> limits)
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Guid, Channel<DeliveredMessage>>> _streams = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> _armed = new(StringComparer.Ordinal);

    /// <summary>Stores and arms the message; false when its device has as many waiting as it may.</summary>
    public async Task<bool> ScheduleAsync(string deviceToken, DeliveredMessage message, TimeSpan delay, CancellationToken ct)
    {
        if (!await store.AddAsync(deviceToken, message, clock.GetUtcNow() + delay, limits.Value.PendingNotificationsPerDevice, ct).ConfigureAwait(false))
            return false;
        Arm(deviceToken, message, delay);
        return true;
    }

    /// <summary>Opens a stream for one device: its due messages come first, then each one as its time comes.</summary>
    public async Task<(Guid Id, ChannelReader<DeliveredMessage> Reader)> OpenAsync(string deviceToken, CancellationToken ct)
    {
        var channel = Channel.CreateUnbounded<DeliveredMessage>();
        var id = Guid.NewGuid();
        _streams.GetOrAdd(deviceToken, _ => new()).TryAdd(id, channel);
        var now = clock.GetUtcNow();
        foreach (var (message, due) in await store.ForDeviceAsync(deviceToken, limits.Value.PendingNotificationsPerDevice, null, ct).ConfigureAwait(false))
        {
            if (due <= now)
                channel.Writer.TryWrite(message);
            else
                Arm(deviceToken, message, due - now);
        }
        return (id, channel.Reader);
    }

    public void Close(string deviceToken, Guid id)
    {
        if (_streams.TryGetValue(deviceToken, out var open))
            open.TryRemove(id, out _);
    }

    /// <summary>
    /// One page of the device's due messages, taken out of the store (a start of the game that was closed), and
    /// whether more are due behind it.
    /// </summary>
    public async Task<(List<DeliveredMessage> Taken, bool More)> TakeDueAsync(string deviceToken, CancellationToken ct)
    {
        var page = limits.Value.PendingPageSize;
        var due = await store.ForDeviceAsync(deviceToken, page + 1, clock.GetUtcNow(), ct).ConfigureAwait(false);
        var taken = new List<DeliveredMessage>();
        foreach (var (message, _) in due.Take(page))
            if (await store.RemoveAsync(message.id, ct).ConfigureAwait(false))
                taken.Add(message);
        return (taken, due.Count > page);
    }

    /// <summary>A stream wrote the message out: it is delivered.</summary>
    public Task<bool> DeliveredAsync(DeliveredMessage message, CancellationToken ct) => store.RemoveAsync(message.id, ct);

    private void Arm(string deviceToken, DeliveredMessage message, TimeSpan delay)
    {
        if (!_armed.TryAdd(message.id, 0))
            return;
        _ = WaitThenHandAsync(deviceToken, message, delay);
    }

    private async Task WaitThenHandAsync(string deviceToken, DeliveredMessage message, TimeSpan delay)
    {
        try
        {
            if (delay > TimeSpan.Zero)
                await Task.Delay(delay, clock, lifetime.ApplicationStopping).ConfigureAwait(false);
            if (_streams.TryGetValue(deviceToken, out var open))
                foreach (var channel in open.Values)
                    channel.Writer.TryWrite(message);
        }
        catch (OperationCanceledException)
        {
            // Stopping: the message stays stored for the next start.
        }
        catch (Exception e)
        {
            logger.LogError("Handing notification {Id} to its device failed: {Reason}", message.id, e.Message);
        }
        finally
        {
            _armed.TryRemove(message.id, out _);
        }
    }
}
