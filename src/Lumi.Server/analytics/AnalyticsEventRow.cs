namespace Lumi.Server.Analytics;

/// <summary>One checked event as it is stored: parameters as a JSON object of numbers and short codes.</summary>
public sealed record AnalyticsEventRow(string PlayerId, string Name, string ParametersJson, DateTimeOffset OccurredUtc);
