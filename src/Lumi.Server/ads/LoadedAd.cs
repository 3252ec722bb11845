namespace Lumi.Server.Ads;

/// <summary>The answer to a load.</summary>
public sealed record LoadedAd(string adId, AdCreative creative, AdRewardInfo reward);
