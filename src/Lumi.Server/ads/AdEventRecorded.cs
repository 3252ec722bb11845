namespace Lumi.Server.Ads;

/// <summary>The answer to an event report.</summary>
public sealed record AdEventRecorded(string recorded);
