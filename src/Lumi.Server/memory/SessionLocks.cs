namespace Lumi.Server.Memory;

/// <summary>
/// Serialises exchanges of one session so two racing lines cannot read the same memory and both write. Each session
/// has a lock of its own, so a slow upstream call holds up only its own session; a lock lives only while an exchange
/// holds or waits for it.
/// </summary>
public sealed class SessionLocks
{
    private readonly Dictionary<(string Character, string Session), Entry> _entries = new();

    /// <summary>Sessions with an exchange running or waiting.</summary>
    internal int Count
    {
        get
        {
            lock (_entries)
                return _entries.Count;
        }
    }

    public async Task<IDisposable> AcquireAsync(string characterId, string sessionId, CancellationToken ct)
    {
        var key = (characterId, sessionId);
        Entry entry;
        lock (_entries)
        {
            if (!_entries.TryGetValue(key, out entry!))
            {
                entry = new Entry();
                _entries.Add(key, entry);
            }
            entry.Users++;
        }
        try
        {
            await entry.Gate.WaitAsync(ct).ConfigureAwait(false);
        }
        catch
        {
            Leave(key, entry);
            throw;
        }
        return new Release(this, key, entry);
    }

    private void Leave((string, string) key, Entry entry)
    {
        lock (_entries)
        {
            if (--entry.Users > 0)
                return;
            _entries.Remove(key);
        }
        entry.Gate.Dispose();
    }

    private sealed class Entry
    {
        public readonly SemaphoreSlim Gate = new(1, 1);

        /// <summary>Exchanges holding or waiting for the lock; guarded by the dictionary's lock.</summary>
        public int Users;
    }

    private sealed class Release(SessionLocks owner, (string, string) key, Entry entry) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) != 0)
                return;
            entry.Gate.Release();
            owner.Leave(key, entry);
        }
    }
}
