namespace Lumi.Server.Bench;

/// <summary>One timed run. Cpu and allocations are the whole process's over it, load generator included (the same for both peers).</summary>
internal sealed record LoadResult(string Name, int Requests, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double MaxMs, TimeSpan Cpu, long AllocatedBytes, int Gen2Collections, TimeSpan GcPause)
{
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    public double CpuMicrosecondsPerRequest => Requests == 0 ? 0 : Cpu.TotalMicroseconds / Requests;

    public override string ToString() =>
        $"{Name,-22} {Requests,8} req  {RequestsPerSecond,10:0} req/s  p50 {P50Ms,7:0.000} ms  p99 {P99Ms,7:0.000} ms  max {MaxMs,8:0.0} ms  " +
        $"cpu {CpuMicrosecondsPerRequest,5:0} us/req  alloc {(Requests == 0 ? 0 : AllocatedBytes / Requests / 1024.0),5:0.0} KB/req  gen2 {Gen2Collections}  gc pause {GcPause.TotalMilliseconds:0} ms  failures {Failures}";
}
