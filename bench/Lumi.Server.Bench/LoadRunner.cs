/*
 * Puts one endpoint under load and sums it up as a LoadResult. RunAsync first warms up with one
 * request at a time, then snapshots the process counters and starts the workers, which share a
 * request counter, a failure counter and an array of latencies. When all have finished, the
 * counter differences and the sorted latencies become the figures. Post builds the JSON requests
 * that callers return from makeRequest.
 */
using System.Diagnostics;
using System.Text;

namespace Lumi.Server.Bench;

/// <summary>
/// A closed loop: N workers, each sending its next request when the last one answered. A worker is one player: the
/// request maker gets the worker and that worker's own request count, so players never share a session.
/// </summary>
internal static class LoadRunner
{
    public static async Task<LoadResult> RunAsync(string name, HttpClient client, LoadOptions options,
        Func<int, int, int, HttpRequestMessage> makeRequest, bool warmUp = true)
    {
        // Warm up connections, caches and the JIT (its later tiers too: they compile in the background) before
        // anything is timed.
        var warming = Stopwatch.StartNew();
        // Goes on until both 500 requests and the warm-up time are reached. With 16 workers, i =
        // 35 stands for worker 3 and its count 2, so the warm-up touches the same sessions as the
        // timed run.
        for (var i = 0; warmUp && (i < 500 || warming.Elapsed < options.WarmUp); i++)
            using (var warm = await client.SendAsync(makeRequest(i, i % options.Concurrency, i / options.Concurrency)))
                await warm.Content.ReadAsByteArrayAsync();

        // One slot per request index. A worker writes only the slot it claimed, so no lock is
        // needed.
        var latencies = new double[options.Requests];
        var next = -1;
        var failures = 0;
        // Checked only between requests and not passed to SendAsync, so a request under way at the
        // deadline still completes and is measured.
        using var stop = new CancellationTokenSource(options.MaxDuration);
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);
        var gen2Before = GC.CollectionCount(2);
        var pauseBefore = GC.GetTotalPauseDuration();
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, options.Concurrency).Select(async worker =>
        {
            var sent = 0;
            while (!stop.IsCancellationRequested)
            {
                // Starts from -1, so the first claim is index 0. The atomic step gives each index
                // to one worker.
                var index = Interlocked.Increment(ref next);
                if (index >= options.Requests)
                    return;
                var started = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await client.SendAsync(makeRequest(index, worker, sent++));
                    await response.Content.ReadAsByteArrayAsync();
                    if (!response.IsSuccessStatusCode)
                        Interlocked.Increment(ref failures);
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failures);
                }
                // Reached after failures too, so their times are part of the percentiles.
                latencies[index] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        }).ToArray();
        await Task.WhenAll(workers);
        clock.Stop();
        // Drops values the Process object may have cached, so the processor time below is current.
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        var allocated = GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore;
        var gen2 = GC.CollectionCount(2) - gen2Before;
        var pause = GC.GetTotalPauseDuration() - pauseBefore;

        // When all requests are used up, each worker has claimed one index too many: 20000
        // requests and 16 workers leave next at 20015, hence the cap.
        var done = Math.Min(options.Requests, next);
        var sorted = latencies.Take(done).Order().ToArray();
        // Nearest rank: for 150 samples p = 0.99 gives ceil(148.5) - 1 = index 148. No samples
        // give 0.
        double Percentile(double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new LoadResult(name, done, failures, clock.Elapsed, Percentile(0.50), Percentile(0.99), sorted.LastOrDefault(), cpu, allocated, gen2, pause);
    }

    /// <summary>
    /// Makes a new message per call, because HttpClient refuses to send the same one twice. The
    /// authorization text goes out as given, without a format check, and null leaves the header
    /// out.
    /// </summary>
    public static HttpRequestMessage Post(Uri address, string json, string? authorization)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return request;
    }
}
