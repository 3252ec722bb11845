using System.Diagnostics;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// The server's clock as the connection check last heard it, run on from that answer by the process's own
/// monotonic timer, so the day the game plays on moves neither when the device's date is set nor between
/// two checks. Unknown until a server answers (a run without a server, or offline since the start).
/// </summary>
public static class ServerTime
{
    private sealed record Heard(DateTime serverUtc, long timestamp);

    private static readonly RunValue<Heard?> Last = new((Heard?)null);

    public static bool known => Last.value != null;

    /// <summary>Notes the server's time, in Unix milliseconds (UTC), as it was when its answer came.</summary>
    public static void Note(long serverUnixMilliseconds) =>
        Last.value = new Heard(DateTimeOffset.FromUnixTimeMilliseconds(serverUnixMilliseconds).UtcDateTime, Stopwatch.GetTimestamp());

    /// <summary>Forgets the server's time.</summary>
    public static void Forget() => Last.value = null;

    /// <summary>The local date-time on the server's clock when it is known, otherwise the device's.</summary>
    public static DateTime now
    {
        get
        {
            if (Last.value is not { } heard) return GameClock.now;
            var utc = heard.serverUtc + Stopwatch.GetElapsedTime(heard.timestamp);
            return DateTime.SpecifyKind(utc.ToLocalTime(), DateTimeKind.Local);
        }
    }
}
