using System.Globalization;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

/// <summary>The times of chat lines: stored as "yyyyMMddHHmmss" local time, shown as hours and minutes.</summary>
public static class ChatTime
{
    public const string StoredFormat = "yyyyMMddHHmmss";

    /// <summary>The current local time in the stored form.</summary>
    public static string NowStamp() => GameClock.now.ToString(StoredFormat, CultureInfo.InvariantCulture);

    /// <summary>The current local time as shown under a new bubble ("14:05").</summary>
    public static string NowShown() => HourMinute(GameClock.now);

    public static string HourMinute(DateTime t) => t.Hour.ToString("D2", CultureInfo.InvariantCulture) + ":" + t.Minute.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>A stored time as shown: "14:05" when it is in the stored form, otherwise the text unchanged.</summary>
    public static string Display(string stored)
    {
        stored ??= "";
        return DateTime.TryParseExact(stored, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? HourMinute(t)
            : stored;
    }
}
