/*
 * Measures how fast clients can upload one fixed JSON record to targets run one after another: a
 * bare endpoint, the full server on SQLite and, given a connection string, the full server on
 * PostgreSQL. RunAsync owns the HTTP client they share and the temporary folders and database;
 * RunServerAsync hosts one server, signs up its players and gives LoadRunner a function that
 * builds each upload. The bare target has to go first, because the closing ratios divide by
 * results[0]. Servers, database and folders are released in finally blocks, innermost first, so a
 * failed run cleans up too.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Lumi.Server.Bench;

/// <summary>
/// Whole-record uploads per second on loopback: the cloud database on SQLite and (given a server) PostgreSQL, beside
/// a bare Kestrel endpoint reading the same body, in one run with the same client and concurrency.
/// </summary>
internal static class UploadComparison
{
    // Players writing their records, spread over the clients.
    private const int UploadPlayers = 64;

    /// <summary>
    /// Returns 0 when every target finished without failures, otherwise 1. An exception from
    /// starting a server or signing up a guest is not turned into a code: it passes to the caller
    /// once the finally blocks have run.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        var options = LoadOptions.Parse(args);
        var at = Array.IndexOf(args, "--postgres");
        // The argument wins over the environment variable. A trailing --postgres with no value
        // fails the bounds check and falls back to the variable; if that is unset or empty too,
        // the PostgreSQL row is skipped.
        var postgres = at >= 0 && at + 1 < args.Length ? args[at + 1] : Environment.GetEnvironmentVariable("LUMI_TEST_POSTGRES");
        var record = SampleRecord();
        await output.WriteLineAsync($"{Environment.ProcessorCount} cores, .NET {Environment.Version}; {options.Concurrency} concurrent clients, " +
            $"{options.Requests} uploads per target (at most {options.MaxDuration.TotalSeconds:0} s), record {Encoding.UTF8.GetByteCount(record)} bytes, " +
            $"{UploadPlayers} players");

        // One connection is allowed per concurrent client, so uploads need not queue for a
        // connection inside the handler and distort the figures.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var client = new HttpClient(handler);
        var results = new List<LoadResult>();

        var (bare, bareAddress) = await BareServer.StartAsync();
        try
        {
            results.Add(await LoadRunner.RunAsync("bare Kestrel", client, options, (_, _, _) => LoadRunner.Post(bareAddress, record, null)));
        }
        finally
        {
            await bare.DisposeAsync();
        }

        var folder = Path.Combine(Path.GetTempPath(), "lumi-upload-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            results.Add(await RunServerAsync("uploads, SQLite", ["--Server:DataFolder=" + folder, "--CloudDatabase:Provider=Sqlite"], client, options, record));
            if (!string.IsNullOrEmpty(postgres))
            {
                // A database of its own keeps the benchmark out of existing data. The name goes
                // into the SQL as text because CREATE DATABASE takes no parameters; it holds only
                // a fixed prefix and hex digits.
                var name = "lumi_bench_" + Guid.NewGuid().ToString("N");
                await ExecuteAsync(postgres, $"CREATE DATABASE \"{name}\"");
                try
                {
                    var own = new NpgsqlConnectionStringBuilder(postgres) { Database = name, MaxPoolSize = 200 }.ConnectionString;
                    results.Add(await RunServerAsync("uploads, PostgreSQL", ["--Server:DataFolder=" + folder + "-pg", "--CloudDatabase:Provider=PostgreSql",
                        "--CloudDatabase:ConnectionString=" + own], client, options, record));
                }
                finally
                {
                    // Pooled connections stay open after the server stops and would block the
                    // drop, so they are closed first; FORCE ends any session still left.
                    NpgsqlConnection.ClearAllPools();
                    await ExecuteAsync(postgres, $"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)");
                }
            }
            else
            {
                await output.WriteLineAsync("(no PostgreSQL: pass --postgres CONNECTION or set LUMI_TEST_POSTGRES for that row)");
            }
        }
        finally
        {
            // Without PostgreSQL the "-pg" folder was never made, and an early failure may leave
            // neither, so a missing folder is ignored.
            foreach (var f in new[] { folder, folder + "-pg" })
            {
                try
                {
                    Directory.Delete(f, recursive: true);
                }
                catch (DirectoryNotFoundException)
                {
                }
            }
        }
        foreach (var result in results)
            await output.WriteLineAsync(result.ToString());
        // Starts at 1 to skip the baseline itself: 5000 uploads/s against 20000 on the bare
        // endpoint prints 0.25.
        for (var i = 1; i < results.Count; i++)
            await output.WriteLineAsync($"{results[i].Name} / bare throughput: {results[i].RequestsPerSecond / results[0].RequestsPerSecond:0.00}");
        return results.All(r => r.Failures == 0) ? 0 : 1;
    }

    /// <summary>
    /// Hosts the server in this process, so client and server share the same cores. Sign-up is
    /// finished before LoadRunner starts, which keeps it out of the measured uploads.
    /// </summary>
    private static async Task<LoadResult> RunServerAsync(string name, string[] settings, HttpClient client, LoadOptions options, string record)
    {
        // Port 0 lets the system pick a free port. The raised limits let one address create all
        // the guests and tokens in a burst; logging is off so that it costs no time in the
        // measurement.
        string[] args = ["--urls=http://127.0.0.1:0", "--Logging:LogLevel:Default=None", "--Limits:GuestCreationsPerMinute=100000", "--Limits:TokensPerMinute=100000", .. settings];
        var app = LumiServerApp.Build(WebApplication.CreateBuilder(LumiServerApp.StandaloneOptions(args)), args);
        await app.StartAsync();
        try
        {
            // Must come after StartAsync: only then does the feature hold the port actually bound
            // instead of 0.
            var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");
            var players = new List<(string Id, string Token)>();
            for (var i = 0; i < UploadPlayers; i++)
                players.Add(await NewGuestAsync(client, address));
            // One counter per player, shared by the concurrent clients, hence the Interlocked call
            // below. It returns the new value, so subtracting 1 makes a player's first upload send
            // 0, the second 1.
            var revisions = new long[players.Count];
            return await LoadRunner.RunAsync(name, client, options, (i, _, _) =>
            {
                // Spreads uploads evenly: with 64 players, requests 3 and 67 both write the record
                // of player 3.
                var slot = i % players.Count;
                var (id, token) = players[slot];
                var request = new HttpRequestMessage(HttpMethod.Put, new Uri(address, $"api/cloud/db/userData_Collections/{id}/UserData"))
                {
                    Content = new StringContent(record, Encoding.UTF8, "application/json"),
                };
                // The token is set on the request, not on the client's default headers, because
                // one client sends for all the players.
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                // Each upload is based on the one before it; two of one player in flight at once make one refused (409).
                request.Headers.TryAddWithoutValidation("Lumi-Base-Revision",
                    (Interlocked.Increment(ref revisions[slot]) - 1).ToString(CultureInfo.InvariantCulture));
                return request;
            });
        }
        finally
        {
            // Stopped before the caller goes on, so this server takes no time from the next target
            // and has let go of its files when the folders are deleted.
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>
    /// Signs up in two steps: the first call creates a guest and answers with its id and secret,
    /// the second trades them for an access token. A refused call throws, so the load never starts
    /// with a player who has no token.
    /// </summary>
    private static async Task<(string, string)> NewGuestAsync(HttpClient client, Uri address)
    {
        using var created = await client.PostAsync(new Uri(address, "api/auth/guest"), null);
        created.EnsureSuccessStatusCode();
        var credential = await created.Content.ReadFromJsonAsync<JsonElement>();
        var id = credential.GetProperty("guestId").GetString()!;
        using var token = await client.PostAsync(new Uri(address, "connect/token"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "urn:lumi:params:oauth:grant-type:guest",
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = credential.GetProperty("guestSecret").GetString()!,
        }));
        token.EnsureSuccessStatusCode();
        return (id, (await token.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!);
    }

    /// <summary>A record of the size a player has after some weeks: profile, items, missions and a few chats.</summary>
    private static string SampleRecord()
    {
        // Gives 6 chats of 12 lines, 72 in all, with chatType alternating 0 and 1. The queries are
        // lazy and run when the serializer walks them.
        var chats = Enumerable.Range(0, 6).Select(c => new
        {
            characterName = "tavo_api_Lumi_" + c,
            lovePoint = 40 + c,
            chatRecordList = Enumerable.Range(0, 12).Select(l => new { chatType = l % 2, chatText = "今日食咗咩呀？我哋一齊去飲茶好唔好？" + l, chatTime = "20261223120000" }),
        });
        return JsonSerializer.Serialize(new
        {
            playerData = new { playerUID = "lumi-guest-bench", playerName = "阿明", token = 120, userEmail = "" },
            itemBox = new { gifts = Enumerable.Range(0, 8).Select(g => new { giftId = g, count = g * 2 }) },
            missionData = Enumerable.Range(0, 20).Select(m => new { id = m, progress = m * 3, done = m % 3 == 0 }),
            characterData = chats,
        }, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>
    /// Opens its own connection with the string given by the user, not the benchmark database's,
    /// since PostgreSQL cannot drop the database a session is connected to. The SQL runs as given,
    /// without parameters.
    /// </summary>
    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
