/*
 * Drives the game's CloudSession, HttpCloudDatabase, HttpPushTokenService and RecordUploader. The
 * first two tests talk to a real embedded server; the third replaces the database with a recorder
 * and the clock with a variable. NewGuestAsync creates a guest, signs it in and returns a database
 * bound to that session. SlowDatabase and RecordingDatabase stand between the uploader and storage
 * to show what it sends and with which revision.
 */
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Cloud;

/// <summary>The game's cloud client library against the embedded server the desktop app starts.</summary>
public sealed class ClientLibraryTests
{
    private static readonly CancellationToken None = CancellationToken.None;

    [Fact]
    public async Task A_guest_made_by_the_game_reads_and_writes_its_own_record_and_is_refused_on_another()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path });
        var (a, aDb) = await NewGuestAsync(server);
        var (b, bDb) = await NewGuestAsync(server);

        var mine = $"userData_Collections/{a.guestId}/UserData";
        // The parent path does not exist until something is stored below it; the same check
        // returns Ok after the write.
        Assert.Equal(CloudStatus.NotFound, await aDb.ExistsAsync($"userData_Collections/{a.guestId}", None));
        var write = await aDb.WriteAsync(mine, "{\"playerData\":{\"playerName\":\"阿明\"}}", 1, None);
        Assert.Equal(CloudStatus.Ok, write.status);
        var read = await aDb.ReadAsync(mine, None);
        Assert.Equal("{\"playerData\":{\"playerName\":\"阿明\"}}", read.json);
        Assert.Equal(CloudStatus.Ok, await aDb.ExistsAsync($"userData_Collections/{a.guestId}", None));

        Assert.Equal(CloudStatus.Forbidden, (await bDb.ReadAsync(mine, None)).status);
        // Revision 99 is higher than the stored 1, so the refusal must come from ownership and not
        // from a stale revision.
        Assert.Equal(CloudStatus.Forbidden, (await bDb.WriteAsync(mine, "{}", 99, None)).status);
        Assert.Equal(CloudStatus.Forbidden, await bDb.ExistsAsync($"userData_Collections/{a.guestId}", None));
        Assert.Equal("{\"playerData\":{\"playerName\":\"阿明\"}}", (await aDb.ReadAsync(mine, None)).json);

        // The push token port works for the same identity.
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var session = new CloudSession(http);
        // This session is new and holds no identity yet, so it must sign in before the push
        // service can use it.
        await session.SignInGuestAsync(b, None);
        var push = new HttpPushTokenService(http, session);
        var first = await push.IssueAsync(None);
        Assert.NotNull(first);
        Assert.NotEqual(first, await push.RenewAsync(first!, None));
    }

    [Fact]
    public async Task The_uploader_sends_only_the_newest_pending_record_and_the_server_keeps_the_newest()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path });
        var (guest, db) = await NewGuestAsync(server);
        var path = $"userData_Collections/{guest.guestId}/UserData";
        var sent = new List<string>();
        var slow = new SlowDatabase(db, sent);
        var uploader = new RecordUploader(slow);

        uploader.Submit(path, "{\"n\":1}");
        // Waits until record 1 is really being written. Without this, record 2 could replace it
        // while still pending and the expected list would not start with 1.
        await slow.FirstStarted.WaitAsync(TimeSpan.FromSeconds(10));
        // These 19 submissions arrive while the first write is held for 300 ms, so each replaces
        // the pending one before it and only 20 is left to send.
        for (var n = 2; n <= 20; n++)
            uploader.Submit(path, $"{{\"n\":{n}}}");
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromSeconds(30));

        // 1 was in flight; of 2 to 19, none was ever sent.
        Assert.Equal(["{\"n\":1}", "{\"n\":20}"], sent);
        Assert.Equal("{\"n\":20}", (await db.ReadAsync(path, None)).json);

        // A second uploader (a restart) that starts from an older revision still cannot go back.
        var late = await db.WriteAsync(path, "{\"n\":0}", 5, None);
        // Written straight to the database, past the uploader, so it is the server that turns down
        // revision 5 as older than what it holds.
        Assert.Equal(CloudStatus.Stale, late.status);
    }

    [Fact]
    public async Task Revisions_keep_rising_when_the_clock_stands_still_or_goes_back()
    {
        // The lambda below captures this variable, not its value, so setting it to 10 later moves
        // the uploader's clock back.
        long now = 1000;
        var recorded = new List<long>();
        var uploader = new RecordUploader(new RecordingDatabase(recorded), () => now);
        uploader.Submit("p", "1");
        // Waiting between submissions makes each one a write of its own; otherwise a later one
        // could replace a pending one and its revision would be missing.
        await uploader.WhenIdleAsync("p");
        uploader.Submit("p", "2");
        await uploader.WhenIdleAsync("p");
        now = 10;
        uploader.Submit("p", "3");
        await uploader.WhenIdleAsync("p");
        // The first revision is the clock's 1000. The clock then stands still, giving 1000 + 1 =
        // 1001, and then reads 10, which is below the last revision, giving 1001 + 1 = 1002.
        Assert.Equal([1000L, 1001L, 1002L], recorded);
    }

    private static async Task<(GuestCredential, ICloudDatabase)> NewGuestAsync(RunningLumiServer server)
    {
        // The client must outlive this method, because the returned database and its session keep
        // sending through it.
        var http = new HttpClient { BaseAddress = server.BaseAddress };
        var session = new CloudSession(http);
        var credential = await session.CreateGuestAsync(None);
        Assert.NotNull(credential);
        Assert.StartsWith("lumi-guest", credential!.guestId);
        Assert.NotNull(await session.SignInGuestAsync(credential, None));
        return (credential, new HttpCloudDatabase(http, session));
    }

    /// <summary>Holds each write a while, so later submissions pile up behind it.</summary>
    private sealed class SlowDatabase(ICloudDatabase inner, List<string> sent) : ICloudDatabase
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test does not resume inside
        /// TrySetResult, where its submissions would run on the writer's call before the delay
        /// starts.
        /// </summary>
        private readonly TaskCompletionSource _firstStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task FirstStarted => _firstStarted.Task;

        public Task<CloudRead> ReadAsync(string path, CancellationToken ct) => inner.ReadAsync(path, ct);

        public Task<CloudStatus> ExistsAsync(string path, CancellationToken ct) => inner.ExistsAsync(path, ct);

        public async Task<CloudWrite> WriteAsync(string path, string json, long? revision, CancellationToken ct)
        {
            lock (sent)
                sent.Add(json);
            // Later writes pass here too. TrySetResult ignores the repeat, where SetResult would
            // throw.
            _firstStarted.TrySetResult();
            await Task.Delay(300, ct);
            return await inner.WriteAsync(path, json, revision, ct);
        }

        public string NewChildKey() => inner.NewChildKey();
    }

    /// <summary>
    /// Accepts each write and echoes its revision. A write without a revision throws here, so the
    /// uploader must supply one.
    /// </summary>
    private sealed class RecordingDatabase(List<long> revisions) : ICloudDatabase
    {
        public Task<CloudRead> ReadAsync(string path, CancellationToken ct) => Task.FromResult(new CloudRead { status = CloudStatus.NotFound });

        public Task<CloudStatus> ExistsAsync(string path, CancellationToken ct) => Task.FromResult(CloudStatus.NotFound);

        public Task<CloudWrite> WriteAsync(string path, string json, long? revision, CancellationToken ct)
        {
            revisions.Add(revision!.Value);
            return Task.FromResult(new CloudWrite { status = CloudStatus.Ok, revision = revision.Value });
        }

        public string NewChildKey() => ChildKeys.New(DateTimeOffset.UtcNow);
    }
}
