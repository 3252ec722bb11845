using Microsoft.Extensions.Caching.Memory;

namespace Lumi.Server.Memory;

/// <summary>
/// The latest lines and states of recently active sessions, each at the version of the session row it matches, so an
/// exchange reads nothing (or, with a shared database, only the row's version) from the database. Only the session's
/// own exchange (under its hold) reads or changes its entry; an entry evicted at any
/// moment is simply read from the database again, once the writer has caught up.
/// </summary>
internal sealed class SessionCache : IDisposable
{
    private readonly MemoryCache _cache;
    private readonly int _maxTurns;

    public SessionCache(int sessions, int maxTurnsPerSession)
    {
        _maxTurns = maxTurnsPerSession;
        _cache = new MemoryCache(new MemoryCacheOptions { SizeLimit = sessions, CompactionPercentage = 0.1 });
    }

    /// <summary>The session's latest <paramref name="maxTurns"/> lines, when the cache holds at least that many.</summary>
    public ConversationSnapshot? TryGet(string characterId, string sessionId, int maxTurns)
    {
        if (!_cache.TryGetValue((characterId, sessionId), out Entry? entry) || entry is null)
            return null;
        // An entry holds the latest Capacity lines; one holding the whole bound has everything the database has.
        if (maxTurns > entry.Capacity && entry.Capacity < _maxTurns)
            return null;
        var turns = entry.Snapshot.Turns;
        return turns.Count <= maxTurns ? entry.Snapshot : entry.Snapshot with { Turns = turns.Skip(turns.Count - maxTurns).ToArray() };
    }

    /// <summary>Keeps what the database answered for <paramref name="maxTurns"/> lines.</summary>
    public void Put(string characterId, string sessionId, int maxTurns, ConversationSnapshot snapshot) =>
        Set((characterId, sessionId), new Entry(snapshot, Math.Min(Math.Max(0, maxTurns), _maxTurns)));

    /// <summary>Adds a finished exchange to a cached session, at the version its write gives the row; a session not cached is left to the database.</summary>
    public void Append(KeptExchange exchange, long version)
    {
        var key = (exchange.CharacterId, exchange.SessionId);
        if (!_cache.TryGetValue(key, out Entry? entry) || entry is null)
            return;
        var old = entry.Snapshot.Turns;
        var keep = Math.Min(old.Count, Math.Max(0, entry.Capacity - 2));
        var turns = new List<ChatTurn>(keep + 2);
        for (var i = old.Count - keep; i < old.Count; i++)
            turns.Add(old[i]);
        turns.Add(new ChatTurn(true, exchange.PlayerLine));
        turns.Add(new ChatTurn(false, exchange.Reply));
        // A capacity under two still keeps the newest lines the database keeps.
        var kept = turns.Count > entry.Capacity ? turns.Skip(turns.Count - entry.Capacity).ToArray() : turns.ToArray();
        Set(key, new Entry(new ConversationSnapshot(kept, exchange.EngineState)
        {
            LiveEngineState = exchange.LiveEngineState,
            SafetyState = exchange.SafetyState,
            Version = version,
        }, entry.Capacity));
    }

    public void Forget(string characterId, string sessionId) => _cache.Remove((characterId, sessionId));

    private void Set((string, string) key, Entry entry) =>
        _cache.Set(key, entry, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = TimeSpan.FromMinutes(30) });

    public void Dispose() => _cache.Dispose();

    private sealed record Entry(ConversationSnapshot Snapshot, int Capacity);
}
