namespace Lumi.Server.Ads;

/// <summary>The body of an event report: its kind.</summary>
public sealed record AdEventBody(string? kind);
