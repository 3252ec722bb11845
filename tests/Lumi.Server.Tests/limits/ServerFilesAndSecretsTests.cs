/*
 * Checks file modes and log sizes on a LoopbackServer, the source of the access key on a separate
 * server process, and the lockout and rate limit classes directly, without a server. The file
 * tests first fill both databases through WriteBothDatabasesAsync and look at the files while the
 * server is still running. The lockout and limiter tests run against memory and, where available,
 * PostgreSQL, under a clock that moves only when the test advances it. Effects that come in their
 * own time, such as log truncation or process output, are polled for with a deadline.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Lumi.Server.Limits;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Time.Testing;
using static Lumi.Server.Tests.Limits.LoopbackServer;

namespace Lumi.Server.Tests.Limits;

/// <summary>The server's files and secrets: who may read them, how big they stay, and where the access key comes from.</summary>
public sealed class ServerFilesAndSecretsTests
{
    private const string Character = "tavo_api_Hana";
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Polls every 100 ms and fails after two minutes, naming what it waited for. The condition is
    /// tested first, so one that already holds returns at once.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "still waiting for " + what);
            await Task.Delay(100);
        }
    }

    /// <summary>Chat lines into the memory database and a guest's record into the cloud database.</summary>
    private static async Task WriteBothDatabasesAsync(LoopbackServer loop)
    {
        // Both halves use one client: the record is written with the guest's bearer token, the
        // chat lines with the server's access key.
        var client = loop.From();
        var (id, _, tokens) = await SignedInGuestAsync(client);
        var access = tokens.GetProperty("access_token").GetString()!;
        // Write number i names i as the revision it builds on, from 0 for the first to 59 for the
        // last. The puts must therefore run one after another, and each must succeed before the
        // next.
        for (var i = 0; i < 60; i++)
        {
            using var request = Bearer(HttpMethod.Put, $"api/cloud/db/userData_Collections/{id}/UserData", access,
                new StringContent("{\"n\":" + i + ",\"pad\":\"" + new string('x', 4000) + "\"}", Encoding.UTF8, "application/json"));
            request.Headers.TryAddWithoutValidation("Lumi-Base-Revision", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var put = await client.SendAsync(request);
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        }
        // Set only now, because the requests above carry the guest's token in the same header.
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", loop.Server.AccessKey);
        // The suffix i % 10 spreads the 60 lines over ten installs, 00 to 09, with six lines each.
        for (var i = 0; i < 60; i++)
            await ChatCalls.AskAsync(client, Character, "你好露美，今日做咗啲乜？" + i, Character + "_install-0123456789abcdef0123456789abcd" + (i % 10).ToString("00"));
    }

    [Fact]
    public async Task Every_database_file_and_side_file_is_the_owners_alone()
    {
        // Windows has no Unix file modes, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // The helper sends 60 chat lines in quick succession; the raised limit keeps the rate rule
        // from refusing some of them.
        await using var loop = await StartAsync(s => s.Limits = new() { ChatExchangesPerMinute = 10_000 });
        await WriteBothDatabasesAsync(loop);

        foreach (var database in new[] { "cloud.db", SqliteConversationStore.FileName })
        {
            var path = Path.Combine(loop.DataFolder, database);
            Assert.True(File.Exists(path), path);
            // SQLite normally removes both side files when the last connection closes, so this has
            // to run before the server is disposed.
            Assert.True(File.Exists(path + "-wal") && File.Exists(path + "-shm"), path + ": its side files exist while the server runs");
            // Comparing pairs that include the path makes a failure say which file has the wrong
            // mode.
            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
                Assert.Equal((file, OwnerFile), (file, File.GetUnixFileMode(file)));
        }
    }

    [Fact]
    public async Task Once_writes_pause_both_write_ahead_logs_are_truncated_to_nothing()
    {
        await using var loop = await StartAsync(s => s.Limits = new() { ChatExchangesPerMinute = 10_000 });
        await WriteBothDatabasesAsync(loop);

        foreach (var database in new[] { "cloud.db", SqliteConversationStore.FileName })
        {
            var log = Path.Combine(loop.DataFolder, database + "-wal");
            // An ordinary checkpoint leaves the log at its size and reuses it, so a length of zero
            // shows a truncating one. The file must also exist, since a missing log would prove
            // nothing.
            await WaitUntilAsync(() => File.Exists(log) && new FileInfo(log).Length == 0, log + " to be truncated");
        }
        // Still whole and answering afterwards.
        var client = loop.From();
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", loop.Server.AccessKey);
        await ChatCalls.AskAsync(client, Character, "仲喺度嗎", Character + "_install-0123456789abcdef0123456789abcd00");
    }

    [Fact]
    public async Task The_access_key_comes_from_a_file_and_one_on_the_command_line_is_warned_about_without_its_value()
    {
        using var folder = new TempFolder();
        var keyFile = Path.Combine(folder.Path, "access-key");
        var fileKey = AccessKeyFormat.Generate();
        // The file ends in a newline, as one written by an editor would, while the request below
        // sends the key without it. The 200 shows that the line end is not taken as part of the
        // key.
        await File.WriteAllTextAsync(keyFile, fileKey + "\n");

        using (var fromFile = await ServerProcess.StartAsync(Path.Combine(folder.Path, "a"), new Dictionary<string, string>(), $"--Chat:AccessKeyFile={keyFile}"))
        using (var client = new HttpClient { BaseAddress = fromFile.BaseAddress })
        {
            using var keyed = new HttpRequestMessage(HttpMethod.Post, "api/chat/" + Character) { Content = new StringContent(ChatCalls.Body("你好", Character + "_install-0123456789abcdef0123456789abcdef"), Encoding.UTF8, "application/json") };
            keyed.Headers.TryAddWithoutValidation("Authorization", fileKey);
            using var answered = await client.SendAsync(keyed);
            Assert.Equal(HttpStatusCode.OK, answered.StatusCode);
            Assert.DoesNotContain(fromFile.Lines, line => line.Contains("command line", StringComparison.Ordinal));
        }

        using var onCommandLine = await ServerProcess.StartAsync(Path.Combine(folder.Path, "b"), new Dictionary<string, string>(), $"--Chat:AccessKey={fileKey}");
        // The process's output arrives on its own schedule, so the warning is awaited before the
        // lines are examined.
        await WaitUntilAsync(() => onCommandLine.Lines.Any(line => line.Contains("command line", StringComparison.Ordinal)), "the warning");
        // The warning has to name both the setting and the environment variable to use in its
        // place, where the double underscore stands for the colon.
        Assert.Contains(onCommandLine.Lines, line => line.Contains("Chat:AccessKey", StringComparison.Ordinal) && line.Contains("LUMI_Chat__AccessKey", StringComparison.Ordinal));
        Assert.DoesNotContain(onCommandLine.Lines, line => line.Contains(fileKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a name with a value, a bare name in lower case, a slash prefix and double underscores
    /// for colons; the result uses the setting's canonical spelling. Chat:AccessKeyFile is not
    /// reported although it starts like Chat:AccessKey, because its value is only a path.
    /// </summary>
    [Theory]
    [InlineData("--Chat:AccessKey=abc", "Chat:AccessKey")]
    [InlineData("--chat:accesskey", "Chat:AccessKey")]
    [InlineData("/Chat:OpenAI:ApiKey=sk", "Chat:OpenAI:ApiKey")]
    [InlineData("--Auth__Google__ClientSecret=x", "Auth:Google:ClientSecret")]
    [InlineData("--Chat:AccessKeyFile=/run/key", null)]
    [InlineData("--Chat:Engine=OpenAI", null)]
    public void Secret_settings_on_the_command_line_are_recognised_in_every_form(string argument, string? named)
    {
        var found = CommandLineSecrets.Named([argument]);

        Assert.Equal(named is null ? [] : [named], found);
    }

    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    /// <summary>The connection of a PostgreSQL test database, as the server works it out from its settings.</summary>
    private static CloudDatabaseConnection Connection(TestDatabase database) =>
        new(Options.Create(new CloudDatabaseOptions { Provider = DatabaseProvider.PostgreSql, ConnectionString = database.Settings["CloudDatabase:ConnectionString"]! }),
            Options.Create(new ServerOptions()));

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_locked_pair_waits_longer_each_time_up_to_the_longest_and_a_right_password_starts_it_over(CloudBackend backend)
    {
        // The clock stands still until Advance is called, so the waits come out as exact seconds.
        var clock = new FakeTimeProvider(DateTimeOffset.Parse("2027-01-01T00:00:00Z"));
        var options = Options.Create(new LimitsOptions { SignInFailuresBeforeLock = 2, SignInLockSeconds = 60, SignInLongestLockSeconds = 300 });
        await using var database = await TestDatabase.CreateAsync(backend);
        ISignInLockouts lockouts;
        if (backend == CloudBackend.PostgreSql)
        {
            // The shared version has to be initialised before its first use; the one in memory is
            // ready once constructed.
            var shared = new PostgresSignInLockouts(Connection(database), clock, options, NullLogger<PostgresSignInLockouts>.Instance);
            await shared.InitialiseAsync(CancellationToken.None);
            lockouts = shared;
        }
        else
            lockouts = new MemorySignInLockouts(clock, options);
        var ct = CancellationToken.None;

        var waits = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            // With two failures before a lock, the first of each round returns zero and the second
            // starts the wait. Waits double from 60 up to the limit of 300: 60, 120, 240, then 300
            // in place of 480, and 300 again.
            Assert.Equal(TimeSpan.Zero, await lockouts.FailedAsync("A", "1.2.3.4", ct));
            var wait = await lockouts.FailedAsync("A", "1.2.3.4", ct);
            waits.Add(wait.TotalSeconds);
            Assert.Equal(wait, await lockouts.LockedForAsync("A", "1.2.3.4", ct));
            // A lock belongs to the pair of account and address: the same account from elsewhere,
            // and another account from the same address, stay free.
            Assert.Equal(TimeSpan.Zero, await lockouts.LockedForAsync("A", "5.6.7.8", ct));
            Assert.Equal(TimeSpan.Zero, await lockouts.LockedForAsync("B", "1.2.3.4", ct));
            // Moves exactly to the end of the lock, after which failures count from zero again
            // while the length of the last lock is remembered.
            clock.Advance(wait);
        }
        // Success forgets the remembered length. The failure after it is the first of a new pair
        // and the one in the last check the second, so the wait is 60 again; without the success
        // it would have stayed at 300.
        await lockouts.SucceededAsync("A", "1.2.3.4", ct);
        await lockouts.FailedAsync("A", "1.2.3.4", ct);

        Assert.Equal([60, 120, 240, 300, 300], waits);
        Assert.Equal(60, (await lockouts.FailedAsync("A", "1.2.3.4", ct)).TotalSeconds);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_budget_refills_across_its_window_and_buckets_of_keys_gone_quiet_are_let_go(CloudBackend backend)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.Parse("2027-01-01T00:00:00Z"));
        await using var database = await TestDatabase.CreateAsync(backend);
        // Kept under its own type because CountAsync and DisposeAsync are called on it later; it
        // stays null in the memory run, which also selects the checks at the end.
        PostgresRateLimiter? shared = null;
        if (backend == CloudBackend.PostgreSql)
        {
            shared = new PostgresRateLimiter(Connection(database), clock, NullLogger<PostgresRateLimiter>.Instance);
            await shared.InitialiseAsync(CancellationToken.None);
        }
        var memory = new MemoryRateLimiter(clock);
        IRateLimiter limiter = shared is null ? memory : shared;
        // Three per minute means one comes back every 20 seconds. The fourth take is refused, the
        // next is told to retry after 20 seconds, and after advancing that long one is allowed
        // again.
        var rule = new RateRule(3, TimeSpan.FromMinutes(1));
        var ct = CancellationToken.None;

        var taken = new List<bool>();
        for (var i = 0; i < 4; i++)
            taken.Add((await limiter.TakeAsync("k", rule, ct)).Allowed);
        var refused = await limiter.TakeAsync("k", rule, ct);
        clock.Advance(TimeSpan.FromSeconds(20));
        var refilled = await limiter.TakeAsync("k", rule, ct);
        for (var i = 0; i < 1000; i++)
            await limiter.TakeAsync("flood-" + i, rule, ct);
        // Two minutes is longer than the window, so the buckets of "k" and the 1000 flood keys are
        // full again and hold nothing worth keeping. The take for "after" sets off the sweep,
        // which leaves its own bucket as the only one.
        clock.Advance(TimeSpan.FromMinutes(2));
        await limiter.TakeAsync("after", rule, ct);

        Assert.Equal([true, true, true, false], taken);
        Assert.Equal(20, refused.RetryAfter.TotalSeconds, 0.01);
        Assert.True(refilled.Allowed);
        if (shared is null)
            Assert.Equal(1, memory.Count);
        else
        {
            // The database's sweep runs beside the request that started it.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (await shared.CountAsync(ct) != 1 && waited.Elapsed < TimeSpan.FromMinutes(2))
                await Task.Delay(50);
            // Counted once more after the loop, because the loop also ends when its two minutes
            // run out.
            Assert.Equal(1, await shared.CountAsync(ct));
            await shared.DisposeAsync();
        }
    }
}
