namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>What to do when the cloud copy changed since the revision an upload was based on.</summary>
public enum StaleChoice
{
    /// <summary>Send ours again, based on the cloud's current revision.</summary>
    KeepMine,

    /// <summary>The cloud copy stays; ours is set aside by the caller, and nothing more goes up until <see cref="RecordUploader.Adopt"/>.</summary>
    TakeTheirs,
}

/// <summary>
/// Whole-value uploads in the server's order. Per path one upload is in flight and only the newest submitted value
/// waits (older ones that were never sent are dropped). Each upload names the server revision it was based on; the
/// server takes it only while that is still current and answers the new one. A refused upload ("stale") asks
/// <see cref="resolveStale"/> with the cloud's current copy; a failed one is logged with its status and sent again
/// after a growing pause. Nothing submitted is dropped without a log line.
/// </summary>
public sealed class RecordUploader
{
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(60);

    private sealed class Slot
    {
        public bool inFlight;
        public string? pendingJson;
        public long pendingTag;
        public long baseRevision;
        public long ackedTag;
        /// <summary>The cloud's copy won; what this device submits until it adopted that copy is dropped.</summary>
        public bool held;
        public TaskCompletionSource idle = NewIdle(true);
        public TaskCompletionSource wake = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private readonly object gate = new();
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly ICloudDatabase database;
    private readonly Func<TimeSpan, CancellationToken, Task> delay;
    private bool stopped;

    /// <summary>Called on a service thread after each attempt (path, outcome, the tag of the value sent); must not throw.</summary>
    public Action<string, CloudWrite, long>? completed;

    /// <summary>
    /// Decides a refused upload on a service thread (path, our newest value, the cloud's current copy). Without one,
    /// ours is sent again on the cloud's revision (values that only this device writes).
    /// </summary>
    public Func<string, string, CloudRead, StaleChoice>? resolveStale;

    /// <summary>Asked before a retry: false when the path no longer matters (the record moved to another identity).</summary>
    public Func<string, bool>? stillWanted;

    public RecordUploader(ICloudDatabase database, Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        this.database = database;
        this.delay = delay ?? Task.Delay;
    }

    /// <summary>The server revision the path's next upload is based on (what this device last saw acknowledged or read).</summary>
    public long BaseRevision(string path)
    {
        lock (gate) return slots.TryGetValue(path, out var slot) ? slot.baseRevision : 0;
    }

    /// <summary>The tag of the last value the server acknowledged at the path.</summary>
    public long AcknowledgedTag(string path)
    {
        lock (gate) return slots.TryGetValue(path, out var slot) ? slot.ackedTag : 0;
    }

    /// <summary>
    /// The device now holds the copy the server stores at <paramref name="revision"/> (read at start, or a cloud copy
    /// applied after a refused upload): later uploads are based on it, and uploads go on.
    /// </summary>
    public void Adopt(string path, long revision)
    {
        lock (gate)
        {
            var slot = SlotOf(path);
            slot.baseRevision = revision;
            slot.held = false;
        }
    }

    /// <summary>Hands the newest value for the path; <paramref name="tag"/> comes back with its acknowledgement.</summary>
    public void Submit(string path, string json, long tag = 0)
    {
        Slot slot;
        lock (gate)
        {
            slot = SlotOf(path);
            if (stopped) return;
            if (slot.held)
            {
                Log.Warning("Cloud: " + Describe(path) + " waits for the cloud copy to be applied; this upload is left to the next one");
                return;
            }
            slot.pendingJson = json;
            slot.pendingTag = tag;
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

    /// <summary>Completes when nothing is in flight or waiting on any path.</summary>
    public Task WhenAllIdleAsync()
    {
        lock (gate)
            return Task.WhenAll(slots.Values.Select(s => s.idle.Task).ToList());
    }

    /// <summary>Ends every pause before a retry now (the game is quitting: one more try while it waits).</summary>
    public void RetryNow()
    {
        lock (gate)
            foreach (var slot in slots.Values)
                slot.wake.TrySetResult();
    }

    /// <summary>Drops what waits on every path (the player's data is being cleared); what is in flight still ends.</summary>
    public void DropPending()
    {
        lock (gate)
            foreach (var slot in slots.Values)
            {
                slot.pendingJson = null;
                slot.baseRevision = 0;
                slot.wake.TrySetResult();
            }
    }

    /// <summary>The connection is closing: nothing more is sent; what waits stays unsent on the device.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopped = true;
            foreach (var slot in slots.Values)
                slot.wake.TrySetResult();
        }
    }

    private Slot SlotOf(string path)
    {
        if (!slots.TryGetValue(path, out var slot))
            slots[path] = slot = new Slot();
        return slot;
    }

    private async Task PumpAsync(string path, Slot slot)
    {
        int failures = 0;
        while (true)
        {
            string json;
            long tag, baseRevision;
            lock (gate)
            {
                if (slot.pendingJson is not null && stopped)
                    Log.Info("Cloud: " + Describe(path) + " not sent before the connection closed; it goes up at the next start");
                if (slot.pendingJson is null || slot.held || stopped)
                {
                    slot.pendingJson = null;
                    slot.inFlight = false;
                    slot.idle.TrySetResult();
                    return;
                }
                json = slot.pendingJson;
                tag = slot.pendingTag;
                baseRevision = slot.baseRevision;
                slot.pendingJson = null;
                if (slot.wake.Task.IsCompleted)
                    slot.wake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            }
            CloudWrite result;
            try
            {
                result = await database.WriteAsync(path, json, baseRevision, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Exception("Cloud: upload of " + Describe(path), e);
                result = new CloudWrite { status = CloudStatus.Failed };
            }
            Report(path, result, tag);
            if (result.status == CloudStatus.Ok)
            {
                failures = 0;
                lock (gate)
                {
                    slot.baseRevision = result.revision;
                    slot.ackedTag = tag;
                }
                continue;
            }
            if (result.status == CloudStatus.Stale && await ResolveStaleAsync(path, slot, json, tag, result).ConfigureAwait(false))
            {
                failures = 0;
                continue;
            }
            // Refused for another reason or not answered: the newest value goes again after a pause.
            if (stillWanted is { } wanted && !wanted(path))
            {
                Log.Warning("Cloud: upload of " + Describe(path) + " not taken (" + Describe(result) + ") and no longer wanted: that identity is not this record's now");
                continue;
            }
            failures++;
            var pause = Pause(failures);
            Log.Warning("Cloud: upload of " + Describe(path) + " not taken (" + Describe(result) + "); trying again in " + pause.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s");
            Task wake;
            lock (gate)
            {
                if (slot.pendingJson is null)
                {
                    slot.pendingJson = json;
                    slot.pendingTag = tag;
                }
                wake = slot.wake.Task;
            }
            await Task.WhenAny(delay(pause, CancellationToken.None), wake).ConfigureAwait(false);
        }
    }

    /// <summary>True when the stale upload was settled (sent again or given up for the cloud's copy); false to retry later.</summary>
    private async Task<bool> ResolveStaleAsync(string path, Slot slot, string sent, long sentTag, CloudWrite refused)
    {
        if (resolveStale is null)
        {
            lock (gate)
            {
                slot.baseRevision = refused.revision;
                if (slot.pendingJson is null)
                {
                    slot.pendingJson = sent;
                    slot.pendingTag = sentTag;
                }
            }
            Log.Info("Cloud: " + Describe(path) + " changed elsewhere; sending ours again on revision " + refused.revision);
            return true;
        }
        var theirs = await database.ReadAsync(path, CancellationToken.None).ConfigureAwait(false);
        if (theirs.status is not (CloudStatus.Ok or CloudStatus.NotFound))
        {
            Log.Warning("Cloud: the current copy of " + Describe(path) + " could not be read after a refused upload (" + theirs.status + ")");
            return false;
        }
        string mine;
        long mineTag;
        lock (gate)
        {
            mine = slot.pendingJson ?? sent;
            mineTag = slot.pendingJson is null ? sentTag : slot.pendingTag;
        }
        StaleChoice choice;
        try
        {
            choice = resolveStale(path, mine, theirs);
        }
        catch (Exception e)
        {
            Log.Exception("Cloud: settling the refused upload of " + Describe(path), e);
            return false;
        }
        lock (gate)
        {
            slot.baseRevision = theirs.exists ? theirs.revision : 0;
            if (choice == StaleChoice.KeepMine)
            {
                if (slot.pendingJson is null)
                {
                    slot.pendingJson = mine;
                    slot.pendingTag = mineTag;
                }
            }
            else
            {
                slot.pendingJson = null;
                slot.held = true;
            }
        }
        return true;
    }

    private void Report(string path, CloudWrite result, long tag)
    {
        try
        {
            completed?.Invoke(path, result, tag);
        }
        catch (Exception e)
        {
            Log.Exception("Cloud: upload completion of " + Describe(path), e);
        }
    }

    public static TimeSpan Pause(int failures)
    {
        var seconds = FirstRetry.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 10));
        return TimeSpan.FromSeconds(Math.Min(seconds, LongestRetry.TotalSeconds));
    }

    private static string Describe(CloudWrite write) =>
        write.httpStatus > 0 ? write.status + ", HTTP " + write.httpStatus : write.status.ToString();

    /// <summary>The path without the player id, which is the player's own.</summary>
    private static string Describe(string path)
    {
        var last = path.LastIndexOf('/');
        return last < 0 ? path : path[(last + 1)..];
    }

    private static TaskCompletionSource NewIdle(bool done)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (done) source.SetResult();
        return source;
    }
}
