using System.Text.Json;

namespace Lumi.Server.Analytics;

/// <summary>One event of a batch: its name, its parameters (whole numbers or short codes) and when it happened.</summary>
public sealed record AnalyticsEventBody(string? name, Dictionary<string, JsonElement>? parameters, DateTimeOffset? time);
