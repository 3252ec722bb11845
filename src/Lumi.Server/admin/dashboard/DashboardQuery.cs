/*
 * Turns three stores' records into the aligned daily series the page draws. ReadAsync first
 * settles the range, then gives each day a position, and every daily array uses that position.
 * Days without data stay at zero, so the series keep equal length.
 */
using Lumi.Server.Ads;
using Lumi.Server.Analytics;
using Lumi.Server.Notifications;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Admin.Dashboard;

/// <summary>Reads the page's figures from the stores: the game's analytics events, the advertisement events, the deliveries.</summary>
public sealed class DashboardQuery(AnalyticsStore analytics, IAdEventStore ads, NotificationStore notifications, IOptions<AdsOptions> adsOptions)
{
    /// <summary>The longest range one page draws; a longer one is cut to its last days.</summary>
    public const int MaxDays = 366;

    public async Task<DashboardData> ReadAsync(DateOnly from, DateOnly to, CancellationToken ct)
    {
        // Dates given in the wrong order are swapped, not refused.
        if (to < from)
            (from, to) = (to, from);
        // Both ends count, hence the + 1. For days 1 to 1000, from becomes 1000 - 365 = 635, which
        // leaves 366 days.
        if (to.DayNumber - from.DayNumber + 1 > MaxDays)
            from = to.AddDays(-(MaxDays - 1));
        var days = Enumerable.Range(0, to.DayNumber - from.DayNumber + 1).Select(from.AddDays).ToArray();
        var index = days.Select((d, i) => (d, i)).ToDictionary(p => p.d, p => p.i);

        var events = await analytics.ReadDaysAsync(from, to, ct).ConfigureAwait(false);
        // One set per day, so a player with many events on a day counts once for that day.
        var active = new HashSet<string>[days.Length];
        for (var i = 0; i < active.Length; i++)
            active[i] = new HashSet<string>(StringComparer.Ordinal);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in events)
        {
            // Days are UTC dates; an event outside the range has no position and is skipped.
            if (!index.TryGetValue(DateOnly.FromDateTime(e.OccurredUtc.UtcDateTime), out var i))
                continue;
            active[i].Add(e.PlayerId);
            // The rest of the name after the prefix is the character, so a name that is just the
            // prefix is not counted. Lines are summed over the whole range, not per day.
            if (e.Name.StartsWith(AnalyticsReport.ChatLinePrefix, StringComparison.Ordinal) && e.Name.Length > AnalyticsReport.ChatLinePrefix.Length)
            {
                var character = e.Name[AnalyticsReport.ChatLinePrefix.Length..];
                lines[character] = lines.GetValueOrDefault(character) + 1;
            }
        }

        var watched = new int[days.Length];
        var paid = new int[days.Length];
        long paidMicros = 0;
        // A null result is read as no advertisement events.
        foreach (var (day, kind, total) in await ads.DailyAsync(from, to, ct).ConfigureAwait(false) ?? [])
        {
            if (!index.TryGetValue(day, out var i))
                continue;
            if (kind == AdEventKinds.Impression)
                watched[i] += total.count;
            else if (kind == AdEventKinds.Paid)
            {
                // Count and value are taken from the same paid rows; kinds other than impression
                // and paid are ignored.
                paid[i] += total.count;
                paidMicros += total.valueMicros;
            }
        }

        var delivered = await notifications.DeliveriesPerDayAsync(from, to, ct).ConfigureAwait(false);
        var sent = days.Select(d => delivered.GetValueOrDefault(d)).ToArray();
        // Equal counts are ordered by name, so the ranking does not change between two loads of
        // the same data.
        var chat = lines.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)).ToArray();
        return new DashboardData(from, to, days, active.Select(s => s.Count).ToArray(), chat, watched, paid, paidMicros,
            adsOptions.Value.CurrencyCode, sent);
    }
}
