/*
 * Holds loaded advertisements in one dictionary, keyed by a random id that AddAsync makes. Later
 * calls reach an entry through Find, which treats one past its lifetime as absent, and the flags
 * change only through Change, under the entry's own lock. A lost or expired id therefore reads as
 * null or false and is not an error.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Ads;

/// <summary>
/// The advertisements loaded and not yet closed, in memory (one process: the embedded server, or SQLite). Old ones
/// are dropped as new ones are made.
/// </summary>
public sealed class ServedAds(IOptions<AdsOptions> options, TimeProvider clock) : IServedAds
{
    private readonly ConcurrentDictionary<string, ServedAd> _ads = new(StringComparer.Ordinal);

    public Task<ServedAd> AddAsync(string unitId, AdCreative creative, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var lifetime = TimeSpan.FromMinutes(options.Value.LoadedLifetimeMinutes);
        // Sweeps the whole dictionary on each add; a ConcurrentDictionary allows removal while it
        // is being enumerated.
        foreach (var (id, old) in _ads)
            if (now - old.LoadedAt > lifetime) _ads.TryRemove(id, out _);
        var ad = new ServedAd(NewId(), unitId, creative, now);
        _ads[ad.AdId] = ad;
        return Task.FromResult(ad);
    }

    public Task<ServedAd?> FindAsync(string adId, CancellationToken ct) => Task.FromResult(Find(adId));

    /// <summary>
    /// True only for the call that turns Shown from false to true; a repeat, an unknown id and an
    /// expired one all give false.
    /// </summary>
    public Task<bool> TryShowAsync(string adId, CancellationToken ct) => Task.FromResult(Change(adId, ad => !ad.Shown && (ad.Shown = true)));

    public Task UndoShowAsync(string adId, CancellationToken ct)
    {
        Change(adId, ad => ad.Shown = false);
        return Task.CompletedTask;
    }

    public Task<bool> TryEarnAsync(string adId, CancellationToken ct) => Task.FromResult(Change(adId, ad => !ad.Earned && (ad.Earned = true)));

    public Task RemoveAsync(string adId, CancellationToken ct)
    {
        _ads.TryRemove(adId, out _);
        return Task.CompletedTask;
    }

    /// <summary>A new advertisement id: 32 hex digits, not guessable.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private ServedAd? Find(string adId)
    {
        if (!_ads.TryGetValue(adId, out var ad)) return null;
        // An age equal to the lifetime still counts as live, in step with the strict comparison in
        // AddAsync's sweep.
        if (clock.GetUtcNow() - ad.LoadedAt <= TimeSpan.FromMinutes(options.Value.LoadedLifetimeMinutes)) return ad;
        _ads.TryRemove(adId, out _);
        return null;
    }

    private bool Change(string adId, Func<ServedAd, bool> change)
    {
        if (Find(adId) is not { } ad)
            return false;
        // Makes the test and the set one step, so two simultaneous calls cannot both win the same
        // flag.
        lock (ad)
            return change(ad);
    }
}
