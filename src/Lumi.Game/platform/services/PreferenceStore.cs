namespace Lumi.Game.Platform.Services;

/// <summary>
/// The preference store kept in one JSON file in the data folder. Changes are made in memory on the main
/// thread; a background writer waits a short pause so a burst of changes becomes one write, then writes
/// the whole table atomically: a temporary file, flushed to the disk, renamed over the old file. A crash
/// at any point leaves either the old or the new file. A torn or unreadable file is moved aside with a
/// timestamp in its name, reported in the log, and the store starts empty. <see cref="Dispose"/> (on quit)
/// blocks until everything is written.
/// </summary>
public sealed partial class PreferenceStore : PreferenceStoreBase, IDisposable
{
    public static readonly TimeSpan DefaultCoalescingPause = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan DefaultFlushTimeout = TimeSpan.FromSeconds(20);

    private readonly string path;
    private readonly TimeSpan coalescingPause;
    private readonly Thread writer;

    // All below guarded by gate.
    private long changeVersion;
    private long writtenVersion;
    private long attemptedVersion;
    private long attemptCount;
    private long pendingSince; // Environment.TickCount64 of the first change not yet written
    private bool writeNow;
    private bool writing;
    private bool disposed;

    public PreferenceStore(string filePath, TimeSpan? coalescingPause = null)
    {
        path = Path.GetFullPath(filePath);
        this.coalescingPause = coalescingPause ?? DefaultCoalescingPause;
        values = LoadFile();
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "Lumi preference writer" };
        writer.Start();
    }

    /// <summary>The store file in the given paths' data folder.</summary>
    public static PreferenceStore Open(AppPaths paths) => new(paths.preferencesFile);

    public string filePath => path;

    /// <summary>Completed writes so far (tests check that bursts coalesce).</summary>
    public long writeCount { get { lock (gate) return writeCountValue; } }
    private long writeCountValue;

    public override void Save()
    {
        lock (gate)
        {
            if (changeVersion <= writtenVersion) return;
            writeNow = true;
            Monitor.PulseAll(gate);
        }
    }

    public override bool Flush() => Flush(DefaultFlushTimeout);

    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            long target = changeVersion;
            if (writtenVersion >= target) return true;
            long attemptsBefore = attemptCount;
            writeNow = true;
            Monitor.PulseAll(gate);
            while (writtenVersion < target)
            {
                // A write of everything up to target was tried after this call and failed: report it.
                if (!writing && attemptCount > attemptsBefore && attemptedVersion >= target) break;
                if (!writer.IsAlive) break;
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    Log.Error("Preferences not written within " + timeout.TotalSeconds + " s: " + path);
                    break;
                }
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return writtenVersion >= target;
        }
    }

    protected override void OnChanged()
    {
        lock (gate)
        {
            if (changeVersion == writtenVersion && changeVersion == attemptedVersion) pendingSince = Environment.TickCount64;
            changeVersion++;
            Monitor.PulseAll(gate);
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            Dictionary<string, PreferenceValue> snapshot;
            long version;
            lock (gate)
            {
                while (!HasWork())
                {
                    if (disposed) return;
                    Monitor.Wait(gate);
                }
                // Let a burst of changes gather into one write, unless asked to write now.
                while (!writeNow && !disposed)
                {
                    long left = pendingSince + (long)coalescingPause.TotalMilliseconds - Environment.TickCount64;
                    if (left <= 0) break;
                    Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
                }
                writeNow = false;
                snapshot = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
                version = changeVersion;
                writing = true;
            }

            bool ok = TryWriteFile(snapshot);

            lock (gate)
            {
                writing = false;
                attemptCount++;
                attemptedVersion = Math.Max(attemptedVersion, version);
                if (ok)
                {
                    writtenVersion = Math.Max(writtenVersion, version);
                    writeCountValue++;
                }
                if (changeVersion > attemptedVersion) pendingSince = Environment.TickCount64;
                Monitor.PulseAll(gate);
            }
        }
    }

    // Work = changes not yet tried, or an explicit request to retry after a failed write.
    private bool HasWork() =>
        changeVersion > attemptedVersion || (writeNow && changeVersion > writtenVersion);

    /// <summary>Writes everything out and stops the writer. Blocks until written (or the flush times out).</summary>
    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
        }
        writer.Join(DefaultFlushTimeout);
    }
}
