namespace Lumi.Server.Bench;

/// <summary>One timed run. Cpu is the whole process's processor time over it, load generator included (the same for both peers).</summary>
internal sealed record LoadResult(string Name, int Requests, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double MaxMs, TimeSpan Cpu)
{
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    public double CpuMicrosecondsPerRequest => Requests == 0 ? 0 : Cpu.TotalMicroseconds / Requests;

    public override string ToString() =>
        $"{Name,-22} {Requests,8} req  {RequestsPerSecond,10:0} req/s  p50 {P50Ms,7:0.000} ms  p99 {P99Ms,7:0.000} ms  max {MaxMs,8:0.0} ms  " +
        $"cpu {CpuMicrosecondsPerRequest,5:0} us/req  failures {Failures}";
}
