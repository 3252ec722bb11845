namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// Whole-record uploads that cannot go backwards. Each submitted value gets a revision that only rises (the clock
/// in milliseconds, or one more than the last); per path one upload is in flight, and while it is, only the newest
/// submitted value waits: older ones that were never sent are dropped. The server refuses any write older than
/// what it holds, so a late, slow request cannot overwrite newer progress either.
/// </summary>
public sealed class RecordUploader
{
    private sealed class Slot
    {
        public bool inFlight;
        public string? pendingJson;
        public long pendingRevision;
        public TaskCompletionSource idle = NewIdle(true);
    }

    private readonly object gate = new();
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly ICloudDatabase database;
    private readonly Func<long> clockMilliseconds;
    private long lastRevision;

    /// <summary>Called on a service thread after each finished upload (path, outcome); must not throw.</summary>
    public Action<string, CloudWrite>? completed;

    public RecordUploader(ICloudDatabase database, Func<long>? clockMilliseconds = null, long lastRevision = 0)
    {
        this.database = database;
        this.clockMilliseconds = clockMilliseconds ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        this.lastRevision = lastRevision;
    }

    /// <summary>The highest revision handed out; keep it to start from there next run.</summary>
    public long revision
    {
        get { lock (gate) return lastRevision; }
    }

    public void Submit(string path, string json)
    {
        Slot slot;
        lock (gate)
        {
            lastRevision = Math.Max(lastRevision + 1, clockMilliseconds());
            if (!slots.TryGetValue(path, out slot!))
                slots[path] = slot = new Slot();
            slot.pendingJson = json;
            slot.pendingRevision = lastRevision;
            if (slot.inFlight)
                return;
            slot.inFlight = true;
            if (slot.idle.Task.IsCompleted)
                slot.idle = NewIdle(false);
        }
        _ = Task.Run(() => PumpAsync(path, slot));
    }

    /// <summary>Completes when nothing is in flight or waiting for the path.</summary>
    public Task WhenIdleAsync(string path)
    {
        lock (gate)
            return slots.TryGetValue(path, out var slot) ? slot.idle.Task : Task.CompletedTask;
    }

    private async Task PumpAsync(string path, Slot slot)
    {
        while (true)
        {
            string json;
            long rev;
            lock (gate)
            {
                if (slot.pendingJson is null)
                {
                    slot.inFlight = false;
                    slot.idle.TrySetResult();
                    return;
                }
                json = slot.pendingJson;
                rev = slot.pendingRevision;
                slot.pendingJson = null;
            }
            CloudWrite result;
            try
            {
                result = await database.WriteAsync(path, json, rev, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Exception("Cloud: upload of " + path, e);
                result = new CloudWrite { status = CloudStatus.Failed };
            }
            try
            {
                completed?.Invoke(path, result);
            }
            catch (Exception e)
            {
                Log.Exception("Cloud: upload completion of " + path, e);
            }
        }
    }

    private static TaskCompletionSource NewIdle(bool done)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (done) source.SetResult();
        return source;
    }
}
