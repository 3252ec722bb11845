/*
 * Measures how chat throughput changes when a second server process shares one PostgreSQL database
 * with the first. RunAsync creates a throwaway database and temp folder, starts the two servers in
 * turn and an nginx with one listener per upstream, signs in guests, then alternates timed
 * LoadRunner runs through both listeners and prints each round's ratio and the median.
 * MeasuredAsync wraps each run to add processor figures read from /proc, so the bench needs Linux,
 * and nginx must be on the path. Cleanup kills the processes before it removes the database and
 * folder they use.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Server.Hosting;
using Lumi.Server.Transcript;
using Npgsql;

namespace Lumi.Server.Bench;

/// <summary>
/// One standalone instance against two on one PostgreSQL database, each behind the same nginx round-robin on
/// loopback, with the same signed-in players sending chat exchanges: what a second instance adds.
/// </summary>
public static class InstancesComparison
{
    /// <summary>
    /// Used both as the last segment of the chat route and as the prefix of each session id, so the
    /// two agree in every request.
    /// </summary>
    private const string Character = "tavo_api_Lumi_Original";

    /// <summary>
    /// Returns 2 when --postgres has no value, 1 when a trial exchange is refused and 0 after the
    /// last round. Other failures surface as exceptions, and those raised inside the try still pass
    /// through the cleanup.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        // Gives the word after the first match of the name, or null when the name is absent or is
        // the last argument, so "--players" at the very end falls back to the default.
        string? Arg(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (Arg("--postgres") is not { } admin)
        {
            output.WriteLine("instances --postgres \"Host=…;Username=…;Database=postgres\" [--ports 49100] [--players 64] [--requests 20000] [--rounds 3]");
            return 2;
        }
        // Four ports are taken from this base: with 49100 the servers listen on 49101 and 49102,
        // and nginx on 49110 (one instance) and 49111 (both).
        var basePort = int.Parse(Arg("--ports") ?? "49100", CultureInfo.InvariantCulture);
        var players = int.Parse(Arg("--players") ?? "64", CultureInfo.InvariantCulture);
        var rounds = int.Parse(Arg("--rounds") ?? "3", CultureInfo.InvariantCulture);
        // Going through Parse applies its clamps: concurrency stays within 1 to 256 and requests
        // within 100 to 1,000,000. Each run is also bounded to 60 seconds.
        var options = LoadOptions.Parse(["--concurrency", players.ToString(CultureInfo.InvariantCulture), "--requests", Arg("--requests") ?? "20000", "--seconds", "60"]);
        var folder = Path.Combine(Path.GetTempPath(), "lumi-bench-instances-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var database = "lumi_bench_" + Guid.NewGuid().ToString("N");
        // An identifier cannot be sent as a query parameter, so the name is put into the statement
        // as text; it holds just a fixed prefix and hex digits.
        await ExecuteAsync(admin, $"CREATE DATABASE \"{database}\"");
        // Same host and credentials as the admin string, with the database swapped. The pool limit
        // applies within a process, so the two instances do not share the 200.
        var connection = new NpgsqlConnectionStringBuilder(admin) { Database = database, MaxPoolSize = 200 }.ConnectionString;
        // Declared outside the try so that the cleanup can reach whatever was started, even when
        // startup fails halfway.
        var servers = new List<Process>();
        Process? nginx = null;
        try
        {
            string[] shared =
            [
                "--CloudDatabase:Provider=PostgreSql", "--CloudDatabase:ConnectionString=" + connection, "--Auth:KeyFile=" + Path.Combine(folder, "auth-keys.json"),
                // One issuer for both, as deployed: a token from either is checked by the other.
                $"--Auth:Issuer=http://127.0.0.1:{basePort + 11}/",
                "--Logging:LogLevel:Default=Warning",
                // All the bench's players come from loopback: the per-address budgets are lifted, the per-player ones
                // too (each player sends as fast as answers come); every budget is still counted in the database.
                "--Limits:GuestCreationsPerMinute=1000000", "--Limits:TokensPerMinute=1000000", "--Limits:ChatExchangesPerMinute=1000000",
            ];
            // The short timeout turns a hanging health request into a cancellation, which
            // WaitAsync treats as "not ready yet" and retries.
            using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            for (var i = 0; i < 2; i++)
            {
                // One after the other: the first makes the key file and the schema.
                servers.Add(StartServer(Path.Combine(folder, "instance" + i), basePort + 1 + i, shared));
                await WaitAsync(probe, new Uri($"http://127.0.0.1:{basePort + 1 + i}/api/health"), servers[i]);
            }
            var config = Path.Combine(folder, "nginx.conf");
            await File.WriteAllTextAsync(config, NginxConfig(folder, basePort));
            // "daemon off;" keeps nginx in the foreground, so this Process is the nginx master
            // itself. Otherwise the started process would exit at once, and both the exit check in
            // WaitAsync and the final kill would miss the real one.
            nginx = Process.Start(new ProcessStartInfo("nginx", ["-p", folder, "-c", config, "-g", "daemon off;"]) { UseShellExecute = false })!;
            var one = new Uri($"http://127.0.0.1:{basePort + 10}/");
            var two = new Uri($"http://127.0.0.1:{basePort + 11}/");
            await WaitAsync(probe, new Uri(one, "api/health"), nginx);
            await WaitAsync(probe, new Uri(two, "api/health"), nginx);

            // The limit counts per host and port, so each nginx listener can have one connection
            // per player and no worker queues in the client for a free one.
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = players, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
            using var client = new HttpClient(handler);
            var guests = new List<(string Id, string Access)>();
            // The position in the list is the worker number that Exchange looks up. Guests are
            // created through the two-instance listener, yet their tokens serve on both routes,
            // since the instances share database, issuer and key file.
            for (var i = 0; i < players; i++)
                guests.Add(await GuestAsync(client, two));
            var lines = TranscriptScript.Lines;
            HttpRequestMessage Exchange(Uri through, int index, int worker)
            {
                var (id, access) = guests[worker];
                var request = new HttpRequestMessage(HttpMethod.Post, new Uri(through, "api/chat/" + Character))
                {
                    Content = JsonContent.Create(new
                    {
                        question = lines[index % lines.Count],
                        overrideConfig = new { returnSourceDocuments = true, sessionId = $"{Character}_{id}" },
                        history = Array.Empty<object>(),
                    }),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
                return request;
            }

            await output.WriteLineAsync($"{Environment.ProcessorCount} cores, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} at the start; " +
                $"{players} signed-in players, {options.Requests} chat exchanges a run, {rounds} rounds alternating; PostgreSQL for records, limits, notifications and chat memory");
            // One exchange per route before any timing, so a wrong setup shows its status and body
            // instead of a mere failure count in the results.
            foreach (var through in new[] { one, two })
            {
                using var check = await client.SendAsync(Exchange(through, 0, 0));
                if (!check.IsSuccessStatusCode)
                {
                    await output.WriteLineAsync($"an exchange through {through} answers {(int)check.StatusCode}: {await check.Content.ReadAsStringAsync()}");
                    return 1;
                }
            }
            var ratios = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                // Only the first round warms up. Both measurements receive the full server list,
                // so the processor figure of the one-instance run includes what the idle second
                // instance spends.
                var (single, singleCpu) = await MeasuredAsync(() => LoadRunner.RunAsync("one instance", client, options, (i, w, _) => Exchange(one, i, w), warmUp: round == 0), servers);
                var (pair, pairCpu) = await MeasuredAsync(() => LoadRunner.RunAsync("two instances", client, options, (i, w, _) => Exchange(two, i, w), warmUp: round == 0), servers);
                await output.WriteLineAsync(single + "  " + singleCpu);
                await output.WriteLineAsync(pair + "  " + pairCpu);
                // Both runs of a ratio come from the same round, so slow drift in machine load
                // largely cancels out.
                ratios.Add(pair.RequestsPerSecond / single.RequestsPerSecond);
                await output.WriteLineAsync($"round {round + 1}: two / one = {ratios[^1]:0.00}; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
            }
            // Sorted for the median: of 3 ratios index 1 is the middle one, of 4 index 2 is the
            // upper of the two middle ones.
            ratios.Sort();
            await output.WriteLineAsync($"median two / one = {ratios[ratios.Count / 2]:0.00}");
            return 0;
        }
        finally
        {
            // OfType drops the null left when nginx was never started.
            foreach (var process in servers.Append(nginx).OfType<Process>())
            {
                // Killing the whole tree also takes the nginx worker processes, which are children
                // of the master.
                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
                process.Dispose();
            }
            NpgsqlConnection.ClearAllPools();
            // Runs over the admin connection, because a database cannot be dropped from a session
            // inside it. FORCE ends sessions still open there, which would otherwise make the drop
            // fail.
            await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)");
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The run, with how busy the whole machine was (from /proc/stat) and the instances' own processor time per request.</summary>
    private static async Task<(LoadResult Result, string Cpu)> MeasuredAsync(Func<Task<LoadResult>> run, List<Process> servers)
    {
        static (long Busy, long All) Machine()
        {
            // The first line sums all cores as counters since boot; Skip(1) removes its "cpu"
            // label. Idle is the idle plus the I/O wait column: 100 0 50 800 50 gives idle 850,
            // busy 150, all 1000.
            var fields = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(long.Parse).ToArray();
            var idle = fields[3] + fields[4];
            return (fields.Sum() - idle, fields.Sum());
        }
        // Refresh discards what the Process object has cached, so the reading after the run is
        // current.
        TimeSpan Servers() => servers.Aggregate(TimeSpan.Zero, (sum, p) => { p.Refresh(); return sum + p.TotalProcessorTime; });
        var (busyBefore, allBefore) = Machine();
        var serversBefore = Servers();
        var result = await run();
        var (busyAfter, allAfter) = Machine();
        var serverCpu = Servers() - serversBefore;
        // The counters only grow, so the differences describe this run: 600 busy of 800 ticks is
        // 75%. Max avoids a division by zero when no tick has passed.
        var busy = 100.0 * (busyAfter - busyBefore) / Math.Max(1, allAfter - allBefore);
        // The machine figure covers nginx, PostgreSQL and the load generator too; the second
        // covers the instances alone, so 2 s over 20,000 requests gives 100 us/req.
        return (result, $"machine busy {busy:0}%  instances' cpu {serverCpu.TotalMicroseconds / Math.Max(1, result.Requests):0} us/req");
    }

    /// <summary>Round-robin over one upstream and over two, keep-alive to both, as the deployment's sample does.</summary>
    private static string NginxConfig(string folder, int basePort) => $$"""
        worker_processes 2;
        pid {{folder}}/nginx.pid;
        error_log {{folder}}/nginx-error.log warn;
        events { worker_connections 4096; }
        http {
            access_log off;
            client_body_temp_path {{folder}}/body;
            proxy_temp_path {{folder}}/proxy;
            fastcgi_temp_path {{folder}}/fastcgi;
            uwsgi_temp_path {{folder}}/uwsgi;
            scgi_temp_path {{folder}}/scgi;
            upstream one { server 127.0.0.1:{{basePort + 1}}; keepalive 256; }
            upstream two { server 127.0.0.1:{{basePort + 1}}; server 127.0.0.1:{{basePort + 2}}; keepalive 256; }
            server {
                listen 127.0.0.1:{{basePort + 10}};
                location / { proxy_pass http://one; proxy_http_version 1.1; proxy_set_header Connection ""; proxy_buffering off; }
            }
            server {
                listen 127.0.0.1:{{basePort + 11}};
                location / { proxy_pass http://two; proxy_http_version 1.1; proxy_set_header Connection ""; proxy_buffering off; }
            }
        }
        """;

    /// <summary>
    /// Launches the server's own assembly under the dotnet host, preferring the host that runs this
    /// bench when the variable names it. The caller owns the returned process and must wait for its
    /// health before use.
    /// </summary>
    private static Process StartServer(string folder, int port, string[] settings)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(LumiServerApp).Assembly.Location);
        info.ArgumentList.Add($"--Server:DataFolder={folder}");
        info.ArgumentList.Add($"--Server:Urls=http://127.0.0.1:{port}");
        foreach (var setting in settings)
            info.ArgumentList.Add(setting);
        // Each instance gets its own random key; the bench's exchanges carry guest tokens and do
        // not use it.
        info.Environment["LUMI_Chat__AccessKey"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        var process = Process.Start(info)!;
        // Standard output is read and thrown away on purpose: with nobody reading, the redirected
        // pipe would fill up and block the server.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // Data is null once, when the stream closes.
            if (e.Data is { } line)
                Console.Error.WriteLine($"[{port}] {line}");
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Polls about every 100 ms until a success status. Refused connections, timeouts and error
    /// answers all mean another try, while an exited process ends the wait at once instead of using
    /// up the 120 seconds.
    /// </summary>
    private static async Task WaitAsync(HttpClient client, Uri health, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            if (process.HasExited)
                throw new InvalidOperationException($"{process.StartInfo.FileName} exited with {process.ExitCode}");
            try
            {
                using var response = await client.GetAsync(health);
                if (response.IsSuccessStatusCode)
                    return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        throw new TimeoutException(health + " did not answer within 120 s");
    }

    /// <summary>
    /// Creates a guest, then trades its id and secret for an access token at the token endpoint.
    /// Only the id and that token are kept, and the token is reused for all of the player's later
    /// requests.
    /// </summary>
    private static async Task<(string Id, string Access)> GuestAsync(HttpClient client, Uri through)
    {
        using var created = await client.PostAsync(new Uri(through, "api/auth/guest"), null);
        created.EnsureSuccessStatusCode();
        var guest = await created.Content.ReadFromJsonAsync<JsonElement>();
        var id = guest.GetProperty("guestId").GetString()!;
        using var token = await client.PostAsync(new Uri(through, "connect/token"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "urn:lumi:params:oauth:grant-type:guest",
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = guest.GetProperty("guestSecret").GetString()!,
            ["scope"] = "openid offline_access",
        }));
        token.EnsureSuccessStatusCode();
        return (id, (await token.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!);
    }

    /// <summary>
    /// Opens a connection for a single statement and starts no transaction, since PostgreSQL
    /// refuses CREATE DATABASE and DROP DATABASE inside one.
    /// </summary>
    private static async Task ExecuteAsync(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
