using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Ads;

/// <summary>
/// The advertisements loaded and not yet closed, in memory: an advertisement is shown at most once and
/// its events must follow its show. Old ones are dropped as new ones are made.
/// </summary>
public sealed class ServedAds(IOptions<AdsOptions> options, TimeProvider clock)
{
    private readonly ConcurrentDictionary<string, ServedAd> _ads = new(StringComparer.Ordinal);

    public ServedAd Add(string unitId, AdCreative creative)
    {
        var now = clock.GetUtcNow();
        var lifetime = TimeSpan.FromMinutes(options.Value.LoadedLifetimeMinutes);
        foreach (var (id, old) in _ads)
            if (now - old.LoadedAt > lifetime) _ads.TryRemove(id, out _);
        var ad = new ServedAd(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), unitId, creative, now);
        _ads[ad.AdId] = ad;
        return ad;
    }

    /// <summary>The advertisement while it is loaded and not expired.</summary>
    public ServedAd? Find(string adId)
    {
        if (!_ads.TryGetValue(adId, out var ad)) return null;
        if (clock.GetUtcNow() - ad.LoadedAt <= TimeSpan.FromMinutes(options.Value.LoadedLifetimeMinutes)) return ad;
        _ads.TryRemove(adId, out _);
        return null;
    }

    public void Remove(string adId) => _ads.TryRemove(adId, out _);
}
