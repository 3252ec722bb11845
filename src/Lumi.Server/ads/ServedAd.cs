namespace Lumi.Server.Ads;

/// <summary>A loaded advertisement and how far it got (in memory, changed only under its own lock; else as last read).</summary>
public sealed class ServedAd(string adId, string unitId, AdCreative creative, DateTimeOffset loadedAt)
{
    public string AdId { get; } = adId;
    public string UnitId { get; } = unitId;
    public AdCreative Creative { get; } = creative;
    public DateTimeOffset LoadedAt { get; } = loadedAt;
    public bool Shown { get; set; }
    public bool Earned { get; set; }
}
