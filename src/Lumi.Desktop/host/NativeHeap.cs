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
