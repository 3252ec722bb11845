/*
 * Starts a server process on a temporary folder, loads it in three stages over one HttpClient, and
 * prints what it answered, stored and used in memory. RunAsync holds the stages; the helpers below
 * it sign guests in, build requests and read the database file, while StandaloneServer owns the
 * child process. The stages depend on their order: the device token issued in the first is queried
 * in the second, and the peak memory figure only grows, so each later reading includes the stages
 * before it. Memory is read from /proc, which ties those figures to Linux.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Lumi.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Bench;

/// <summary>
/// "flood": what one hostile guest can do to a standalone server with its default limits, bounded in count and time.
/// The server runs as a child process, so its own memory is what is measured (peak resident set, VmHWM).
/// 1. 40,000 notification schedule attempts for one device (32 at a time): how many are stored, how the database grows.
/// 2. 200 parallel /pending calls for that device, five times.
/// 3. A script at 500 exchanges a second for 30 s while 50 other players each send a line every 3 s: the script's
///    answers and the others' latency.
/// </summary>
internal static class Flood
{
    private const string Character = "tavo_api_Lumi_Original";

    /// <summary>
    /// Reports without judging: the result is 0 whatever the figures show, and a failed start or
    /// sign-in leaves as an exception.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        // Takes the value after a named option, or the fallback when the name is absent, stands
        // last or is not followed by an integer. The clamps apply afterwards, so "--rate 9000"
        // becomes 5000 and a bare "--rate" gives 500.
        int Int(string name, int fallback)
        {
            var at = Array.IndexOf(args, name);
            return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
        }
        var attempts = Math.Clamp(Int("--schedules", 40_000), 1, 200_000);
        var scriptRate = Math.Clamp(Int("--rate", 500), 1, 5000);
        var scriptSeconds = Math.Clamp(Int("--seconds", 30), 1, 300);
        var players = Math.Clamp(Int("--players", 50), 1, 500);

        var folder = Path.Combine(Path.GetTempPath(), "lumi-flood-" + Guid.NewGuid().ToString("N"));
        var key = AccessKeyFormat.Generate();
        var server = StandaloneServer.Start(folder, key);
        // 256 connections leave room for the 200 parallel calls of the second stage, which would
        // otherwise queue in the client instead of reaching the server together.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = 256, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var client = new HttpClient(handler) { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        try
        {
            await server.WaitUntilHealthyAsync(client);
            await output.WriteLineAsync($"{Environment.ProcessorCount} cores, .NET {Environment.Version}; server pid {server.Pid}, default per-player and per-device limits");
            await output.WriteLineAsync($"server after start: {server.ResidentMiB():0} MiB resident");

            // 1. Notifications.
            var (guestId, access) = await GuestAsync(client);
            using var issued = await client.SendAsync(Bearer(HttpMethod.Post, "api/push/tokens", access));
            var device = (await issued.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            var dbFile = Path.Combine(folder, "cloud.db");
            var sizeBefore = DatabaseBytes(dbFile);
            // Counts answers by HTTP status code; concurrent because the 32 workers add to it at
            // once.
            var statuses = new ConcurrentDictionary<int, int>();
            var clock = Stopwatch.StartNew();
            // Shared by the workers. Interlocked.Increment returns the new value, so starting at
            // -1 hands out 0 first; with 3 attempts the numbers 0, 1 and 2 are posted, and a
            // worker that draws 3 or more stops.
            var next = -1;
            await Task.WhenAll(Enumerable.Range(0, 32).Select(async _ =>
            {
                while (Interlocked.Increment(ref next) < attempts)
                {
                    using var response = await client.PostAsJsonAsync("api/notifications/schedule", new
                    {
                        userId = guestId, timer = 86_400,
                        notification = new { to = device, notification = new { title = "t", body = "b" }, data = new { redirect = true, characterName = Character, newMessage = "I missed you." } },
                    });
                    statuses.AddOrUpdate((int)response.StatusCode, 1, (_, n) => n + 1);
                }
            }));
            clock.Stop();
            // Counted in the database itself, since the status codes alone do not show how many
            // rows were kept.
            var stored = CountStored(dbFile, device);
            await output.WriteLineAsync($"schedule: {attempts} attempts in {clock.Elapsed.TotalSeconds:0.0} s ({attempts / clock.Elapsed.TotalSeconds:0}/s), "
                + $"answers {Describe(statuses)}; stored for the device: {stored}; cloud.db {sizeBefore / 1024.0:0} KiB before, {DatabaseBytes(dbFile) / 1024.0:0} KiB after (with its log); "
                + $"server peak {server.PeakMiB():0} MiB");

            // 2. Pending, 200 at a time.
            var pendingStatuses = new ConcurrentDictionary<int, int>();
            clock.Restart();
            // Each round starts only when the 200 calls of the round before have been answered, so
            // no more than 200 are open at a time.
            for (var round = 0; round < 5; round++)
            {
                await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ =>
                {
                    using var response = await client.PostAsJsonAsync("api/notifications/pending", new { token = device });
                    await response.Content.ReadAsByteArrayAsync();
                    pendingStatuses.AddOrUpdate((int)response.StatusCode, 1, (_, n) => n + 1);
                }));
            }
            await output.WriteLineAsync($"pending: 5 x 200 parallel calls in {clock.Elapsed.TotalSeconds:0.0} s, answers {Describe(pendingStatuses)}; "
                + $"server now {server.ResidentMiB():0} MiB, peak so far {server.PeakMiB():0} MiB");

            // 3. A script beside ordinary players.
            var (_, scriptToken) = await GuestAsync(client);
            var others = new List<string>();
            for (var i = 0; i < players; i++)
                others.Add((await GuestAsync(client)).Token);
            var scriptStatuses = new ConcurrentDictionary<int, int>();
            var latencies = new ConcurrentBag<double>();
            var otherFailures = 0;
            // The countdown starts at construction, so this has to come after the sign-ins or they
            // would eat into the measured seconds.
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(scriptSeconds));
            var script = Task.Run(async () =>
            {
                var pace = Stopwatch.StartNew();
                var sent = 0L;
                var inFlight = new List<Task>();
                while (!stop.IsCancellationRequested)
                {
                    // The number owed comes from elapsed time and not from counting delays, so a
                    // late wake-up is made good. At 500 a second, 10 ms in, 5 are due; if 2 were
                    // sent, the loop sends 3.
                    var due = (long)(pace.Elapsed.TotalSeconds * scriptRate);
                    for (; sent < due; sent++)
                        inFlight.Add(SendAsync(client, scriptToken, "script " + sent, scriptStatuses));
                    // Sends are not awaited one by one, so slow answers do not slow the script
                    // down; finished tasks are dropped to keep the list near the number still
                    // open.
                    inFlight.RemoveAll(t => t.IsCompleted);
                    await Task.Delay(1);
                }
                // Waits for the stragglers, so the script's status counts are complete when they
                // are printed.
                await Task.WhenAll(inFlight);
            });
            // Select is lazy: the players start when the list for Task.WhenAll is built below, not
            // here.
            var ordinary = others.Select(async (token, i) =>
            {
                // Spreads the first lines over three seconds so that the players do not send in
                // step: with 50 players, number 25 waits 1500 ms.
                await Task.Delay(TimeSpan.FromMilliseconds(3000.0 * i / others.Count));
                var line = 0;
                while (!stop.IsCancellationRequested)
                {
                    var started = Stopwatch.GetTimestamp();
                    // Sent without the stop token, so a line under way when time runs out is still
                    // answered and measured.
                    using var response = await client.SendAsync(Exchange(token, "你好呀，今日點呀？" + line++));
                    await response.Content.ReadAsByteArrayAsync();
                    // Recorded before the status is checked, so refused lines are part of the
                    // latency figures too.
                    latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (response.StatusCode != HttpStatusCode.OK)
                        Interlocked.Increment(ref otherFailures);
                    try
                    {
                        // The pause begins after the answer, so a player's cycle is 3 s plus the
                        // latency. The stop token cuts it short, and the loop condition then ends
                        // the player.
                        await Task.Delay(TimeSpan.FromSeconds(3), stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }
            });
            await Task.WhenAll([script, .. ordinary]);
            var sorted = latencies.Order().ToArray();
            // Nearest-rank percentile on the sorted values, 0 when there are none. With 10
            // samples, p50 takes index ceil(5) - 1 = 4 and p99 takes index ceil(9.9) - 1 = 9, the
            // largest.
            double Percentile(double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
            var scriptTotal = scriptStatuses.Values.Sum();
            await output.WriteLineAsync($"script: {scriptTotal} exchanges sent at {scriptRate}/s for {scriptSeconds} s, answers {Describe(scriptStatuses)}");
            await output.WriteLineAsync($"others: {players} players, {sorted.Length} lines, {otherFailures} not answered 200; "
                + $"p50 {Percentile(0.5):0.0} ms, p99 {Percentile(0.99):0.0} ms, max {sorted.LastOrDefault():0.0} ms");
            await output.WriteLineAsync($"server peak over the whole flood: {server.PeakMiB():0} MiB resident");
            return 0;
        }
        finally
        {
            // The server has to be gone before its folder is deleted, as it keeps the database
            // there. A folder that cannot be removed is left behind, so that it does not mask the
            // result or an earlier exception.
            server.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Orders by status code, for example "60 x 200, 940 x 429".
    /// </summary>
    private static string Describe(ConcurrentDictionary<int, int> statuses) =>
        string.Join(", ", statuses.OrderBy(p => p.Key).Select(p => $"{p.Value} x {p.Key}"));

    /// <summary>
    /// Sends one exchange and files its outcome. A request that fails with HttpRequestException is
    /// counted under 0, which is no HTTP status and so stands apart from real answers.
    /// </summary>
    private static async Task SendAsync(HttpClient client, string token, string line, ConcurrentDictionary<int, int> statuses)
    {
        try
        {
            using var response = await client.SendAsync(Exchange(token, line));
            await response.Content.ReadAsByteArrayAsync();
            statuses.AddOrUpdate((int)response.StatusCode, 1, (_, n) => n + 1);
        }
        catch (HttpRequestException)
        {
            statuses.AddOrUpdate(0, 1, (_, n) => n + 1);
        }
    }

    /// <summary>
    /// Builds a new message for each call, because HttpClient refuses to send the same
    /// HttpRequestMessage twice.
    /// </summary>
    private static HttpRequestMessage Exchange(string token, string line)
    {
        var body = JsonSerializer.Serialize(new { question = line, overrideConfig = new { sessionId = Character + "_" } });
        var request = new HttpRequestMessage(HttpMethod.Post, "api/chat/" + Character) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new("Bearer", token);
        return request;
    }

    private static HttpRequestMessage Bearer(HttpMethod method, string path, string token)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new("Bearer", token);
        return request;
    }

    /// <summary>
    /// Signs in in two steps: creates a guest, then trades its id and secret for an access token.
    /// Any refusal throws, so the bench never runs on with fewer players than it reports.
    /// </summary>
    private static async Task<(string Id, string Token)> GuestAsync(HttpClient client)
    {
        using var created = await client.PostAsync("api/auth/guest", null);
        created.EnsureSuccessStatusCode();
        var credential = await created.Content.ReadFromJsonAsync<JsonElement>();
        var id = credential.GetProperty("guestId").GetString()!;
        using var token = await client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "urn:lumi:params:oauth:grant-type:guest",
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = credential.GetProperty("guestSecret").GetString()!,
        }));
        token.EnsureSuccessStatusCode();
        return (id, (await token.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!);
    }

    /// <summary>
    /// Adds SQLite's write-ahead log, where new rows can sit before they are copied into the main
    /// file; the main file alone could hide growth. A file that does not exist adds nothing.
    /// </summary>
    private static long DatabaseBytes(string file) =>
        new[] { file, file + "-wal" }.Where(File.Exists).Sum(f => new FileInfo(f).Length);

    private static long CountStored(string file, string device)
    {
        // Opened read-only beside the running server, so the count cannot create or change its
        // database.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM notification_messages WHERE device_token = $device";
        command.Parameters.AddWithValue("$device", device);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The standalone server (`dotnet Lumi.Server.dll`) on a free loopback port, key in its environment.</summary>
    private sealed class StandaloneServer : IDisposable
    {
        private readonly Process _process;

        private StandaloneServer(Process process, Uri baseAddress)
        {
            _process = process;
            BaseAddress = baseAddress;
        }

        public Uri BaseAddress { get; }

        public int Pid => _process.Id;

        public static StandaloneServer Start(string folder, string key)
        {
            // Port 0 makes the system pick a free port. The listener is stopped once the number is
            // known, so that the child can bind to it.
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            // Prefers the dotnet host that the SDK names in this variable, and otherwise looks for
            // "dotnet" on the path.
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(typeof(LumiServerApp).Assembly.Location);
            info.ArgumentList.Add($"--Server:DataFolder={folder}");
            info.ArgumentList.Add($"--Server:Urls=http://127.0.0.1:{port}");
            info.ArgumentList.Add("--Logging:LogLevel:Default=Warning");
            // The bench's players all come from loopback, where a real crowd comes from many addresses: only the
            // per-address sign-in budgets are lifted; every per-player and per-device limit stays at its default.
            info.ArgumentList.Add("--Limits:GuestCreationsPerMinute=100000");
            info.ArgumentList.Add("--Limits:TokensPerMinute=100000");
            info.Environment["LUMI_Chat__AccessKey"] = key;
            var process = Process.Start(info)!;
            // The output is thrown away but must be read: a redirected pipe that nobody drains
            // fills up and blocks the child on its next write.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return new StandaloneServer(process, new Uri($"http://127.0.0.1:{port}/"));
        }

        /// <summary>
        /// Polls until the health address answers with success. The exit check comes first in each
        /// round, so a server that dies at startup is reported at once with its code instead of
        /// after 90 s; a refused connection only means it is not listening yet.
        /// </summary>
        public async Task WaitUntilHealthyAsync(HttpClient client)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(90))
            {
                if (_process.HasExited)
                    throw new InvalidOperationException($"the server exited with {_process.ExitCode}");
                try
                {
                    using var response = await client.GetAsync("api/health");
                    if (response.IsSuccessStatusCode)
                        return;
                }
                catch (HttpRequestException)
                {
                }
                await Task.Delay(100);
            }
            throw new TimeoutException("the server did not answer within 90 s");
        }

        /// <summary>
        /// Finds one field of the process status and turns kB into MiB: "VmRSS:   204800 kB" is cut
        /// after the colon, trimmed and split to 204800, then divided to 200. NaN means the field
        /// was not listed, and the process must still be running when this is called.
        /// </summary>
        private double Status(string field)
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                    return double.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            return double.NaN;
        }

        public double ResidentMiB() => Status("VmRSS");

        /// <summary>
        /// The kernel's high-water mark since the process started; it does not fall when memory is
        /// released, unlike ResidentMiB.
        /// </summary>
        public double PeakMiB() => Status("VmHWM");

        private bool _disposed;

        /// <summary>
        /// Kills the child with its descendants and waits up to 10 s for the exit, which gives the
        /// caller a chance to delete the data folder. Later calls do nothing.
        /// </summary>
        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
            _process.Dispose();
        }
    }
}
