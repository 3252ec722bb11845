namespace Lumi.Game.Platform.Services.Analytics;

/// <summary>One named event with its parameters (whole numbers or short codes), the player and the time it happened.</summary>
public sealed class AnalyticsEvent
{
    public string playerId = "";
    public string name = "";
    public Dictionary<string, object> parameters = new(StringComparer.Ordinal);
    public DateTimeOffset time;
}
