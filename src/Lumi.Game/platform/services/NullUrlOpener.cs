namespace Lumi.Game.Platform.Services;

/// <summary>The opener of a host that has none (tests, the headless host): logs and reports failure.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public static readonly NullUrlOpener Instance = new();

    public bool Open(string url)
    {
        Log.Warning("No address opener on this host; not opened: " + url);
        return false;
    }
}
