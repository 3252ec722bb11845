/*
 * Counts wrong passwords per (account, address) pair in a dictionary and turns runs of them into
 * growing waits. FailedAsync creates and updates a pair, LockedForAsync reports the wait left, and
 * SucceededAsync drops the pair together with its lock history. The dictionary is shared by
 * concurrent requests, and a pair's fields are read and written only under a lock on that pair.
 * LockedForAsync also runs the sweep when it is due.
 */
using System.Collections.Concurrent;

namespace Lumi.Server.Limits;

/// <summary>
/// The wrong-password counts of (account, address) pairs in memory. After <c>FailuresBeforeLock</c> wrong passwords
/// the pair waits; each further lock of the same pair doubles the wait up to the longest. A pair quiet for twice
/// the longest wait is forgotten.
/// </summary>
public sealed class MemorySignInLockouts(TimeProvider clock, Microsoft.Extensions.Options.IOptions<LimitsOptions> options) : ISignInLockouts
{
    private sealed class Pair
    {
        public int Failures;
        public int Locks;
        public DateTimeOffset LockedUntil;
        public DateTimeOffset LastSeen;
    }

    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<(string, string), Pair> _pairs = new();
    private long _nextSweepTicks;

    public ValueTask<TimeSpan> LockedForAsync(string account, string address, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        Sweep(now);
        if (!_pairs.TryGetValue((account, address), out var pair))
            return ValueTask.FromResult(TimeSpan.Zero);
        lock (pair)
            return ValueTask.FromResult(pair.LockedUntil > now ? pair.LockedUntil - now : TimeSpan.Zero);
    }

    public ValueTask<TimeSpan> FailedAsync(string account, string address, CancellationToken ct)
    {
        var limits = options.Value;
        var now = clock.GetUtcNow();
        var pair = _pairs.GetOrAdd((account, address), _ => new Pair());
        lock (pair)
        {
            pair.LastSeen = now;
            // A setting of zero or less acts as 1, so the first failure locks.
            if (++pair.Failures < Math.Max(1, limits.SignInFailuresBeforeLock))
                return ValueTask.FromResult(TimeSpan.Zero);
            pair.Failures = 0;
            // The exponent is the number of earlier locks: with a 30 s first wait and a 900 s
            // longest, the waits run 30, 60, 120, 240, 480, 900. Capping it at 30 keeps the power
            // small however many locks add up.
            var seconds = Math.Min(limits.SignInLockSeconds * Math.Pow(2, Math.Min(pair.Locks, 30)), limits.SignInLongestLockSeconds);
            pair.Locks++;
            pair.LockedUntil = now + TimeSpan.FromSeconds(seconds);
            return ValueTask.FromResult(TimeSpan.FromSeconds(seconds));
        }
    }

    public ValueTask SucceededAsync(string account, string address, CancellationToken ct)
    {
        _pairs.TryRemove((account, address), out _);
        return ValueTask.CompletedTask;
    }

    private void Sweep(DateTimeOffset now)
    {
        var due = Interlocked.Read(ref _nextSweepTicks);
        // Of callers racing past the due time, only the one whose exchange succeeds sweeps.
        if (now.UtcTicks < due || Interlocked.CompareExchange(ref _nextSweepTicks, now.UtcTicks + SweepInterval.Ticks, due) != due)
            return;
        var forget = TimeSpan.FromSeconds(2.0 * options.Value.SignInLongestLockSeconds);
        foreach (var (key, pair) in _pairs)
        {
            bool stale;
            lock (pair)
                stale = pair.LockedUntil <= now && now - pair.LastSeen > forget;
            // Matches key and object, so a newer pair under the same key stays.
            if (stale)
                _pairs.TryRemove(KeyValuePair.Create(key, pair));
        }
    }
}
