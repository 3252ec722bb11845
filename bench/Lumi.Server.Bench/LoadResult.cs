namespace Lumi.Server.Bench;

internal sealed record LoadResult(string Name, int Requests, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double MaxMs)
{
    public double RequestsPerSecond => Requests / Elapsed.TotalSeconds;

    public override string ToString() =>
        $"{Name,-22} {Requests,8} req  {RequestsPerSecond,10:0} req/s  p50 {P50Ms,7:0.000} ms  p99 {P99Ms,7:0.000} ms  max {MaxMs,8:0.0} ms  failures {Failures}";
}
