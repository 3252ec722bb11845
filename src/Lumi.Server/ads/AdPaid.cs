namespace Lumi.Server.Ads;

/// <summary>The answer to a show: what the impression paid.</summary>
public sealed record AdPaid(long valueMicros, string currencyCode);
