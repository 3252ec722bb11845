/*
 * Turns stored event rows into four plain-text tables: events per day and name, distinct players
 * per day, chat lines per character and advertisement views per day. Render groups and sorts the
 * rows, turns each group into an array of text cells and passes the arrays to Table, which
 * measures the columns and writes them. Days are cut in UTC, so the grouping does not shift with
 * the machine's time zone.
 */
using System.Globalization;
using System.Text;

namespace Lumi.Server.Analytics;

/// <summary>The operator's summary of the stored events as plain aligned text tables.</summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Whatever follows the prefix is the character: "CE_CharacterChatTime_Ann" counts one line for
    /// "Ann", while the bare prefix is left out.
    /// </summary>
    public const string ChatLinePrefix = "CE_CharacterChatTime_";
    /// <summary>
    /// Render reads these by position, index 0 for the Rewarded column and index 1 for Test, so the
    /// order must match that header.
    /// </summary>
    public static readonly string[] AdvertisementEvents = ["CE_ViewRewardedAD", "CE_ViewForceAD"];

    public static string Render(IReadOnlyList<AnalyticsEventRow> rows)
    {
        var text = new StringBuilder();
        var perDayAndName = rows.GroupBy(r => (Day(r), r.Name)).OrderBy(g => g.Key.Item1).ThenBy(g => g.Key.Name, StringComparer.Ordinal)
            .Select(g => new[] { g.Key.Item1, g.Key.Name, Count(g.Count()) });
        Table(text, "Events per day and name", ["Day", "Event", "Count"], perDayAndName);
        var active = rows.GroupBy(Day).OrderBy(g => g.Key)
            .Select(g => new[] { g.Key, Count(g.Select(r => r.PlayerId).Distinct(StringComparer.Ordinal).Count()) });
        Table(text, "Daily active players", ["Day", "Players"], active);
        var chat = rows.Where(r => r.Name.StartsWith(ChatLinePrefix, StringComparison.Ordinal) && r.Name.Length > ChatLinePrefix.Length)
            .GroupBy(r => r.Name[ChatLinePrefix.Length..]).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => new[] { g.Key, Count(g.Count()) });
        Table(text, "Chat lines per character", ["Character", "Lines"], chat);
        var ads = rows.Where(r => AdvertisementEvents.Contains(r.Name)).GroupBy(Day).OrderBy(g => g.Key)
            .Select(g => new[] { g.Key, Count(g.Count(r => r.Name == AdvertisementEvents[0])), Count(g.Count(r => r.Name == AdvertisementEvents[1])), Count(g.Count()) });
        Table(text, "Advertisements watched", ["Day", "Rewarded", "Test", "Total"], ads);
        return text.ToString();
    }

    private static string Day(AnalyticsEventRow row) => row.OccurredUtc.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Table(StringBuilder text, string title, string[] header, IEnumerable<string[]> body)
    {
        // The body is a lazy query that is needed for both the widths and the output; the list
        // makes it run once.
        var rows = body.ToList();
        text.AppendLine(title);
        // Max throws on an empty sequence, so an empty table has to leave before the widths are
        // measured.
        if (rows.Count == 0)
        {
            text.AppendLine("  (none)").AppendLine();
            return;
        }
        var widths = header.Select((h, i) => Math.Max(h.Length, rows.Max(r => r[i].Length))).ToArray();
        // The last of several columns is right-aligned: with width 5, the count "12" is written as
        // "   12".
        void Line(string[] cells) =>
            text.AppendLine("  " + string.Join("  ", cells.Select((c, i) => i == cells.Length - 1 && i > 0 ? c.PadLeft(widths[i]) : c.PadRight(widths[i]))).TrimEnd());
        Line(header);
        text.AppendLine("  " + string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var r in rows)
            Line(r);
        text.AppendLine();
    }
}
