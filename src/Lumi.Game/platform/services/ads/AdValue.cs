namespace Lumi.Game.Platform.Services.Ads;

/// <summary>What an advertisement paid: micro-units of a currency, and the currency's code.</summary>
public readonly record struct AdValue(long valueMicros, string currencyCode);
