using System.Globalization;

namespace Lumi.Game.Progression;

/// <summary>The time left until each mission period restarts, as the missions panel shows it.</summary>
public static class MissionCountdown
{
    /// <summary>To the next midnight: "hh:mm:ss", the time that really passes in that zone (23 or 25 hours
    /// in a day whose clocks change).</summary>
    public static string Day(DateTime now, TimeZoneInfo zone)
    {
        var wall = DateTime.SpecifyKind(now, DateTimeKind.Unspecified);
        var midnight = wall.Date.AddDays(1);
        return Clock(Instant(midnight, zone) - Instant(wall, zone));
    }

    /// <summary>To the next midnight on a clock without changes.</summary>
    public static string Day(DateTime now) => Day(now, TimeZoneInfo.Utc);

    // A wall time skipped by a change is read an hour later; one that happens twice, the first time.
    private static DateTime Instant(DateTime wall, TimeZoneInfo zone)
    {
        if (zone.IsInvalidTime(wall)) wall = wall.AddHours(1);
        if (zone.IsAmbiguousTime(wall))
        {
            var offsets = zone.GetAmbiguousTimeOffsets(wall);
            return DateTime.SpecifyKind(wall - offsets.Max(), DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
    }

    /// <summary>To 00:00 of the next Monday (a week on, on a Monday): "{days} Days hh:mm:ss".</summary>
    public static string Week(DateTime now, string daysFormat)
    {
        int ahead = ((int)DayOfWeek.Monday - (int)now.DayOfWeek + 7) % 7;
        if (ahead == 0) ahead = 7;
        return Days(now.Date.AddDays(ahead) - now, daysFormat);
    }

    /// <summary>To 00:00 of the first day of the next month: "{days} Days hh:mm:ss".</summary>
    public static string Month(DateTime now, string daysFormat)
    {
        var first = new DateTime(now.Year, now.Month, 1, 0, 0, 0, now.Kind).AddMonths(1);
        return Days(first - now, daysFormat);
    }

    private static string Clock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);

    private static string Days(TimeSpan left, string daysFormat)
    {
        var args = new object[]
        {
            left.Days.ToString(CultureInfo.InvariantCulture),
            left.Hours.ToString("00", CultureInfo.InvariantCulture),
            left.Minutes.ToString("00", CultureInfo.InvariantCulture),
            left.Seconds.ToString("00", CultureInfo.InvariantCulture),
        };
        try
        {
            return string.Format(CultureInfo.InvariantCulture, daysFormat, args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, DefaultDaysFormat, args);
        }
    }

    public const string DefaultDaysFormat = "{0} Days {1}:{2}:{3}";
}
