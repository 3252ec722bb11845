namespace Lumi.Server.Ads;

/// <summary>What the game shows and what it rewards.</summary>
public sealed record AdRewardInfo(string type, int amount);
