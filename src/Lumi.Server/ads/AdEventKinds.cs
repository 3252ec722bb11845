namespace Lumi.Server.Ads;

/// <summary>The recorded kinds of advertisement events; the game reports the last four.</summary>
public static class AdEventKinds
{
    public const string Loaded = "loaded";
    public const string NoFill = "no_fill";
    public const string Impression = "impression";
    public const string Paid = "paid";
    public const string Clicked = "clicked";
    public const string Earned = "earned";
    public const string Closed = "closed";
    public const string Failed = "failed";

    public static readonly IReadOnlySet<string> Reported = new HashSet<string>(StringComparer.Ordinal) { Clicked, Earned, Closed, Failed };
}
