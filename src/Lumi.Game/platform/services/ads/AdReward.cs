namespace Lumi.Game.Platform.Services.Ads;

/// <summary>What a watched advertisement says it rewards (its type and amount).</summary>
public readonly record struct AdReward(string type, double amount);
