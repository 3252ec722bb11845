namespace Lumi.Server.Ads;

/// <summary>The body of a load: the unit identifier.</summary>
public sealed record AdLoadBody(string? adUnitId);
