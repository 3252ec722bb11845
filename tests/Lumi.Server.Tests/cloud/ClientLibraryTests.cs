/*
 * Drives the game's session, database, push token and upload classes against a server that listens
 * on a real address. Each test starts its own server on a temporary folder, and most get a
 * signed-in guest from `NewGuestAsync`. Record writes name the revision they are based on, with 0
 * for a record not yet there, and the server answers with the revision it now holds. The upload
 * tests wrap the real database in `SlowDatabase` or `FailingDatabase` to control timing and
 * failure while the data still reaches the server. They wait for `WhenIdleAsync` before checking,
 * because `Submit` returns before the upload is done.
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
        // Asks about the parent of the record: it exists only once something is stored beneath it,
        // as the second check after the write shows.
        Assert.Equal(CloudStatus.NotFound, await aDb.ExistsAsync($"userData_Collections/{a.guestId}", None));
        var write = await aDb.WriteAsync(mine, "{\"playerData\":{\"playerName\":\"阿明\"}}", 0, None);
        Assert.Equal(CloudStatus.Ok, write.status);
        var read = await aDb.ReadAsync(mine, None);
        Assert.Equal("{\"playerData\":{\"playerName\":\"阿明\"}}", read.json);
        Assert.Equal(CloudStatus.Ok, await aDb.ExistsAsync($"userData_Collections/{a.guestId}", None));

        Assert.Equal(CloudStatus.Forbidden, (await bDb.ReadAsync(mine, None)).status);
        // Base revision 1 is the one the record really has, so the refusal can only be about whose
        // record it is, not about a stale base.
        Assert.Equal(CloudStatus.Forbidden, (await bDb.WriteAsync(mine, "{}", 1, None)).status);
        Assert.Equal(CloudStatus.Forbidden, await bDb.ExistsAsync($"userData_Collections/{a.guestId}", None));
        Assert.Equal("{\"playerData\":{\"playerName\":\"阿明\"}}", (await aDb.ReadAsync(mine, None)).json);

        // The push token port works for the same identity.
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // A new session signs in with the kept credential of the second guest, so the credential
        // works beyond the session that created it.
        var session = new CloudSession(http);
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
        // The first upload must have begun before more are submitted. Otherwise 1 could be
        // replaced while still pending, and `sent` would hold only 20.
        await slow.FirstStarted.WaitAsync(TimeSpan.FromSeconds(10));
        for (var n = 2; n <= 20; n++)
            uploader.Submit(path, $"{{\"n\":{n}}}");
        // The time limit turns an uploader that never goes idle into a failed test instead of a
        // hung run.
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromSeconds(30));

        // 1 was in flight; of 2 to 19, none was ever sent.
        Assert.Equal(["{\"n\":1}", "{\"n\":20}"], sent);
        Assert.Equal("{\"n\":20}", (await db.ReadAsync(path, None)).json);

        // A second device still based on an older revision cannot go back: it is refused and told the current one.
        var late = await db.WriteAsync(path, "{\"n\":0}", 1, None);
        Assert.Equal(CloudStatus.Stale, late.status);
        // Two uploads were taken, 1 as revision 1 and 20 as revision 2, so a write based on 1 is
        // one behind.
        Assert.Equal(2, late.revision);
    }

    /// <summary>
    /// 45 KiB is more than the body that another route refuses in the test below, so it shows that
    /// records have a larger limit of their own. The other two sizes lie just under and just over 1
    /// MiB.
    /// </summary>
    [Theory]
    [InlineData(45 * 1024, true)]
    [InlineData(1024 * 1024 - 64, true)]
    [InlineData(1024 * 1024 + 1, false)]
    public async Task A_record_up_to_the_value_limit_is_taken_over_a_real_listener(int size, bool taken)
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path });
        var (guest, db) = await NewGuestAsync(server);
        var path = $"userData_Collections/{guest.guestId}/UserData";
        var prefix = "{\"pad\":\"";
        // Pads the record to exactly `size` bytes: 8 for the prefix, 2 for the ending and the rest
        // x. For 46080 that is 46070 x's, and as all are ASCII, characters and bytes are equal in
        // number.
        var json = prefix + new string('x', size - prefix.Length - 2) + "\"}";
        Assert.Equal(size, System.Text.Encoding.UTF8.GetByteCount(json));

        var write = await db.WriteAsync(path, json, 0, None);

        Assert.Equal(taken ? CloudStatus.Ok : CloudStatus.BadRequest, write.status);
        // The client folds 413 into `BadRequest` but keeps the HTTP code beside it, so both are
        // checked.
        Assert.Equal(taken ? 200 : 413, write.httpStatus);
        Assert.Equal(taken ? json : "", (await db.ReadAsync(path, None)).json);
    }

    [Fact]
    public async Task Other_routes_keep_the_small_request_limit_over_a_real_listener()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // The body is 40970 bytes: 40960 x's and 10 characters of JSON around them. It is
        // well-formed, so its size is what gets it refused.
        using var content = new StringContent("{\"pad\":\"" + new string('x', 40 * 1024) + "\"}", System.Text.Encoding.UTF8, "application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, server.ChatEndpoint(server.CharacterIds[0])) { Content = content };
        // The key is the whole header value, with no scheme in front, so it is added without
        // .NET's format check.
        request.Headers.TryAddWithoutValidation("Authorization", server.AccessKey);
        using var response = await http.SendAsync(request);
        Assert.Equal(System.Net.HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [Fact]
    public async Task A_refused_upload_is_settled_with_the_current_copy_and_a_failed_one_is_sent_again()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path });
        var (guest, db) = await NewGuestAsync(server);
        var path = $"userData_Collections/{guest.guestId}/UserData";
        // Another device wrote first: this one's upload on revision 0 is refused.
        Assert.Equal(CloudStatus.Ok, (await db.WriteAsync(path, "{\"n\":\"other\"}", 0, None)).status);

        var failing = new FailingDatabase(db) { failuresLeft = 2 };
        var pauses = new List<TimeSpan>();
        // The pause is passed in as a function that notes the length asked for and returns at
        // once, so the retries take no real time. The lists are locked because the uploader may
        // call back from another thread.
        var uploader = new RecordUploader(failing, (pause, _) => { lock (pauses) pauses.Add(pause); return Task.CompletedTask; });
        var seen = new List<string>();
        uploader.resolveStale = (p, mine, theirs) =>
        {
            lock (seen) seen.Add(mine + " vs " + theirs.json + "@" + theirs.revision);
            return StaleChoice.KeepMine;
        };
        var outcomes = new List<CloudStatus>();
        uploader.completed = (_, write, _) => { lock (outcomes) outcomes.Add(write.status); };

        // The upload fails twice, then reaches the server on base 0 and is refused because the
        // record is at 1. `KeepMine` sends it again on base 1, and it is taken as revision 2. The
        // tag comes back from `AcknowledgedTag` once that write is accepted.
        uploader.Submit(path, "{\"n\":\"mine\"}", tag: 7);
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromMinutes(2));

        // Two failures with growing pauses, the refusal settled with the copy that was there, then taken on its revision.
        Assert.Equal([CloudStatus.Failed, CloudStatus.Failed, CloudStatus.Stale, CloudStatus.Ok], outcomes);
        Assert.Equal([RecordUploader.Pause(1), RecordUploader.Pause(2)], pauses);
        Assert.True(RecordUploader.Pause(2) > RecordUploader.Pause(1));
        Assert.Equal(["{\"n\":\"mine\"} vs {\"n\":\"other\"}@1"], seen);
        Assert.Equal("{\"n\":\"mine\"}", (await db.ReadAsync(path, None)).json);
        Assert.Equal(2, uploader.BaseRevision(path));
        Assert.Equal(7, uploader.AcknowledgedTag(path));

        // When the cloud copy wins, what this device submits next is held back until it has taken that copy in.
        Assert.Equal(CloudStatus.Ok, (await db.WriteAsync(path, "{\"n\":\"third\"}", 2, None)).status);
        uploader.resolveStale = (_, _, _) => StaleChoice.TakeTheirs;
        uploader.Submit(path, "{\"n\":\"loser\"}");
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromMinutes(2));
        uploader.Submit(path, "{\"n\":\"loser again\"}");
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal("{\"n\":\"third\"}", (await db.ReadAsync(path, None)).json);
        // `Adopt` tells the uploader that the device now holds revision 3. That lifts the hold,
        // and the next upload goes out on base 3 and is taken.
        uploader.Adopt(path, 3);
        uploader.Submit(path, "{\"n\":\"after taking it in\"}");
        await uploader.WhenIdleAsync(path).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal("{\"n\":\"after taking it in\"}", (await db.ReadAsync(path, None)).json);
    }

    /// <summary>The first writes fail as a dropped network does.</summary>
    private sealed class FailingDatabase(ICloudDatabase inner) : ICloudDatabase
    {
        /// <summary>
        /// Set before the first upload, and counted down by each write, also below zero.
        /// </summary>
        public int failuresLeft;

        public Task<CloudRead> ReadAsync(string path, CancellationToken ct) => inner.ReadAsync(path, ct);

        public Task<CloudStatus> ExistsAsync(string path, CancellationToken ct) => inner.ExistsAsync(path, ct);

        /// <summary>
        /// Starting from 2, the first two calls leave 1 and 0 and fail; the third leaves -1 and
        /// goes through to the real database. A failed call never reaches the server, so it uses up
        /// no revision.
        /// </summary>
        public Task<CloudWrite> WriteAsync(string path, string json, long? baseRevision, CancellationToken ct) =>
            Interlocked.Decrement(ref failuresLeft) >= 0
                ? Task.FromResult(new CloudWrite { status = CloudStatus.Failed })
                : inner.WriteAsync(path, json, baseRevision, ct);

        public string NewChildKey() => inner.NewChildKey();
    }

    /// <summary>
    /// Creates a guest, signs it in and returns its credential with a database bound to that
    /// session. The sign-in has to come first, because the database sends its requests as the
    /// session's guest. The `HttpClient` stays open, since the returned database goes on using it.
    /// </summary>
    private static async Task<(GuestCredential, ICloudDatabase)> NewGuestAsync(RunningLumiServer server)
    {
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
        /// Continuations run asynchronously, so the waiting test does not resume inside
        /// `WriteAsync` and hold up the upload it is watching.
        /// </summary>
        private readonly TaskCompletionSource _firstStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task FirstStarted => _firstStarted.Task;

        public Task<CloudRead> ReadAsync(string path, CancellationToken ct) => inner.ReadAsync(path, ct);

        public Task<CloudStatus> ExistsAsync(string path, CancellationToken ct) => inner.ExistsAsync(path, ct);

        public async Task<CloudWrite> WriteAsync(string path, string json, long? baseRevision, CancellationToken ct)
        {
            // The text is noted before the delay, so `sent` shows what was started, in order, even
            // if the write then fails.
            lock (sent)
                sent.Add(json);
            // Every write passes here, and `TrySetResult` does nothing after the first, where
            // `SetResult` would throw.
            _firstStarted.TrySetResult();
            await Task.Delay(300, ct);
            return await inner.WriteAsync(path, json, baseRevision, ct);
        }

        public string NewChildKey() => inner.NewChildKey();
    }

}
