using System.Runtime;
using System.Runtime.InteropServices;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host;

/// <summary>
/// Gives memory back to the system after a burst of short-lived work (drawing the art on every core): the
/// managed heap is compacted and decommitted, and glibc returns the free pages of all its arenas, which it
/// otherwise keeps for the rest of the run.
/// </summary>
public static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Pixels given up since the last settle that make the next one due.</summary>
    public const long SettleBytes = 32L * 1024 * 1024;

    /// <summary>The least time between two settles.</summary>
    public static readonly TimeSpan SettleInterval = TimeSpan.FromSeconds(10);

    private static long settledAt;
    private static long lastSettle = long.MinValue;

    /// <summary>
    /// A picture's decoded pixels are a large object: once uploaded they are garbage that only a full collection
    /// frees, and full collections are rare, so dead pixels would keep tens of MB committed. Once
    /// <see cref="SettleBytes"/> more have been given up (<paramref name="releasedPixelBytes"/> counts them all),
    /// and not within <see cref="SettleInterval"/> of the last time, the heap is compacted and trimmed.
    /// Returns whether it was.
    /// </summary>
    public static bool SettleIfDue(long releasedPixelBytes, long now)
    {
        if (releasedPixelBytes - settledAt < SettleBytes) return false;
        if (lastSettle != long.MinValue && TimeSpan.FromTicks(now - lastSettle) < SettleInterval) return false;
        Settle(releasedPixelBytes, now);
        return true;
    }

    /// <summary>Gives memory back now, counting it as a settle.</summary>
    public static void Settle(long releasedPixelBytes, long now)
    {
        settledAt = releasedPixelBytes;
        lastSettle = now;
        GiveBack();
    }

    /// <summary>How often glibc's free pages are given back between settles.</summary>
    public static readonly TimeSpan TrimInterval = TimeSpan.FromSeconds(30);

    private static long lastTrim = long.MinValue;
    private static int trimming;

    /// <summary>
    /// Every <see cref="TrimInterval"/>, has glibc give back the free pages of all its arenas, on a pool thread (it
    /// takes each arena's lock in turn, so the frame does not wait): the GL driver's and the server's threads free
    /// much of what they allocate in the middle of their arenas, where glibc does not give it back by itself.
    /// Returns whether a trim was started.
    /// </summary>
    public static bool TrimIfDue(long now)
    {
        if (lastTrim != long.MinValue && TimeSpan.FromTicks(now - lastTrim) < TrimInterval) return false;
        if (Interlocked.CompareExchange(ref trimming, 1, 0) != 0) return false;
        lastTrim = now;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Trim();
            }
            finally
            {
                Volatile.Write(ref trimming, 0);
            }
        }, null);
        return true;
    }

    private static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own policy stands.
        }
    }

    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no malloc_trim): its own policy stands.
            Log.Info("Native heap: malloc_trim is not available (" + ex.GetType().Name + ")");
        }
    }
}
