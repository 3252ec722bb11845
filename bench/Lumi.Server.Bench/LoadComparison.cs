/*
 * Compares the throughput, latency and processor cost of the persona chat endpoint with those of a
 * bare Kestrel server. RunAsync starts both, sends them the same generated bodies through one
 * HttpClient, and has LoadRunner time them in alternating rounds, or just one of them when --only
 * names it. The exit code is 1 if any request of a timed run failed, otherwise 0. Both servers are
 * stopped before the data folder is deleted.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Lumi.Server.Hosting;
using Lumi.Server.Transcript;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Bench;

/// <summary>Both servers in one run, on loopback, with the same client, body size and concurrency.</summary>
internal static class LoadComparison
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        var options = LoadOptions.Parse(args);
        var dataFolder = Path.Combine(Path.GetTempPath(), "lumi-bench-" + Guid.NewGuid().ToString("N"));
        var (bare, bareAddress) = await BareServer.StartAsync();
        var lumi = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = dataFolder,
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.None),
            // Every bench client comes with the one access key from one address: lift the per-player budget.
            Limits = new() { ChatExchangesPerMinute = 1_000_000 },
        });
        try
        {
            // One connection per concurrent client, so none waits in the handler for another's to
            // come free.
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
            using var client = new HttpClient(handler);
            // Body cycles through these lines by request index and through sessions by the
            // client's own count: with 4 sessions, a worker's sends 0 to 5 go to sessions 0, 1, 2,
            // 3, 0, 1.
            var lines = TranscriptScript.Lines;
            const string character = "tavo_api_Lumi_Original";
            // A client is a player taking turns between a few chats of their own, as the game sends one line at a time.
            string Body(int i, int worker, int sent) => JsonSerializer.Serialize(new
            {
                question = lines[i % lines.Count],
                overrideConfig = new { returnSourceDocuments = true, sessionId = $"{character}_bench{worker}_{sent % options.SessionsPerClient}" },
                history = Array.Empty<object>(),
            }, Json);

            await output.WriteLineAsync($"{Environment.ProcessorCount} cores, .NET {Environment.Version}; {options.Concurrency} concurrent clients, " +
                $"{options.Requests} requests per endpoint (at most {options.MaxDuration.TotalSeconds:0} s), {options.SessionsPerClient} sessions per client, " +
                $"{options.Rounds} rounds");
            // Rounds alternate the peers, so a machine whose load changes during the run weighs on both alike; each
            // ratio is taken within its round and the median of them is the figure.
            var ratios = new List<double>();
            var failed = false;
            // A single peer gets one run, whatever the number of rounds, and returns from here
            // through the cleanup. Any other --only value falls through to the comparison.
            if (options.Only is "persona" or "bare")
            {
                var alone = options.Only == "bare"
                    ? await LoadRunner.RunAsync("bare Kestrel", client, options, (i, w, n) => LoadRunner.Post(bareAddress, Body(i, w, n), lumi.AccessKey))
                    : await LoadRunner.RunAsync("persona chat endpoint", client, options, (i, w, n) => LoadRunner.Post(lumi.ChatEndpoint(character), Body(i, w, n), lumi.AccessKey));
                await output.WriteLineAsync(alone.ToString());
                return alone.Failures == 0 ? 0 : 1;
            }
            for (var round = 0; round < options.Rounds; round++)
            {
                // The bare server gets the same body and key as the persona endpoint, so the
                // client's work per request is alike on both sides.
                var bareResult = await LoadRunner.RunAsync("bare Kestrel", client, options,
                    (i, w, n) => LoadRunner.Post(bareAddress, Body(i, w, n), lumi.AccessKey), warmUp: round == 0);
                var personaResult = await LoadRunner.RunAsync("persona chat endpoint", client, options,
                    (i, w, n) => LoadRunner.Post(lumi.ChatEndpoint(character), Body(i, w, n), lumi.AccessKey), warmUp: round == 0);
                await output.WriteLineAsync(bareResult.ToString());
                await output.WriteLineAsync(personaResult.ToString());
                // Below 1 means the persona endpoint is slower: 10,000 against 40,000 req/s gives
                // 0.25. The latency and cpu ratios printed next read the other way, with values
                // above 1 being the extra cost.
                var ratio = personaResult.RequestsPerSecond / bareResult.RequestsPerSecond;
                ratios.Add(ratio);
                await output.WriteLineAsync($"persona / bare throughput: {ratio:0.00}; " +
                    $"p50 {personaResult.P50Ms / bareResult.P50Ms:0.0}x, p99 {personaResult.P99Ms / bareResult.P99Ms:0.0}x, " +
                    $"cpu per request {personaResult.CpuMicrosecondsPerRequest / bareResult.CpuMicrosecondsPerRequest:0.0}x");
                // Accumulates, so a failure in an early round still decides the exit code after
                // clean later ones.
                failed |= personaResult.Failures != 0 || bareResult.Failures != 0;
            }
            if (options.Rounds > 1)
            {
                // Sorting a copy gives minimum, median and maximum by position; for an even count
                // the median is the upper of the two middle values.
                var sorted = ratios.Order().ToList();
                await output.WriteLineAsync($"median persona / bare throughput over {sorted.Count} rounds: {sorted[sorted.Count / 2]:0.00} " +
                    $"(min {sorted[0]:0.00}, max {sorted[^1]:0.00})");
            }
            return failed ? 1 : 0;
        }
        finally
        {
            await lumi.StopAsync();
            await bare.StopAsync();
            await bare.DisposeAsync();
            // A folder that is missing or still in use must not replace the run's result, or an
            // exception already on its way, with an IOException.
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
