using System.Diagnostics;
using Lumi.Server.Memory;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Bench;

/// <summary>
/// The conversation writer alone, no HTTP and no engine: how many exchanges a second it commits when handed them as
/// fast as they come, over sessions already full to their bound (each exchange also trims two old lines).
/// </summary>
internal static class WriterThroughput
{
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        int Int(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
        }
        var exchanges = Int("--exchanges", 50_000);
        var sessions = Int("--sessions", 256);
        var folder = Path.Combine(Path.GetTempPath(), "lumi-writer-bench-" + Guid.NewGuid().ToString("N"));
        var options = new MemoryOptions { MaxTurnsPerSession = 200, CommitWindowMilliseconds = 90 };
        using var store = new SqliteConversationStore(folder, options, NullLogger<SqliteConversationStore>.Instance);
        store.Initialise();
        try
        {
            const string reply = "*笑* 係咩？我今日都好攰呀，不過見到你就精神返晒！你食咗飯未呀？";
            var warming = new List<Task<bool>>();
            for (var i = 0; i < sessions * 100; i++)
                warming.Add(store.AppendExchangeAsync("c", "s" + i % sessions, "warm " + i, reply, "{\"turns\":1}", CancellationToken.None));
            await Task.WhenAll(warming);
            await store.FlushAsync();

            // Handed over without waiting for each answer, the way many clients at once do.
            var clock = Stopwatch.StartNew();
            var appends = new List<Task<bool>>(exchanges);
            for (var i = 0; i < exchanges; i++)
                appends.Add(store.AppendExchangeAsync("c", "s" + i % sessions, "第" + i + "句", reply, "{\"turns\":" + i + "}", CancellationToken.None));
            await Task.WhenAll(appends);
            await store.FlushAsync();
            clock.Stop();
            await output.WriteLineAsync($"{exchanges} exchanges over {sessions} full sessions committed in {clock.Elapsed.TotalMilliseconds:0} ms: " +
                $"{exchanges / clock.Elapsed.TotalSeconds:0} exchanges/s");
            return 0;
        }
        finally
        {
            store.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
