/*
 * Times TakeAsync on the in-memory and the PostgreSQL limiter and prints a Markdown table row for
 * each. RunAsync initialises the shared limiter first, takes permits one by one for mean and p99,
 * then lets RateAsync drive the same limiter from 32 tasks, on one key and on a key per task.
 */
using System.Diagnostics;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Lumi.Server.Limits;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Bench;

/// <summary>
/// What one permit costs: the in-memory buckets beside the shared ones in PostgreSQL (one upsert a permit), one
/// caller at a time (latency) and 32 at once (permits a second), on one hot key and on a key per caller.
/// </summary>
public static class LimiterCost
{
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        var at = Array.IndexOf(args, "--postgres");
        if (at < 0 || at + 1 >= args.Length)
        {
            output.WriteLine("limits --postgres \"Host=…;Username=…;Database=…\" [--calls N]");
            return 2;
        }
        var calls = Array.IndexOf(args, "--calls") is var c and >= 0 ? int.Parse(args[c + 1]) : 20_000;
        var connection = new CloudDatabaseConnection(
            Options.Create(new CloudDatabaseOptions { Provider = DatabaseProvider.PostgreSql, ConnectionString = args[at + 1] }), Options.Create(new ServerOptions()));
        await using var shared = new PostgresRateLimiter(connection, TimeProvider.System, NullLogger<PostgresRateLimiter>.Instance);
        await shared.InitialiseAsync(CancellationToken.None);
        var memory = new MemoryRateLimiter(TimeProvider.System);
        // Far above the default 20,000 calls, so at that setting the timings are of granted
        // permits, not refusals.
        var rule = new RateRule(1_000_000, TimeSpan.FromMinutes(1));
        output.WriteLine($"| {calls:N0} permits | one caller: mean / p99 | 32 callers, one key: a second | 32 callers, own keys: a second |");
        output.WriteLine("|---|---:|---:|---:|");
        foreach (var (name, limiter) in new (string, IRateLimiter)[] { ("in memory", memory), ("PostgreSQL", shared) })
        {
            // A fresh suffix keeps buckets stored by an earlier run out of this one.
            var run = Guid.NewGuid().ToString("N")[..8];
            var latencies = new double[Math.Min(calls, 5_000)];
            for (var i = 0; i < latencies.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                await limiter.TakeAsync("bench:" + run, rule, CancellationToken.None);
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(latencies);
            var hot = await RateAsync(limiter, calls, _ => "hot:" + run, rule);
            var own = await RateAsync(limiter, calls, worker => $"own:{run}:{worker}", rule);
            // The latencies are sorted by now, so with 5,000 samples the p99 is the one at index
            // 4950.
            output.WriteLine($"| {name} | {latencies.Average():F3} / {latencies[(int)(latencies.Length * 0.99)]:F3} ms | {hot:N0} | {own:N0} |");
        }
        return 0;
    }

    /// <summary>
    /// Returns permits per second over the wall time of all 32 workers together.
    /// </summary>
    private static async Task<double> RateAsync(IRateLimiter limiter, int calls, Func<int, string> key, RateRule rule)
    {
        var left = calls;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, 32).Select(worker => Task.Run(async () =>
        {
            // The workers share one countdown, so exactly the requested number is taken: from 3,
            // the decrements give 2, 1 and 0, and every later one is negative and ends its worker.
            while (Interlocked.Decrement(ref left) >= 0)
                await limiter.TakeAsync(key(worker), rule, CancellationToken.None);
        })));
        return calls / clock.Elapsed.TotalSeconds;
    }
}
