namespace Lumi.Server.Bench;

/// <summary>Bounds of one load run: it always stops by itself, on loopback only.</summary>
internal sealed record LoadOptions(int Concurrency, int Requests, TimeSpan MaxDuration, int SessionsPerClient, TimeSpan WarmUp, int Rounds, string Only)
{
    public static LoadOptions Parse(string[] args)
    {
        int Int(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
        }
        return new LoadOptions(
            Concurrency: Math.Clamp(Int("--concurrency", 16), 1, 256),
            Requests: Math.Clamp(Int("--requests", 20000), 100, 1_000_000),
            MaxDuration: TimeSpan.FromSeconds(Math.Clamp(Int("--seconds", 20), 1, 120)),
            SessionsPerClient: Math.Clamp(Int("--sessions-per-client", 4), 1, 10_000),
            WarmUp: TimeSpan.FromSeconds(Math.Clamp(Int("--warmup-seconds", 3), 0, 60)),
            Rounds: Math.Clamp(Int("--rounds", 1), 1, 50),
            // "persona" or "bare" runs that peer alone (for a profiler); a figure is only ever read from both.
            Only: Array.IndexOf(args, "--only") is var only and >= 0 && only + 1 < args.Length ? args[only + 1] : "");
    }
}
