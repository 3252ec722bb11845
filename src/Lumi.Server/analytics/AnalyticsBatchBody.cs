namespace Lumi.Server.Analytics;

/// <summary>What the game posts: the player the events belong to (empty before sign-in) and the events, oldest first.</summary>
public sealed record AnalyticsBatchBody(string? playerId, List<AnalyticsEventBody>? events);
