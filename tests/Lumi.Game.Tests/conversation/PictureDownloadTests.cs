/*
 * Follows an encrypted picture from the server's storage to the game's data folder and picture
 * table. Two tests run the whole game against an in-process server and step it until its static
 * state (DefinitionManager, LoadingGates, ImageLoader) shows the result, so the game must be
 * started before that state is read. Three use Storage, which joins a real server to an
 * HttpCloudFileStorage through FaultyTransport, to break single downloads or to take
 * PictureDownloader through an outage. The last swaps the storage for ListOnly, to hand the
 * downloader paths that point outside the picture folder.
 */
using Lumi.Game.Ports;
using System.Net.Http;
using System.Security.Cryptography;
using Lumi.Art;
using Lumi.Art.Files;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Tests.Online;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Conversation;

/// <summary>Downloading the picture files from the real companion server, in-process over HTTP.</summary>
public sealed class PictureDownloadTests
{
    /// <summary>
    /// Upper limit in real time for a single wait. A wait ends as soon as its condition holds, so
    /// the length is only spent in full when a test fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Server and game share one random key and IV. With a key configured the built-in pictures are
    /// marked standIn, so standIn false on picture 0 shows that a file was downloaded, decrypted
    /// and registered.
    /// </summary>
    [Fact]
    public async Task A_new_player_s_first_pictures_come_from_files_the_server_wrote_and_the_game_downloaded()
    {
        var key = RandomNumberGenerator.GetBytes(32);
        var iv = RandomNumberGenerator.GetBytes(16);
        await using var cloud = await CloudFixture.StartAsync(adjust: s =>
        {
            s.PictureKey = Convert.ToBase64String(key);
            s.PictureIv = Convert.ToBase64String(iv);
        });
        using var f = cloud.Play(adjust: s =>
        {
            s.pictureKey = Convert.ToBase64String(key);
            s.pictureIV = Convert.ToBase64String(iv);
        });

        StepUntil(f, () => ArtCatalog.Characters.All(c => PictureOf(c.EventName, 0) is { standIn: false }), "every first picture from its file");
        // File numbers start at 1 and picture ids at 0, so file 1 is looked up as picture 0, both
        // by its name and in the log.
        foreach (var c in ArtCatalog.Characters)
        {
            Assert.Equal(PictureFilePath.Relative(c.EventName, 1), PictureOf(c.EventName, 0)!.picture!.name);
            Assert.True(f.log.Contains("Pictures: picture 0 of " + c.EventName + " decrypted from " + PictureFilePath.Of(cloud.install.path, c.EventName, 1)));
        }
        Assert.True(LoadingGates.characterImage_1);
        // The gate speaks for the first pictures only, and other files may still be arriving.
        // Counting has to wait for completion; the exact count then fails on a missing file as
        // well as on an extra one.
        await ImageLoader.instance!.pictureDownloader!.completion.WaitAsync(Patience);
        var local = Directory.GetFiles(Path.Combine(cloud.install.path, PictureFilePath.FolderName), "*", SearchOption.AllDirectories);
        Assert.Equal(ArtCatalog.Characters.Count * ArtCatalog.PicturesPerCharacter, local.Length);
        Assert.DoesNotContain(local, path => path.EndsWith(HttpCloudFileStorage.PartSuffix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Every GetBytes call gives different bytes, so the files arrive whole but cannot be decrypted
    /// by the game. Skipping all of them must still open the gate and leave each character with its
    /// built-in picture.
    /// </summary>
    [Fact]
    public async Task A_game_holding_another_key_than_the_server_skips_every_file_and_keeps_its_built_in_pictures()
    {
        await using var cloud = await CloudFixture.StartAsync(adjust: s =>
        {
            s.PictureKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
            s.PictureIv = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        });
        using var f = cloud.Play(adjust: s =>
        {
            s.pictureKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
            s.pictureIV = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        });

        string Skipped(string e) => "Pictures: " + PictureFilePath.Of(cloud.install.path, e, 1) + " skipped: it does not decrypt with the configured key";
        StepUntil(f, () => ArtCatalog.Characters.All(c => f.log.Contains(Skipped(c.EventName))), "every downloaded first file skipped");
        Assert.True(LoadingGates.characterImage_1);
        foreach (var c in ArtCatalog.Characters)
            Assert.True(PictureOf(c.EventName, 0) is { standIn: true, picture: not null }, c.EventName);
    }

    /// <summary>
    /// A 5000-byte file breaks off after 1200 bytes: nothing appears under the target name, and the
    /// 1200 bytes stay beside it under the part suffix. The second request then asks for
    /// "bytes=1200-", the remaining 3800, and the joined result must equal the stored content.
    /// </summary>
    [Fact]
    public async Task A_download_cut_off_is_not_kept_and_the_next_one_asks_only_for_the_rest()
    {
        await using var s = await Storage.StartAsync();
        var content = s.Put("Mia", 3, 5000);
        var entry = await s.EntryAsync("CharacterImage/Mia/Mia_3.enc");
        var target = s.Target("Mia", 3);

        s.handler.cutAfter = 1200;
        Assert.Equal(CloudStatus.Failed, await s.storage.DownloadAsync(entry, target, CancellationToken.None));
        Assert.False(File.Exists(target));
        Assert.Equal(1200, new FileInfo(target + HttpCloudFileStorage.PartSuffix).Length);

        s.handler.cutAfter = null;
        Assert.Equal(CloudStatus.Ok, await s.storage.DownloadAsync(entry, target, CancellationToken.None));
        Assert.Equal("bytes=1200-", s.handler.lastRange);
        Assert.Equal(content, await File.ReadAllBytesAsync(target));
        Assert.False(File.Exists(target + HttpCloudFileStorage.PartSuffix));
    }

    /// <summary>
    /// Both failures deliver the full 3000 bytes, so length alone cannot reveal them; the content
    /// has to be compared with the listing. Unlike a cut-off download, the received bytes are
    /// dropped, because resuming after wrong bytes could not produce the right file.
    /// </summary>
    [Fact]
    public async Task A_damaged_download_or_a_file_changed_since_listing_is_dropped_and_fetched_whole_next_time()
    {
        await using var s = await Storage.StartAsync();
        var content = s.Put("Mia", 1, 3000);
        var entry = await s.EntryAsync("CharacterImage/Mia/Mia_1.enc");
        var target = s.Target("Mia", 1);

        s.handler.flipAt = 2000;
        Assert.Equal(CloudStatus.Failed, await s.storage.DownloadAsync(entry, target, CancellationToken.None));
        Assert.False(File.Exists(target));
        Assert.False(File.Exists(target + HttpCloudFileStorage.PartSuffix));
        s.handler.flipAt = null;

        // The entry in hand still describes the earlier content, so the new file fails against it
        // until the listing is read again below.
        var changed = s.Put("Mia", 1, 3000);
        Assert.Equal(CloudStatus.Failed, await s.storage.DownloadAsync(entry, target, CancellationToken.None));
        Assert.False(File.Exists(target));

        entry = await s.EntryAsync("CharacterImage/Mia/Mia_1.enc");
        Assert.Equal(CloudStatus.Ok, await s.storage.DownloadAsync(entry, target, CancellationToken.None));
        Assert.Equal(changed, await File.ReadAllBytesAsync(target));
        // Guards the test itself: had both random contents been equal, the old entry would have
        // matched and the failure above would prove nothing.
        Assert.NotEqual(content, changed);
    }

    /// <summary>
    /// Four files are stored, but only Mia and Ann are asked for: 2 + 1 = 3 downloads, and no
    /// folder for the fourth file's name.
    /// </summary>
    [Fact]
    public async Task The_downloader_survives_the_server_being_out_of_reach_and_fetches_everything_later()
    {
        await using var s = await Storage.StartAsync();
        s.Put("Mia", 1, 800);
        s.Put("Mia", 2, 900);
        s.Put("Ann", 1, 700);
        s.Put("Nobody", 1, 100); // no such character: not fetched
        s.handler.offline = true;
        using var downloader = new PictureDownloader(s.storage, s.local.path, ["Mia", "Ann"])
        {
            retryDelay = TimeSpan.FromMilliseconds(50),
        };
        downloader.Start();

        // The first round counts as settled even though it fetched nothing. Waiting for it makes
        // sure the outage was met; restoring the network earlier could let the first round succeed
        // and leave the retry untested.
        await WaitAsync(() => downloader.settled, "the first round");
        Assert.Equal(0, downloader.downloaded);
        s.handler.offline = false;
        await downloader.completion.WaitAsync(Patience);

        Assert.Equal(3, downloader.downloaded);
        Assert.True(downloader.generation > 0);
        Assert.True(File.Exists(s.Target("Ann", 1)));
        Assert.False(Directory.Exists(Path.Combine(s.local.path, PictureFilePath.FolderName, "Nobody")));
    }

    /// <summary>
    /// The odd names are also passed as wanted characters, so the filter by name cannot be what
    /// keeps these files out. The second path even has the folder/name_number shape, with "..\evil"
    /// as the name, so it must fall to the rule against separators in names.
    /// </summary>
    [Fact]
    public async Task A_listed_path_that_leaves_the_picture_folder_is_never_written()
    {
        var list = new CloudFileList
        {
            complete = true,
            files =
            [
                new() { path = "CharacterImage/../../evil/evil_1.enc", length = 3, sha256 = new string('0', 64) },
                new() { path = "CharacterImage/..\\evil/..\\evil_1.enc", length = 3, sha256 = new string('0', 64) },
            ],
        };
        using var local = new TempFolder();
        var storage = new ListOnly(list);
        // The data folder lies one level inside the temp folder. Climbing two levels from
        // data/CharacterImage would therefore end in the temp folder's own "evil", which is where
        // the last assertion looks.
        using var downloader = new PictureDownloader(storage, Path.Combine(local.path, "data"), ["..", "..\\evil", "evil"]);
        downloader.Start();
        await downloader.completion.WaitAsync(Patience);
        Assert.Equal(0, storage.downloads);
        Assert.False(Directory.Exists(Path.Combine(local.path, "evil")));
    }

    /// <summary>
    /// Null when the character or the id is missing. The property patterns used by the callers are
    /// false on null, so polling simply continues.
    /// </summary>
    private static Lumi.Game.State.DefinitionManager.CharacterPicture? PictureOf(string eventName, int id)
    {
        var table = Lumi.Game.State.DefinitionManager.instance!.characterIconDataList.FirstOrDefault(c => c.characterEventName == eventName);
        return table?.characterPictureData.FirstOrDefault(p => p.pictureID == id);
    }

    /// <summary>
    /// The game moves only when its host is stepped, so this loop steps it on the test's thread and
    /// sleeps briefly to let the HTTP work proceed. The condition is checked once more after the
    /// loop, so success right at the deadline still counts.
    /// </summary>
    private static void StepUntil(Lumi.Game.Tests.Shell.MainSceneFixture f, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition() && DateTime.UtcNow < deadline)
        {
            f.host.Step();
            Thread.Sleep(2);
        }
        Assert.True(condition(), "Timed out waiting for " + what);
    }

    /// <summary>
    /// For tests without a game: there is no host to step, so it only yields between checks.
    /// </summary>
    private static async Task WaitAsync(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition() && DateTime.UtcNow < deadline) await Task.Delay(10);
        Assert.True(condition(), "Timed out waiting for " + what);
    }

    /// <summary>The real server's file storage, files planted in its folder, and a client whose transport can fail on purpose.</summary>
    private sealed class Storage : IAsyncDisposable
    {
        public readonly TempFolder serverFolder = new();
        public readonly TempFolder local = new();
        public readonly FaultyTransport handler = new();
        public RunningLumiServer server = null!;
        public HttpClient http = null!;
        public HttpCloudFileStorage storage = null!;

        /// <summary>
        /// The server must run before the client is built, because its address is known only then.
        /// The fields filled here are null until this returns, so create instances through this
        /// method.
        /// </summary>
        public static async Task<Storage> StartAsync()
        {
            var s = new Storage();
            s.server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = s.serverFolder.path });
            s.http = new HttpClient(s.handler) { BaseAddress = s.server.BaseAddress };
            s.storage = new HttpCloudFileStorage(s.http);
            return s;
        }

        /// <summary>
        /// Plants random bytes, not a real picture: these tests compare bytes and never decrypt.
        /// The event name and number must be valid, since Relative gives null otherwise.
        /// </summary>
        public byte[] Put(string eventName, int n, int length)
        {
            var bytes = RandomNumberGenerator.GetBytes(length);
            var path = Path.Combine(serverFolder.path, "storage", PictureFilePath.Relative(eventName, n)!);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            // Each call sets a later offset than the one before, so rewriting a file with the same
            // length still changes its modification time.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(Interlocked.Increment(ref stamp)));
            return bytes;
        }

        private static int stamp;

        public string Target(string eventName, int n) => PictureFilePath.Of(local.path, eventName, n)!;

        /// <summary>
        /// The entry is a snapshot of the file at listing time, and a later Put makes it outdated.
        /// A missing or doubly listed path fails the test here.
        /// </summary>
        public async Task<CloudFileList.Entry> EntryAsync(string path)
        {
            var list = await storage.ListAsync(CancellationToken.None);
            Assert.NotNull(list);
            return Assert.Single(list!.files, f => f.path == path);
        }

        /// <summary>
        /// The client and server stop before the folders they read and write are removed.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            http.Dispose();
            await server.DisposeAsync();
            local.Dispose();
            serverFolder.Dispose();
        }
    }

    /// <summary>Real HTTP underneath; on demand the network is gone, a body breaks off after some bytes, or a byte arrives changed.</summary>
    private sealed class FaultyTransport() : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// Volatile because the test changes it while the downloader is sending requests from its
        /// own background work.
        /// </summary>
        public volatile bool offline;
        /// <summary>
        /// Offsets into the body of one response, not into the stored file: for a resumed download,
        /// 0 is the first byte of the rest. The tests change them only between awaited downloads.
        /// </summary>
        public long? cutAfter;
        public long? flipAt;
        public string? lastRange;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            if (offline) throw new HttpRequestException("network is down");
            if (request.RequestUri!.AbsolutePath.StartsWith("/api/files/", StringComparison.Ordinal))
                lastRange = request.Headers.Range?.ToString();
            var response = await base.SendAsync(request, ct);
            // Only file requests are tampered with; a listing outside this path prefix passes
            // through untouched even while a fault is set.
            if (cutAfter is null && flipAt is null || !request.RequestUri.AbsolutePath.StartsWith("/api/files/", StringComparison.Ordinal))
                return response;
            var body = await response.Content.ReadAsByteArrayAsync(ct);
            // Taken before the content is replaced, so the client still sees the server's own
            // length and range headers on the altered body.
            var headers = response.Content.Headers.ToList();
            // XOR with 0xFF inverts all eight bits, so the byte is certain to change while the
            // length stays the same.
            if (flipAt is { } at && at < body.Length) body[at] ^= 0xFF;
            var stream = new BreakingStream(body, cutAfter ?? long.MaxValue);
            response.Content = new StreamContent(stream);
            foreach (var (name, values) in headers) response.Content.Headers.TryAddWithoutValidation(name, values);
            return response;
        }
    }

    /// <summary>Gives its bytes up to a point, then fails the read as a dropped connection does.</summary>
    private sealed class BreakingStream(byte[] bytes, long breakAt) : MemoryStream(bytes)
    {
        /// <summary>
        /// Reads are trimmed to end exactly at breakAt: with 1200, the reads add up to 1200 bytes
        /// and the next one throws. A breakAt beyond the body never triggers, and the stream ends
        /// normally with 0.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            if (Position >= breakAt) throw new IOException("the connection dropped");
            return base.Read(buffer, offset, (int)Math.Min(count, breakAt - Position));
        }

        /// <summary>
        /// This overload and the asynchronous ones below lead to the array version, so the break
        /// applies to them too.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            var copy = new byte[buffer.Length];
            int read = Read(copy, 0, copy.Length);
            copy.AsSpan(0, read).CopyTo(buffer);
            return read;
        }

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default) => ValueTask.FromResult(Read(buffer.Span));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) => Task.FromResult(Read(buffer, offset, count));
    }

    private sealed class ListOnly(CloudFileList list) : ICloudFileStorage
    {
        /// <summary>
        /// Counts attempts, not successes: each download is refused, and zero means the paths were
        /// rejected before the storage was asked.
        /// </summary>
        public int downloads;

        public Task<CloudFileList?> ListAsync(CancellationToken ct) => Task.FromResult<CloudFileList?>(list);

        public Task<CloudStatus> DownloadAsync(CloudFileList.Entry file, string destination, CancellationToken ct)
        {
            Interlocked.Increment(ref downloads);
            return Task.FromResult(CloudStatus.Failed);
        }
    }
}
