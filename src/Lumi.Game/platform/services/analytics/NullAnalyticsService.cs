namespace Lumi.Game.Platform.Services.Analytics;

/// <summary>No analytics service configured: events are only written to the log.</summary>
public sealed class NullAnalyticsService : IAnalyticsService
{
    public static readonly NullAnalyticsService instance = new();

    public void LogEvent(AnalyticsEvent e) => Log.Info("Analytics event (not sent): " + e.name);

    public void Flush(TimeSpan wait) { }
}
