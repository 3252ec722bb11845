/*
 * Runs two server processes against one PostgreSQL database and checks that notifications, request
 * budgets and advertisements behave as if there were one server. StartPairAsync builds the
 * database, folder, key file and both processes, and the returned Pair owns them; it gives null
 * when PostgreSQL is left out on purpose, and each test then returns at once. The tests act
 * through HTTP on one instance, observe on the other, and confirm with row counts read directly
 * from the database. Stream listens for pushed messages in the background, and EventuallyAsync
 * waits for what the servers do on their own time.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.RegularExpressions;
using Lumi.Server.Auth;
using Lumi.Server.Tests.Admin;
using Lumi.Server.Tests.Support;
using Npgsql;
using static Lumi.Server.Tests.Limits.LoopbackServer;

namespace Lumi.Server.Tests.Cloud;

/// <summary>
/// Two standalone server processes on one PostgreSQL database and one key file, as deployed behind a round-robin:
/// what one instance was told, the other acts on.
/// </summary>
public sealed partial class TwoServerProcessesTests
{
    private const string Character = "tavo_api_Lumi_Original";

    /// <summary>
    /// Owns everything a test starts; disposing it ends the processes and removes what they used.
    /// </summary>
    private sealed class Pair : IAsyncDisposable
    {
        public required TestDatabase Database { get; init; }
        public required TempFolder Folder { get; init; }
        public required ServerProcess First { get; init; }
        public required ServerProcess Second { get; init; }

        /// <summary>What both were started with, for starting one again on its folder.</summary>
        public required string[] Shared { get; init; }
        public string ConnectionString => Database.Settings["CloudDatabase:ConnectionString"]!;

        /// <summary>
        /// The processes go first, since they work on the database and write in the folder that are
        /// cleaned up after them.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            First.Dispose();
            Second.Dispose();
            await Database.DisposeAsync();
            Folder.Dispose();
        }

        /// <summary>
        /// Opens its own connection to look at the shared tables without going through either
        /// instance. The text is run as it is given, so callers build it from constants.
        /// </summary>
        public async Task<long> CountAsync(string sql)
        {
            await using var db = new NpgsqlConnection(ConnectionString);
            await db.OpenAsync();
            await using var command = new NpgsqlCommand(sql, db);
            return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Both instances, started one after the other (the first makes the key file); <paramref name="seed"/> runs on the database before them.</summary>
    private static async Task<Pair?> StartPairAsync(string[] settings, Func<TestDatabase, string, Task>? seed = null)
    {
        // Only a deliberate skip gives null. With the variable merely missing, the code goes on to
        // create the database, so the test cannot pass unnoticed.
        if (PostgresAvailability.LeftOutOnPurpose)
            return null;
        var database = await TestDatabase.CreateAsync(CloudBackend.PostgreSql);
        var folder = new TempFolder();
        var keyFile = Path.Combine(folder.Path, "auth-keys.json");
        // Runs while no instance is up and receives the key file path, so a seeding server can use
        // the very keys the pair will read.
        if (seed is not null)
            await seed(database, keyFile);
        // Both instances get the same database and key file, which lets a token issued by one be
        // accepted by the other. The test's own settings come last.
        string[] shared =
        [
            "--CloudDatabase:Provider=PostgreSql", "--CloudDatabase:ConnectionString=" + database.Settings["CloudDatabase:ConnectionString"],
            "--Auth:KeyFile=" + keyFile, .. settings,
        ];
        // Each instance has a folder of its own, so whatever they have in common must come through
        // the database or the key file.
        var first = await ServerProcess.StartAsync(Path.Combine(folder.Path, "first"), shared);
        var second = await ServerProcess.StartAsync(Path.Combine(folder.Path, "second"), shared);
        return new Pair { Database = database, Folder = folder, First = first, Second = second, Shared = shared };
    }

    /// <summary>
    /// Switches off HttpClient's default limit of 100 seconds, so a slow machine does not cancel a
    /// request; waiting is bounded by EventuallyAsync instead.
    /// </summary>
    private static HttpClient Client(ServerProcess server) =>
        new() { BaseAddress = server.BaseAddress, Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Signs in a new guest and registers a push token under its access token. The device string
    /// returned is the server's answer, and it is what schedules, streams and pending requests name
    /// as their target.
    /// </summary>
    private static async Task<(string Id, string Device)> GuestWithDeviceAsync(HttpClient client)
    {
        var (id, _, tokens) = await SignedInGuestAsync(client);
        using var request = Bearer(HttpMethod.Post, "api/push/tokens", tokens.GetProperty("access_token").GetString()!);
        using var response = await client.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, await response.Content.ReadAsStringAsync());
        return (id, (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Returns the id the server gave the message, which the tests later compare with the ids that
    /// arrive. The user id must belong with the device, so callers pass both from
    /// GuestWithDeviceAsync.
    /// </summary>
    private static async Task<string> ScheduleAsync(HttpClient client, string userId, string device, int timer)
    {
        using var response = await client.PostAsJsonAsync("api/notifications/schedule", new
        {
            userId, timer,
            notification = new { to = device, notification = new { title = "t", body = "b" }, data = new { redirect = true, characterName = Character, newMessage = "I missed you." } },
        });
        Assert.True(response.StatusCode == HttpStatusCode.OK, await response.Content.ReadAsStringAsync());
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
    }

    /// <summary>
    /// Asking is not a plain look: the messages returned are handed over, counted as delivered and
    /// absent from the next answer on either instance. Callers must keep what they get.
    /// </summary>
    private static async Task<List<string>> PendingAsync(HttpClient client, string device)
    {
        using var response = await client.PostAsJsonAsync("api/notifications/pending", new { token = device });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<List<JsonElement>>())!.Select(m => m.GetProperty("id").GetString()!).ToList();
    }

    /// <summary>A device's open event stream, collecting the ids of the messages it is sent.</summary>
    private sealed class Stream : IAsyncDisposable
    {
        private readonly HttpResponseMessage _response;
        /// <summary>
        /// Ends the background reading; without it a quiet stream would leave ReadLineAsync
        /// waiting.
        /// </summary>
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _reading;

        /// <summary>
        /// Filled by the reading task while the test looks at it, hence a concurrent queue.
        /// </summary>
        public ConcurrentQueue<string> Ids { get; } = new();

        private Stream(HttpResponseMessage response, StreamReader reader)
        {
            _response = response;
            // Reads until the server closes the stream, which gives a null line, or until _stop is
            // cancelled. Only lines starting with "data: " carry a message; cutting those six
            // characters leaves JSON whose id is kept, and comment or blank lines are passed over.
            _reading = Task.Run(async () =>
            {
                try
                {
                    while (await reader.ReadLineAsync(_stop.Token) is { } line)
                        if (line.StartsWith("data: ", StringComparison.Ordinal))
                            Ids.Enqueue(JsonDocument.Parse(line[6..]).RootElement.GetProperty("id").GetString()!);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException)
                {
                }
            });
        }

        /// <summary>Returns once the server has the stream open (its first comment line has come).</summary>
        public static async Task<Stream> OpenAsync(HttpClient client, string device)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, "api/notifications/stream");
            request.Headers.TryAddWithoutValidation("Lumi-Device-Token", device);
            // Returns as soon as the headers are in. The default would wait for the whole body,
            // which does not end while the stream is open.
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var reader = new StreamReader(await response.Content.ReadAsStreamAsync());
            // Consumes the opening comment before the reading task exists, so two readers never
            // share the StreamReader. Once it has come, a message scheduled by the test finds the
            // stream in place.
            Assert.Equal(": open", await reader.ReadLineAsync());
            return new Stream(response, reader);
        }

        /// <summary>
        /// Cancels first, then closes the response, then awaits the reading task, which swallows
        /// the resulting cancellation or connection errors. Any other failure, such as a message
        /// without an id, surfaces here.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            _response.Dispose();
            await _reading;
        }
    }

    /// <summary>Polls until the condition holds; fails after minutes, never on a short wait.</summary>
    private static async Task EventuallyAsync(Func<Task<bool>> condition, string what, Pair? pair = null)
    {
        // The limit is checked between attempts only, so a condition that itself hangs is not cut
        // short. With a pair given, the failure text includes the output of both processes.
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "timed out waiting for " + what
                + (pair is null ? "" : "; the instances wrote: " + string.Join(" / ", pair.First.Lines.Concat(pair.Second.Lines))));
            await Task.Delay(100);
        }
    }

    [Fact]
    public async Task A_message_scheduled_on_one_instance_reaches_the_stream_on_the_other_once_and_waits_when_no_stream_is_open()
    {
        await using var pair = await StartPairAsync([]);
        if (pair is null)
            return;
        using var first = Client(pair.First);
        using var second = Client(pair.Second);
        var (player, device) = await GuestWithDeviceAsync(first);

        // Declared outside the block because the stream must be closed before the second half,
        // while the id is still needed inside its assertions.
        string sent;
        await using (var stream = await Stream.OpenAsync(second, device))
        {
            sent = await ScheduleAsync(first, player, device, 2);
            // Arrival on the stream and removal from the table are separate steps on the server,
            // so each is waited for. Checking the table right after the arrival could still find
            // the row.
            await EventuallyAsync(() => Task.FromResult(!stream.Ids.IsEmpty), "the message on the second instance's stream", pair);
            await EventuallyAsync(async () => await pair.CountAsync("SELECT COUNT(*) FROM notification_messages") == 0, "the delivery to be recorded");
            Assert.Equal([sent], stream.Ids);
        }
        Assert.Equal(1, await pair.CountAsync("SELECT COUNT(*) FROM notification_deliveries"));
        // A message delivered by stream must not be offered again when the device starts,
        // whichever instance it asks.
        Assert.Empty(await PendingAsync(first, device));
        Assert.Empty(await PendingAsync(second, device));

        // No stream anywhere: the message waits in the database for the device's next start, on either instance.
        var held = await ScheduleAsync(second, player, device, 1);
        var taken = new List<string>();
        await EventuallyAsync(async () =>
        {
            // Collects across polls, because the poll that finds the message also takes it and a
            // later one would come back empty.
            taken.AddRange(await PendingAsync(first, device));
            return taken.Count > 0;
        }, "the held message to come due");
        Assert.Equal([held], taken);
        Assert.Empty(await PendingAsync(second, device));
        // One delivery by stream and one by the pending request: both ways are recorded in the
        // same table.
        Assert.Equal(2, await pair.CountAsync("SELECT COUNT(*) FROM notification_deliveries"));
    }

    [Fact]
    public async Task When_both_instances_hold_a_stream_of_the_device_and_their_clocks_fire_together_each_message_goes_out_once()
    {
        await using var pair = await StartPairAsync([]);
        if (pair is null)
            return;
        using var first = Client(pair.First);
        using var second = Client(pair.Second);
        var (player, device) = await GuestWithDeviceAsync(first);

        await using var onFirst = await Stream.OpenAsync(first, device);
        await using var onSecond = await Stream.OpenAsync(second, device);
        // Scheduled on both, all due at once: both instances arm the same moments and claim together.
        var sent = new List<string>();
        // Six are scheduled through each instance, so both have to learn of messages they did not
        // accept themselves.
        for (var i = 0; i < 12; i++)
            sent.Add(await ScheduleAsync(i % 2 == 0 ? first : second, player, device, 3));

        // Waits for exactly twelve recorded deliveries; a double count would run past twelve and
        // time out.
        await EventuallyAsync(async () => await pair.CountAsync("SELECT COUNT(*) FROM notification_deliveries") == sent.Count, "every delivery", pair);
        // A recorded delivery may be ahead of this process's reading, so arrival is awaited
        // separately. Accepting more than twelve lets a duplicate reach the comparison below.
        await EventuallyAsync(() => Task.FromResult(onFirst.Ids.Count + onSecond.Ids.Count >= sent.Count), "every message on a stream", pair);
        var received = onFirst.Ids.Concat(onSecond.Ids).ToList();
        // Which stream got which message is left open. Comparing the sorted ids of both streams
        // together catches a lost message as well as one sent twice.
        Assert.Equal(sent.Order(), received.Order());
        Assert.Equal(0, await pair.CountAsync("SELECT COUNT(*) FROM notification_messages"));
        Assert.Equal(sent.Count, await pair.CountAsync("SELECT COUNT(*) FROM notification_deliveries"));
    }

    [Fact]
    public async Task A_budget_is_counted_once_across_both_instances()
    {
        await using var pair = await StartPairAsync(["--Limits:GuestCreationsPerMinute=6"]);
        if (pair is null)
            return;
        using var first = Client(pair.First);
        using var second = Client(pair.Second);

        var answers = new List<HttpStatusCode>();
        // Eight requests, four per instance, stay below six on each, so only a common count can
        // refuse any.
        for (var i = 0; i < 8; i++)
        {
            using var response = await (i % 2 == 0 ? first : second).PostAsync("api/auth/guest", null);
            answers.Add(response.StatusCode);
            // The budget is per minute, so the wait a refusal announces must lie between 1 and 60
            // seconds.
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                Assert.InRange(response.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
        }

        // Per instance it would have let 12 through; shared, the seventh is refused on whichever instance it lands.
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Created, 6), HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], answers);
    }

    /// <summary>
    /// Finds the chart with id "ads" and captures its run of empty desc elements as "descs".
    /// Attribute order and spacing must match the page exactly, so a change to the markup shows up
    /// as a missing chart.
    /// </summary>
    [GeneratedRegex("<svg class=\"chart\" role=\"img\" id=\"ads\"[^>]*>(?<descs>(<desc [^>]*></desc>)+)")]
    private static partial Regex AdsChart();

    [Fact]
    public async Task An_advertisement_loaded_on_one_instance_is_shown_and_closed_on_the_other_and_counted_on_its_operator_page()
    {
        const string email = "ops@example.com";
        // The seed runs a temporary in-process server on the same database and key file to create
        // the operator account, and disposes it before the pair starts.
        await using var pair = await StartPairAsync([], async (database, keyFile) =>
        {
            var settings = new Dictionary<string, string?>(database.Settings) { ["Auth:KeyFile"] = keyFile };
            await using var seed = new LumiServerFactory(settings);
            using var browser = seed.CreateClient(new Microsoft.AspNetCore.Mvc.Testing.WebApplicationFactoryClientOptions { AllowAutoRedirect = false, HandleCookies = true });
            await OperatorAccount.SignInAsync(seed.Services, browser, email, makeOperator: true);
        });
        if (pair is null)
            return;

        // A round-robin sends each step of an advertisement to either instance: loaded on one, shown on the other.
        using var onFirst = pair.First.CreateKeyedClient();
        using var onSecond = pair.Second.CreateKeyedClient();
        for (var i = 0; i < 3; i++)
        {
            // Roles swap each round: the first instance loads in rounds 0 and 2, the second in
            // round 1. Both directions of the handover are covered.
            var (loader, shower) = i % 2 == 0 ? (onFirst, onSecond) : (onSecond, onFirst);
            using var loaded = await loader.PostAsJsonAsync("api/ads/load", new { adUnitId = "lumi-house-rewarded" });
            Assert.Equal(HttpStatusCode.OK, loaded.StatusCode);
            var adId = (await loaded.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("adId").GetString();
            // Earning before the advertisement is shown is a conflict, and the instance asked is
            // not the one that loaded it. It must know the state from the database.
            using (var early = await shower.PostAsJsonAsync($"api/ads/{adId}/events", new { kind = "earned" }))
                Assert.Equal(HttpStatusCode.Conflict, early.StatusCode);
            using (var shown = await shower.PostAsJsonAsync($"api/ads/{adId}/show", new { }))
                Assert.Equal(HttpStatusCode.OK, shown.StatusCode);
            // The loading instance must see that the other has already shown it, or one load would
            // count as two impressions.
            using (var again = await loader.PostAsJsonAsync($"api/ads/{adId}/show", new { }))
                Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
            using (var earned = await loader.PostAsJsonAsync($"api/ads/{adId}/events", new { kind = "earned" }))
                Assert.Equal(HttpStatusCode.OK, earned.StatusCode);
            // The reward was reported to the loader; repeating it on the other instance must not
            // pay twice.
            using (var twice = await shower.PostAsJsonAsync($"api/ads/{adId}/events", new { kind = "earned" }))
                Assert.Equal(HttpStatusCode.Conflict, twice.StatusCode);
            using (var closed = await shower.PostAsJsonAsync($"api/ads/{adId}/events", new { kind = "closed" }))
                Assert.Equal(HttpStatusCode.OK, closed.StatusCode);
            // Closing ends the advertisement's life, so the other instance no longer finds it: 404
            // here, not the 409 given for a wrong step.
            using (var gone = await loader.PostAsJsonAsync($"api/ads/{adId}/events", new { kind = "clicked" }))
                Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
        }

        // Carries the operator's sign-in from the form to the page request. Redirects are not
        // followed, so the page read below cannot silently be another one reached by redirect.
        var cookies = new CookieContainer();
        using var browser = new HttpClient(new HttpClientHandler { CookieContainer = cookies, AllowAutoRedirect = false }) { BaseAddress = pair.Second.BaseAddress };
        using (var signedIn = await SignInPage.SubmitAsync(browser, AccountPages.SignInPath, AccountPages.SignInPath, email, OperatorAccount.Password))
            Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);
        // The server's day is taken in UTC, so the one-day range must be too.
        var today = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var page = await browser.GetStringAsync($"admin?from={today}&to={today}&lang=en");
        var chart = AdsChart().Match(page);
        Assert.True(chart.Success, "the page has no advertisement chart");
        // One data-values attribute per series. With a single day in the range each holds one
        // number, and the three rounds make it 3.
        var values = Regex.Matches(chart.Groups["descs"].Value, "data-values=\"(?<v>[^\"]*)\"").Select(m => m.Groups["v"].Value).ToList();
        // Watched and paid for the one day, as the second instance reads them from the shared table.
        Assert.Equal(["3", "3"], values);

        // Read from the first instance, while the chart came from the second. The refused repeats
        // left no trace: three rounds give exactly three of each kind.
        using var report = await onFirst.GetAsync("api/ads/report");
        var totals = await report.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(3, totals.GetProperty("impression").GetProperty("count").GetInt32());
        Assert.Equal(3, totals.GetProperty("earned").GetProperty("count").GetInt32());
        Assert.Equal(3, totals.GetProperty("closed").GetProperty("count").GetInt32());
    }
}
