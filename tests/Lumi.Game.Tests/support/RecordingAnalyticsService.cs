/*
 * Appends each logged event to a public list, so tests can check names and order.
 */
using Lumi.Game.Platform.Services.Analytics;

namespace Lumi.Game.Tests.Support;

/// <summary>Keeps every event the game sends, in order.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public readonly List<AnalyticsEvent> events = [];

    public IEnumerable<string> names => events.Select(e => e.name);

    public void LogEvent(AnalyticsEvent e) => events.Add(e);

    /// <summary>
    /// Events are stored immediately, so nothing waits here.
    /// </summary>
    public void Flush(TimeSpan wait) { }
}
