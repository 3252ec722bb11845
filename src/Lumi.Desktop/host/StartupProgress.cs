namespace Lumi.Desktop.Host;

/// <summary>
/// How far the start-up work is, written by its threads (and the art generator's) and read by the start screen
/// on the main thread every frame.
/// </summary>
public sealed class StartupProgress
{
    private int artDrawn;
    private int artTotal;
    private volatile bool servicesReady;

    /// <summary>Whether the art is being drawn (a first start, or a new generator).</summary>
    public bool drawingArt => Volatile.Read(ref artTotal) > 0 && Volatile.Read(ref artDrawn) < Volatile.Read(ref artTotal);

    /// <summary>Whether any art had to be drawn on this start.</summary>
    public bool drewArt => Volatile.Read(ref artTotal) > 0;

    /// <summary>The share of the art drawn, 0 to 1 (1 when none had to be drawn).</summary>
    public float artFraction
    {
        get
        {
            int total = Volatile.Read(ref artTotal);
            return total > 0 ? Math.Clamp(Volatile.Read(ref artDrawn) / (float)total, 0f, 1f) : 1f;
        }
    }

    /// <summary>The server and the online services answer.</summary>
    public bool servicesStarted => servicesReady;

    /// <summary>From the art generator, on any of its threads.</summary>
    public void Art(int drawn, int total)
    {
        Volatile.Write(ref artTotal, total);
        int seen;
        do
        {
            seen = Volatile.Read(ref artDrawn);
            if (drawn <= seen) return;
        } while (Interlocked.CompareExchange(ref artDrawn, drawn, seen) != seen);
    }

    public void ServicesReady() => servicesReady = true;
}
