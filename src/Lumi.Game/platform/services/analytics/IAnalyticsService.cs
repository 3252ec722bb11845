namespace Lumi.Game.Platform.Services.Analytics;

/// <summary>The analytics service: takes events at once, delivers them when it can.</summary>
public interface IAnalyticsService
{
    void LogEvent(AnalyticsEvent e);

    /// <summary>Sends what is queued (at quit), waiting at most <paramref name="wait"/>; what is left stays queued.</summary>
    void Flush(TimeSpan wait);
}
