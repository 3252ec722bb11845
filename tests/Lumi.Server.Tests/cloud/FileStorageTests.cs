/*
 * Tests how encrypted character pictures are written at start-up, listed and served over HTTP.
 * PictureSeeder does the writing in the background as a hosted service, so tests that depend on
 * its outcome wait for Finished before they look at files or responses. Others put files into the
 * server's FileStorageFolder themselves and request them through /api/files. The key rotation test
 * starts LumiServerHost directly on a folder of its own, because that folder has to outlive each
 * server.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Lumi.Art;
using Lumi.Art.Files;
using Lumi.Server.Files;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Lumi.Server.Tests.Cloud;

public sealed class FileStorageTests
{
    /// <summary>
    /// Seeds with a fresh key, then checks the result from both sides: what the server sends can be
    /// decrypted, and what lies on disk is closed to other users.
    /// </summary>
    [Fact]
    public async Task The_first_start_with_a_picture_key_writes_every_picture_and_serves_it()
    {
        var key = RandomNumberGenerator.GetBytes(32);
        var iv = RandomNumberGenerator.GetBytes(16);
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, new()
        {
            ["FileStorage:PictureKey"] = Convert.ToBase64String(key),
            ["FileStorage:PictureIv"] = Convert.ToBase64String(iv),
        });
        // The seeder is registered among the hosted services; Single fails the test if it is
        // missing or registered twice.
        var seeder = server.Factory.Services.GetServices<IHostedService>().OfType<PictureSeeder>().Single();
        // The server answers requests while seeding still runs, so asking earlier could meet a
        // missing file. The timeout turns a stuck seeder into a failure instead of a hang.
        await seeder.Finished.WaitAsync(TimeSpan.FromMinutes(2));

        foreach (var character in ArtCatalog.Characters)
        {
            var e = character.EventName;
            // Picture numbers run up to and including PicturesPerCharacter, so this asks for the
            // last one of each character.
            var bytes = await server.Client.GetByteArrayAsync($"/api/files/CharacterImage/{e}/{e}_{ArtCatalog.PicturesPerCharacter}.enc");
            // Decrypting with the test's own key and IV proves that the configured pair was used.
            // The event name is the failure message, to tell which character broke.
            Assert.True(PictureCipher.TryDecryptImage(bytes, key, iv, out _), e);
        }
        // One past the last number must be missing, which pins the upper end of the range.
        using var beyond = await server.Client.GetAsync($"/api/files/CharacterImage/{ArtCatalog.Characters[0].EventName}/{ArtCatalog.Characters[0].EventName}_{ArtCatalog.PicturesPerCharacter + 1}.enc");
        Assert.Equal(HttpStatusCode.NotFound, beyond.StatusCode);

        // The stored pictures are the owner's alone: 0700 folders, 0600 files.
        if (OperatingSystem.IsWindows()) return;
        var root = server.Factory.Services.GetRequiredService<FileStorageFolder>().Path;
        var open = new List<string>();
        // The enumeration does not return the root itself, so it is added to have its own mode
        // checked.
        foreach (var p in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Prepend(root))
        {
            var mode = File.GetUnixFileMode(p);
            // The complement keeps the bits that are not allowed. A file at 0644 leaves 0044 and
            // is reported, while one at 0600 leaves 0 and passes; a stricter mode passes too.
            if ((mode & (Directory.Exists(p) ? ~OwnerFolder : ~OwnerFile)) != 0) open.Add(p + " " + mode);
        }
        Assert.Empty(open);
        // Without this, the permission check would also pass if no picture had been written at
        // all.
        Assert.NotEmpty(Directory.EnumerateFiles(root, "*.enc", SearchOption.AllDirectories));
    }

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit before its owner can enter it, hence 0700 against 0600 for
    /// files.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    /// <summary>
    /// The seeder must still complete when no key is configured, and leave not even the picture
    /// folder behind.
    /// </summary>
    [Fact]
    public async Task Without_a_picture_key_nothing_is_written()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var seeder = server.Factory.Services.GetServices<IHostedService>().OfType<PictureSeeder>().Single();
        await seeder.Finished.WaitAsync(TimeSpan.FromSeconds(30));
        var folder = server.Factory.Services.GetRequiredService<FileStorageFolder>().Path;
        Assert.False(Directory.Exists(Path.Combine(folder, PictureFiles.FolderName)));
    }

    /// <summary>
    /// Asks for one file three ways: whole, as a byte range, and again with the ETag from the first
    /// answer, giving 200, 206 and 304.
    /// </summary>
    [Fact]
    public async Task Files_are_served_with_ranges_validators_and_cache_headers()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var folder = server.Factory.Services.GetRequiredService<FileStorageFolder>().Path;
        var content = RandomNumberGenerator.GetBytes(1000);
        Directory.CreateDirectory(Path.Combine(folder, "CharacterImage", "Mia"));
        await File.WriteAllBytesAsync(Path.Combine(folder, "CharacterImage", "Mia", "Mia_3.enc"), content);
        const string url = "/api/files/CharacterImage/Mia/Mia_3.enc";

        using var whole = await server.Client.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, whole.StatusCode);
        Assert.Equal(content, await whole.Content.ReadAsByteArrayAsync());
        Assert.Equal("bytes", whole.Headers.AcceptRanges.Single());
        Assert.True(whole.Headers.CacheControl!.Public);
        Assert.NotNull(whole.Content.Headers.LastModified);
        var tag = whole.Headers.ETag!;

        using var range = new HttpRequestMessage(HttpMethod.Get, url);
        // Range ends are inclusive, so 100 to 199 is 100 bytes. The C# slice below excludes its
        // end and is therefore written 100..200.
        range.Headers.Range = new RangeHeaderValue(100, 199);
        using var part = await server.Client.SendAsync(range);
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(content[100..200], await part.Content.ReadAsByteArrayAsync());
        Assert.Equal("bytes 100-199/1000", part.Content.Headers.ContentRange!.ToString());

        using var again = new HttpRequestMessage(HttpMethod.Get, url);
        again.Headers.IfNoneMatch.Add(tag);
        using var notModified = await server.Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
    }

    /// <summary>
    /// The refused paths cover climbing out with dots, plain or behind encoded slashes, a file name
    /// that does not match its folder, picture number 0, another extension, and names outside the
    /// picture folder.
    /// </summary>
    [Theory]
    [InlineData("CharacterImage/Mia/../../secrets.json")]
    [InlineData("CharacterImage/Mia/Ann_3.enc")]
    [InlineData("CharacterImage/Mia/Mia_0.enc")]
    [InlineData("CharacterImage/Mia/Mia_3.png")]
    [InlineData("secrets.json")]
    [InlineData("auth-keys.json")]
    [InlineData("CharacterImage/Mia%2F..%2F..%2Fsecrets.json")]
    public async Task Nothing_but_picture_files_is_served(string path)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var folder = server.Factory.Services.GetRequiredService<FileStorageFolder>().Path;
        // The folder and secrets.json both exist, so "CharacterImage/Mia/../../secrets.json" would
        // lead to a real file if the dots were followed.
        Directory.CreateDirectory(Path.Combine(folder, "CharacterImage", "Mia"));
        await File.WriteAllTextAsync(Path.Combine(folder, "secrets.json"), "{}");
        // HttpClient would collapse the dot segments before sending. Setting the path on the
        // context hands it to the server as written.
        var context = await server.Factory.Server.SendAsync(c =>
        {
            c.Request.Method = "GET";
            c.Request.Path = new Microsoft.AspNetCore.Http.PathString("/api/files/" + path);
        });
        Assert.Equal(404, context.Response.StatusCode);
    }

    [Fact]
    public async Task The_list_gives_every_picture_file_with_its_length_and_hash_and_each_file_carries_its_digest()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var seeder = server.Factory.Services.GetServices<IHostedService>().OfType<PictureSeeder>().Single();
        // No key is configured here, so the seeder finishes without writing and the files made
        // below are the ones the list can find.
        await seeder.Finished.WaitAsync(TimeSpan.FromSeconds(30));
        var folder = server.Factory.Services.GetRequiredService<FileStorageFolder>().Path;
        var mia = RandomNumberGenerator.GetBytes(777);
        var ann = RandomNumberGenerator.GetBytes(64);
        Directory.CreateDirectory(Path.Combine(folder, "CharacterImage", "Mia"));
        Directory.CreateDirectory(Path.Combine(folder, "CharacterImage", "Ann"));
        await File.WriteAllBytesAsync(Path.Combine(folder, "CharacterImage", "Mia", "Mia_2.enc"), mia);
        await File.WriteAllBytesAsync(Path.Combine(folder, "CharacterImage", "Ann", "Ann_1.enc"), ann);
        // Two decoys that the list must leave out: an unfinished .tmp file, and a file named for
        // Ann lying in Mia's folder.
        await File.WriteAllBytesAsync(Path.Combine(folder, "CharacterImage", "Mia", "Mia_2.enc.tmp"), [1, 2, 3]);
        await File.WriteAllBytesAsync(Path.Combine(folder, "CharacterImage", "Mia", "Ann_1.enc"), [1, 2, 3]);

        using var listed = await server.Client.GetAsync("/api/files");
        Assert.Equal(HttpStatusCode.OK, listed.StatusCode);
        var manifest = await listed.Content.ReadFromJsonAsync<PictureManifest>();
        Assert.True(manifest!.Complete);
        // The comparison includes order: Ann comes before Mia although Mia's file was written
        // first.
        Assert.Equal(
            [("CharacterImage/Ann/Ann_1.enc", 64L, Convert.ToHexStringLower(SHA256.HashData(ann))),
             ("CharacterImage/Mia/Mia_2.enc", 777L, Convert.ToHexStringLower(SHA256.HashData(mia)))],
            manifest.Files.Select(f => (f.Path, f.Length, f.Sha256)));

        using var file = await server.Client.GetAsync("/api/files/CharacterImage/Mia/Mia_2.enc");
        // The header carries the same SHA-256 as the list, but in base64 between colons, where the
        // list uses lowercase hex.
        Assert.Equal("sha-256=:" + Convert.ToBase64String(SHA256.HashData(mia)) + ":", file.Headers.GetValues(FileEndpoints.DigestHeader).Single());

        // A file replaced is hashed again.
        var changed = RandomNumberGenerator.GetBytes(777);
        // The new content has the same 777 bytes in length, so length alone cannot reveal the
        // change.
        var path = Path.Combine(folder, "CharacterImage", "Mia", "Mia_2.enc");
        await File.WriteAllBytesAsync(path, changed);
        // Moves the write time a minute ahead, so that it differs from the first even if both
        // writes fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        using var again = await server.Client.GetAsync("/api/files/CharacterImage/Mia/Mia_2.enc");
        Assert.Equal("sha-256=:" + Convert.ToBase64String(SHA256.HashData(changed)) + ":", again.Headers.GetValues(FileEndpoints.DigestHeader).Single());
    }

    [Fact]
    public async Task A_new_picture_key_writes_the_files_again_so_they_never_stay_under_a_key_nobody_has()
    {
        // Declared outside the loop so that the files of one start are still there for the next.
        using var data = new TempFolder();
        var first = (RandomNumberGenerator.GetBytes(32), RandomNumberGenerator.GetBytes(16));
        var second = (RandomNumberGenerator.GetBytes(32), RandomNumberGenerator.GetBytes(16));
        var sample = $"CharacterImage/{ArtCatalog.Characters[0].EventName}/{ArtCatalog.Characters[0].EventName}_1.enc";
        // The three rounds are a first write, a restart under the same key, and a restart under a
        // new one. In the third, files left from the second would fail to decrypt with the new
        // key.
        foreach (var (key, iv) in new[] { first, first, second })
        {
            // Disposed at the end of each round, so no two servers hold the data folder at once.
            await using var server = await Lumi.Server.Hosting.LumiServerHost.StartAsync(new Lumi.Server.Hosting.LumiServerSettings
            {
                DataFolder = data.Path,
                PictureKey = Convert.ToBase64String(key),
                PictureIv = Convert.ToBase64String(iv),
            });
            var seeder = server.Services.GetServices<IHostedService>().OfType<PictureSeeder>().Single();
            await seeder.Finished.WaitAsync(TimeSpan.FromMinutes(2));
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var bytes = await http.GetByteArrayAsync("api/files/" + sample);
            Assert.True(PictureCipher.TryDecryptImage(bytes, key, iv, out _));
        }
    }
}
