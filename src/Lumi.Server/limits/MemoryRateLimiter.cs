using System.Collections.Concurrent;

namespace Lumi.Server.Limits;

/// <summary>
/// Token buckets in memory. A bucket that has refilled completely holds nothing worth keeping, so such buckets are
/// swept out now and then: a flood of new keys costs memory only for as long as their window lasts.
/// </summary>
public sealed class MemoryRateLimiter(TimeProvider clock) : IRateLimiter
{
    private sealed class Bucket
    {
        public double Tokens;
        public long UpdatedTicks;
        public long FullAtTicks;
    }

    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    private long _nextSweepTicks;

    /// <summary>Buckets held now (the sweep's effect is visible to tests through it).</summary>
    public int Count => _buckets.Count;

    public ValueTask<RateDecision> TakeAsync(string key, RateRule rule, CancellationToken ct)
    {
        var now = clock.GetUtcNow().UtcTicks;
        SweepIfDue(now);
        var permits = Math.Max(1, rule.Permits);
        var perTick = permits / (double)Math.Max(1, rule.Window.Ticks);
        var bucket = _buckets.GetOrAdd(key, _ => new Bucket { Tokens = permits, UpdatedTicks = now });
        lock (bucket)
        {
            bucket.Tokens = Math.Min(permits, bucket.Tokens + (now - bucket.UpdatedTicks) * perTick);
            bucket.UpdatedTicks = now;
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                bucket.FullAtTicks = now + (long)((permits - bucket.Tokens) / perTick);
                return ValueTask.FromResult(RateDecision.Granted);
            }
            var wait = TimeSpan.FromTicks((long)Math.Ceiling((1 - bucket.Tokens) / perTick));
            return ValueTask.FromResult(new RateDecision(false, wait));
        }
    }

    private void SweepIfDue(long now)
    {
        var due = Interlocked.Read(ref _nextSweepTicks);
        if (now < due || Interlocked.CompareExchange(ref _nextSweepTicks, now + SweepInterval.Ticks, due) != due)
            return;
        foreach (var (key, bucket) in _buckets)
        {
            bool full;
            lock (bucket)
                full = bucket.FullAtTicks <= now;
            if (full)
                _buckets.TryRemove(KeyValuePair.Create(key, bucket));
        }
    }
}
