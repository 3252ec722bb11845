using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Lumi.Server.Notifications;

/// <summary>A message this instance claimed for one of its streams, with the claim that lets it remove it.</summary>
public sealed record ClaimedMessage(string DeviceToken, DeliveredMessage Message, string ClaimId);

/// <summary>
/// Waits each message's time on the clock port for the devices whose stream this instance holds, then claims their
/// due messages and hands them to the newest open stream. Instances hear of messages scheduled elsewhere through the
/// store's announcements (<see cref="NotificationListener"/>); a device with no stream anywhere keeps its messages
/// stored until it next connects or asks for them. A message leaves the store only once a stream has written it.
/// </summary>
public sealed class NotificationDispatcher(NotificationStore store, TimeProvider clock, ILogger<NotificationDispatcher> logger, IHostApplicationLifetime lifetime,
    Microsoft.Extensions.Options.IOptions<Limits.LimitsOptions> limits)
{
    private sealed class Device(string token)
    {
        public string Token { get; } = token;
        public readonly List<(Guid Id, Channel<ClaimedMessage> Channel)> Streams = [];
    }

    private readonly ConcurrentDictionary<string, Device> _devices = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string, long), byte> _armed = new();
    private readonly string _instance = Guid.NewGuid().ToString("N");
    private long _claims;
    private ITimer? _sweep;

    /// <summary>Stores the message and arms its time here (others hear of it from the store); false when its device has as many waiting as it may.</summary>
    public async Task<bool> ScheduleAsync(string deviceToken, DeliveredMessage message, TimeSpan delay, CancellationToken ct)
    {
        // To the millisecond, as the store and the announcements carry it, so this instance arms it once.
        var due = DateTimeOffset.FromUnixTimeMilliseconds((clock.GetUtcNow() + delay).ToUnixTimeMilliseconds());
        if (!await store.AddAsync(deviceToken, message, due, limits.Value.PendingNotificationsPerDevice, ct).ConfigureAwait(false))
            return false;
        Heard(NotificationStore.DeviceKey(deviceToken), due);
        return true;
    }

    /// <summary>Opens a stream for one device: its due messages come first, then each one as its time comes.</summary>
    public async Task<(Guid Id, ChannelReader<ClaimedMessage> Reader)> OpenAsync(string deviceToken, CancellationToken ct)
    {
        var channel = Channel.CreateUnbounded<ClaimedMessage>();
        var id = Guid.NewGuid();
        var key = NotificationStore.DeviceKey(deviceToken);
        Device device;
        while (true)
        {
            device = _devices.GetOrAdd(key, _ => new Device(deviceToken));
            lock (device)
            {
                // A close may have just let go of this device's entry: add to the one in force.
                if (_devices.TryGetValue(key, out var current) && ReferenceEquals(current, device))
                {
                    device.Streams.Add((id, channel));
                    break;
                }
            }
        }
        StartSweep();
        await ArmStoredAsync(device, ct).ConfigureAwait(false);
        return (id, channel.Reader);
    }

    /// <summary>The stream ended; what it had been handed and not written is released for another stream or the next start.</summary>
    public async Task CloseAsync(string deviceToken, Guid id, IReadOnlyList<ClaimedMessage> unwritten)
    {
        var key = NotificationStore.DeviceKey(deviceToken);
        Channel<ClaimedMessage>? closed = null;
        if (_devices.TryGetValue(key, out var device))
            lock (device)
            {
                var at = device.Streams.FindIndex(s => s.Id == id);
                if (at >= 0)
                {
                    closed = device.Streams[at].Channel;
                    device.Streams.RemoveAt(at);
                }
                if (device.Streams.Count == 0)
                    _devices.TryRemove(KeyValuePair.Create(key, device));
            }
        var release = unwritten.ToList();
        if (closed is not null)
        {
            closed.Writer.TryComplete();
            while (closed.Reader.TryRead(out var left))
                release.Add(left);
        }
        try
        {
            foreach (var claim in release.GroupBy(c => c.ClaimId))
                await store.ReleaseAsync(deviceToken, claim.Select(c => c.Message.id).ToList(), claim.Key, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Their claim lapses by itself after the lease.
            logger.LogError("Releasing {Count} notifications of a closed stream failed: {Reason}", release.Count, e.Message);
        }
        if (release.Count > 0 && _devices.ContainsKey(key))
            _ = WakeAsync(key);
    }

    /// <summary>
    /// One page of the device's due messages that no stream holds, taken out of the store (a start of the game that
    /// was closed), and whether more are due behind it.
    /// </summary>
    public Task<(List<DeliveredMessage> Taken, bool More)> TakeDueAsync(string deviceToken, CancellationToken ct) =>
        store.TakeDueAsync(deviceToken, limits.Value.PendingPageSize, ct);

    /// <summary>A stream wrote the message out: it is delivered.</summary>
    public Task<bool> DeliveredAsync(ClaimedMessage claimed, CancellationToken ct) => store.DeliveredAsync(claimed.Message.id, claimed.ClaimId, ct);

    /// <summary>A message of the device is due at <paramref name="due"/> (scheduled here or elsewhere, or handed back): armed when this instance holds its stream.</summary>
    public void Heard(string deviceKey, DateTimeOffset due)
    {
        if (_devices.ContainsKey(deviceKey))
            Arm(deviceKey, due);
    }

    /// <summary>After announcements may have been missed (the listener reconnected): every device with a stream here looks at the store again.</summary>
    public async Task ResyncAsync(CancellationToken ct)
    {
        foreach (var device in _devices.Values)
            await ArmStoredAsync(device, ct).ConfigureAwait(false);
    }

    private async Task ArmStoredAsync(Device device, CancellationToken ct)
    {
        var key = NotificationStore.DeviceKey(device.Token);
        var now = clock.GetUtcNow();
        var soonest = DateTimeOffset.MaxValue;
        foreach (var (_, due) in await store.ForDeviceAsync(device.Token, limits.Value.PendingNotificationsPerDevice, null, ct).ConfigureAwait(false))
        {
            if (due > now)
                Arm(key, due);
            else
                soonest = now;
        }
        if (soonest <= now)
            await WakeAsync(key).ConfigureAwait(false);
    }

    /// <summary>
    /// Once a lease, every device with a stream here looks for due messages nobody holds: what a wake missed (a lost
    /// announcement, a fault) and what a crashed instance had claimed go out then.
    /// </summary>
    private void StartSweep()
    {
        if (_sweep is not null)
            return;
        var timer = clock.CreateTimer(_ =>
        {
            foreach (var key in _devices.Keys)
                _ = WakeAsync(key);
        }, null, NotificationStore.ClaimLease, NotificationStore.ClaimLease);
        if (Interlocked.CompareExchange(ref _sweep, timer, null) is not null)
            timer.Dispose();
        else
            lifetime.ApplicationStopping.Register(() => timer.Dispose());
    }

    private void Arm(string deviceKey, DateTimeOffset due)
    {
        if (!_armed.TryAdd((deviceKey, due.UtcTicks), 0))
            return;
        _ = WaitThenWakeAsync(deviceKey, due);
    }

    private async Task WaitThenWakeAsync(string deviceKey, DateTimeOffset due)
    {
        try
        {
            // A timer may end a little before the wall clock reaches the time, and the claim compares with the wall
            // clock: wait out what is left.
            for (var delay = due - clock.GetUtcNow(); delay > TimeSpan.Zero; delay = due - clock.GetUtcNow())
                await Task.Delay(delay < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : delay, clock, lifetime.ApplicationStopping).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopping: the message stays stored for the next start.
            return;
        }
        finally
        {
            _armed.TryRemove((deviceKey, due.UtcTicks), out _);
        }
        await WakeAsync(deviceKey).ConfigureAwait(false);
    }

    /// <summary>Claims the device's due messages for its newest stream here, page by page.</summary>
    private async Task WakeAsync(string deviceKey)
    {
        try
        {
            var page = limits.Value.PendingPageSize;
            while (_devices.TryGetValue(deviceKey, out var device))
            {
                var claimId = _instance + "-" + Interlocked.Increment(ref _claims);
                var claimed = await store.ClaimDueAsync(device.Token, claimId, page, lifetime.ApplicationStopping).ConfigureAwait(false);
                if (claimed.Count == 0)
                    return;
                Channel<ClaimedMessage>? to;
                lock (device)
                    to = device.Streams.Count > 0 ? device.Streams[^1].Channel : null;
                var handed = to is not null && claimed.All(c => to.Writer.TryWrite(new ClaimedMessage(device.Token, c.Message, claimId)));
                if (!handed)
                {
                    // The stream closed meanwhile; its close releases what reached its channel, the rest goes back here.
                    await store.ReleaseAsync(device.Token, claimed.Select(c => c.Message.id).ToList(), claimId, CancellationToken.None).ConfigureAwait(false);
                    return;
                }
                if (claimed.Count < page)
                    return;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            logger.LogError("Handing notifications to a device's stream failed: {Reason}", e.Message);
        }
    }
}
