namespace Lumi.Server.Ads;

/// <summary>How many events of a kind were recorded, and the value they carried in micro-units.</summary>
public sealed record AdEventTotal(int count, long valueMicros);
