/*
 * Measures the managed memory and time that steady frames of the 500-node scene cost on the
 * calling thread, after 60 warm-up frames.
 */
using Lumi.Game.Platform.Host;

namespace Lumi.Bench;

/// <summary>`dotnet run -c Release --project bench/Lumi.Bench -- alloc`: bytes allocated over 1000 steady frames.</summary>
public static class FrameAllocationProbe
{
    public static void Run()
    {
        var host = new HeadlessHost(s => Console.WriteLine($"nodes: {BenchScenes.Build500(s)}"));
        host.Step(60);
        var sw = new System.Diagnostics.Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.Step(1000);
        sw.Stop();
        // Read before the results are formatted, because building those strings allocates on this
        // thread too.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"draw calls per frame: {host.recording!.frame.Count}");
        Console.WriteLine($"allocated over 1000 frames: {after - before} bytes");
        Console.WriteLine($"mean frame: {sw.Elapsed.TotalMilliseconds / 1000:F3} ms");
    }
}
