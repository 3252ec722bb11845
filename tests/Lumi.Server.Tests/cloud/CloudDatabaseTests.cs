/*
 * Checks the record database at `/api/cloud/db/` through its HTTP answers: who may read and write
 * which path, which revision a write must name, and which input is turned away. Each test starts
 * its own server and makes the guests or operators it needs, so ids and revisions start afresh. A
 * player record begins at revision 0, meaning nothing stored, and each accepted write raises it by
 * one. Tests of storage behaviour run against each available store, while those of input checks
 * use SQLite alone. Where a refusal must leave no trace, the test reads the record again or asks
 * the store directly.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Server.Database;

namespace Lumi.Server.Tests.Cloud;

/// <summary>The player-record database over HTTP, against each store.</summary>
public sealed class CloudDatabaseTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    // Key order, spacing and escapes as the game's serializer writes them; a store must give back this exact text.
    private const string Record = "{\"playerData\":{\"playerUID\":\"X\",\"playerName\":\"小明\",\"token\":20},\"itemBox\":{\"gifts\":[]},\"z\":1,\"a\":\"\\u003c\"}";

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_guest_writes_and_reads_its_own_record_exactly(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var guest = await server.NewGuestAsync();
        Assert.StartsWith("lumi-guest", guest.Id);
        var path = $"userData_Collections/{guest.Id}/UserData";

        using (var missing = await server.GetAsync(guest.AccessToken, path))
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        // Asking whether something exists is answered with 200 and false, where reading the same
        // gap gives 404.
        Assert.False(await ExistsAsync(server, guest.AccessToken, $"userData_Collections/{guest.Id}"));

        using (var put = await server.PutAsync(guest.AccessToken, path, Record, baseRevision: 0))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);

        Assert.Equal(Record, await server.ReadTextAsync(guest.AccessToken, path));
        Assert.True(await ExistsAsync(server, guest.AccessToken, $"userData_Collections/{guest.Id}"));
        Assert.True(await ExistsAsync(server, guest.AccessToken, path));
        // A path may go on into the stored JSON. The answer is itself JSON, so the name comes back
        // in quotes.
        Assert.Equal("\"小明\"", await server.ReadTextAsync(guest.AccessToken, path + "/playerData/playerName"));
        // Read from above, the record comes back as part of an assembled object: the same value, not the same bytes.
        var above = System.Text.Json.Nodes.JsonNode.Parse(await server.ReadTextAsync(guest.AccessToken, $"userData_Collections/{guest.Id}"));
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse("{\"UserData\":" + Record + "}"), above));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_players_token_is_refused_on_another_players_paths(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();
        var bRecord = $"userData_Collections/{b.Id}/UserData";
        using (var put = await server.PutAsync(b.AccessToken, bRecord, Record, baseRevision: 0))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);

        // The last two paths were never written, yet they too must answer 403 and not 404, so a
        // refusal does not tell a player what another one has stored.
        string[] paths = [bRecord, $"userData_Collections/{b.Id}", $"userData_Collections/{b.Id}/Analytics", $"userChat_Collections/{b.Id}"];
        foreach (var path in paths)
        {
            using var read = await server.GetAsync(a.AccessToken, path);
            using var exists = await server.ExistsAsync(a.AccessToken, path);
            // The record is at revision 1, so this base is the right one. A 409 here would mean
            // that the revision was looked at before the owner.
            using var write = await server.PutAsync(a.AccessToken, path, "{\"stolen\":true}", baseRevision: 1);
            Assert.Equal(HttpStatusCode.Forbidden, read.StatusCode);
            Assert.Equal(HttpStatusCode.Forbidden, exists.StatusCode);
            Assert.Equal(HttpStatusCode.Forbidden, write.StatusCode);
        }
        // No listing of the collections, and nothing at all without a token.
        foreach (var root in new[] { "userData_Collections", "userChat_Collections" })
        {
            using var list = await server.GetAsync(a.AccessToken, root);
            Assert.Equal(HttpStatusCode.Forbidden, list.StatusCode);
        }
        // Without a valid token the answer is 401, as the server does not know who asks. The 403
        // above is for a known player who may not.
        using (var anonymous = await server.GetAsync(null, bRecord))
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        using (var forged = await server.GetAsync("not-a-token", bRecord))
            Assert.Equal(HttpStatusCode.Unauthorized, forged.StatusCode);

        // The owner reads the record last, to show that none of the refused writes changed it.
        Assert.Equal(Record, await server.ReadTextAsync(b.AccessToken, bRecord));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Remote_settings_are_read_by_anyone_and_written_only_by_an_operator(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var player = await server.NewGuestAsync();
        var op = await server.NewOperatorAsync();

        // Three refusals for three reasons: 401 for no token, 403 for a player on a setting, and
        // 404 for an operator on a root that the server does not know.
        using (var anonymous = await server.PutAsync(null, "Announcement/stat", "true"))
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        foreach (var path in new[] { "Version_Number", "Announcement/stat", "tavo_Character/tavo_api_Lumi_Future/tavo_app_id" })
        {
            using var refused = await server.PutAsync(player.AccessToken, path, "\"x\"");
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        }
        using (var unknown = await server.PutAsync(op.AccessToken, "somewhere_else/x", "1"))
            Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);

        // The announcement is written as one object and read below by its parts, so a write to a
        // parent must show at its children. Settings are also taken without a base revision, which
        // player records are not.
        using (var put = await server.PutAsync(op.AccessToken, "Announcement", "{\"stat\":true,\"text\":\"維護中\"}"))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        using (var put = await server.PutAsync(op.AccessToken, "Version_Number", "1.9"))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);

        Assert.Equal("true", await server.ReadTextAsync(null, "Announcement/stat"));
        Assert.Equal("\"維護中\"", await server.ReadTextAsync(null, "Announcement/text"));
        Assert.Equal("1.9", await server.ReadTextAsync(player.AccessToken, "Version_Number"));

        // An operator reaches player data (support work); the access rule for players is unchanged by that.
        using (var put = await server.PutAsync(player.AccessToken, $"userData_Collections/{player.Id}/UserData", Record, 0))
            Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        Assert.Equal(Record, await server.ReadTextAsync(op.AccessToken, $"userData_Collections/{player.Id}/UserData"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_write_is_taken_only_on_the_revision_it_was_based_on_and_the_server_numbers_them(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var guest = await server.NewGuestAsync();
        var path = $"userData_Collections/{guest.Id}/UserData";
        // The number marks which write a stored text came from: `Rec(1)` gives `{"token":1}`.
        static string Rec(int n) => $"{{\"token\":{n}}}";

        // Two devices read nothing (revision 0) and write: the first is taken as revision 1, the second is refused.
        using (var first = await server.PutAsync(guest.AccessToken, path, Rec(1), baseRevision: 0))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
            // The answer to a write carries the new revision, which the client needs as the base
            // for its next one.
            Assert.Equal(1, (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("revision").GetInt64());
        }
        // A stale base, one ahead of the server (a clock running fast) and one absurdly far ahead are all refused.
        foreach (var stale in new long[] { 0, 2, 1L << 40 })
        {
            using var late = await server.PutAsync(guest.AccessToken, path, Rec(100), baseRevision: stale);
            Assert.Equal(HttpStatusCode.Conflict, late.StatusCode);
            Assert.Equal(1, (await late.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("revision").GetInt64());
        }
        // These two, the largest `long` and 9007199254740993, are outside the range the server
        // accepts as a revision. They give 400, as malformed input, and not 409.
        foreach (var absurd in new[] { long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), ((1L << 53) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Put, "/api/cloud/db/" + path) { Content = new StringContent(Rec(100)) };
            request.Headers.TryAddWithoutValidation(RevisionHeader.BaseName, absurd);
            using var response = await server.Send(request, guest.AccessToken);
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        }
        Assert.Equal(Rec(1), await server.ReadTextAsync(guest.AccessToken, path));

        // Leaving the base out is not taken as "overwrite": a player record answers 428 and stays
        // as it was.
        using (var noRevision = await server.PutAsync(guest.AccessToken, path, Rec(0)))
            Assert.Equal(HttpStatusCode.PreconditionRequired, noRevision.StatusCode);

        // Many writes at once on the same base: exactly one is taken, and the revision rises by one.
        var responses = await Task.WhenAll(Enumerable.Range(2, 20).Select(n => server.PutAsync(guest.AccessToken, path, Rec(n), baseRevision: 1)));
        Assert.Single(responses, r => r.StatusCode == HttpStatusCode.OK);
        Assert.All(responses, r => Assert.Contains(r.StatusCode, new[] { HttpStatusCode.OK, HttpStatusCode.Conflict }));
        foreach (var r in responses)
            r.Dispose();
        using var read = await server.GetAsync(guest.AccessToken, path);
        Assert.Equal("2", read.Headers.GetValues(RevisionHeader.Name).Single());
        // A write on the new base is still taken, so the race left the record usable.
        using (var next = await server.PutAsync(guest.AccessToken, path, Rec(99), baseRevision: 2))
            Assert.Equal(HttpStatusCode.OK, next.StatusCode);
    }

    [Fact]
    public async Task A_revision_that_an_older_build_left_absurdly_high_does_not_freeze_the_record()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var guest = await server.NewGuestAsync();
        var path = $"userData_Collections/{guest.Id}/UserData";
        // Written straight into the table as a build that took the device clock would have left it.
        await using (var scope = server.Factory.Services.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
            // Plain SQL goes past the server's own revision checks, which would not let this
            // number in. The values in braces are passed as parameters, so the quotes in the JSON
            // need no escaping.
            await db.Database.ExecuteSqlRawAsync("INSERT INTO cloud_nodes (path, value, revision) VALUES ({0}, {1}, {2})",
                "userData_Collections/" + guest.Id + "/UserData", "{\"token\":5}", long.MaxValue);
        }
        using var read = await server.GetAsync(guest.AccessToken, path);
        // The stored 9223372036854775807 is reported as 0, so a client that reads and then writes
        // on what it was told gets through. Taken as it stands, the number could not be raised by
        // one without overflowing.
        Assert.Equal("0", read.Headers.GetValues(RevisionHeader.Name).Single());
        using var write = await server.PutAsync(guest.AccessToken, path, "{\"token\":6}", baseRevision: 0);
        Assert.Equal(HttpStatusCode.OK, write.StatusCode);
        Assert.Equal("{\"token\":6}", await server.ReadTextAsync(guest.AccessToken, path));
    }

    /// <summary>
    /// Each row holds a reason shown when the test fails, a path in which `{me}` becomes the
    /// guest's id, and a body. A null body stands for one that is too large, which the test builds
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string?> BadWrites => new()
    {
        { "dot-dot segment", "{me}/../{me}/UserData", "{}" },
        { "encoded dot-dot", "{me}/%2E%2E/x", "{}" },
        { "empty segment", "{me}//UserData", "{}" },
        { "trailing slash", "{me}/UserData/", "{}" },
        { "encoded slash in a key", "{me}/User%2FData", "{}" },
        { "dot in a key", "{me}/User.Data", "{}" },
        { "quote in a key", "{me}/User'Data", "{}" },
        { "invalid JSON", "{me}/UserData", "{\"token\": 1" },
        { "two JSON values", "{me}/UserData", "{} {}" },
        { "empty body", "{me}/UserData", "" },
        { "huge body", "{me}/UserData", null },
    };

    [Theory]
    [MemberData(nameof(BadWrites))]
    public async Task Bad_input_is_answered_4xx_and_nothing_is_stored(string why, string template, string? body)
    {
        // The limit is lowered to 4096 bytes, so the 5010-byte body made below is over it and the
        // test need not send a megabyte.
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, new() { ["CloudDatabase:MaxValueBytes"] = "4096" });
        var guest = await server.NewGuestAsync();
        var path = "userData_Collections/" + template.Replace("{me}", guest.Id);
        body ??= "{\"pad\":\"" + new string('x', 5000) + "\"}";

        // `System.Uri` folds `..` segments away, so the dot-dot row tests the server only as long
        // as the path is sent as written.
        var status = await server.PutRawAsync(guest.AccessToken, path, body, baseRevision: 0);

        Assert.True(status is >= 400 and < 500, $"{why}: {status}");
        // Looks in the store itself and at the guest's root, so a value that landed under some
        // other key of this guest would be found too.
        Assert.False(await server.Store.ExistsAsync(CloudPath.Parse("userData_Collections/" + guest.Id), CancellationToken.None), why);
    }

    [Fact]
    public async Task A_bad_revision_header_is_refused()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var guest = await server.NewGuestAsync();
        foreach (var value in new[] { "abc", "-1", "1.5", "" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Put, $"/api/cloud/db/userData_Collections/{guest.Id}/UserData")
            {
                Content = new StringContent("{}"),
            };
            // Added without validation, so that .NET does not reject a value before the server has
            // seen it.
            request.Headers.TryAddWithoutValidation(RevisionHeader.BaseName, value);
            using var response = await server.Send(request, guest.AccessToken);
            // Any 4xx will do, as the point is that a bad number is neither taken as a revision
            // nor ends in a server error.
            Assert.True((int)response.StatusCode is >= 400 and < 500, value);
        }
        Assert.False(await server.Store.ExistsAsync(CloudPath.Parse("userData_Collections/" + guest.Id), CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Guest_credentials_are_checked_and_each_guest_is_new(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();
        Assert.NotEqual(a.Id, b.Id);
        // The secret is a real one but belongs to the other guest, so the server has to check it
        // against this id and not merely find it.
        using (var wrong = await server.RequestGuestTokenAsync(a.Id, b.Secret))
            Assert.Equal(HttpStatusCode.BadRequest, wrong.StatusCode);
        using (var unknown = await server.RequestGuestTokenAsync("lumi-guest-nobody", a.Secret))
            Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
        // The kept credential signs the same guest in again later.
        var again = await server.GuestTokenAsync(a.Id, a.Secret);
        // Only the owner or an operator may write here, so an accepted write shows that the new
        // token stands for the same guest.
        using var put = await server.PutAsync(again, $"userData_Collections/{a.Id}/UserData", "{}", 0);
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
    }

    /// <summary>
    /// Reads the yes or no from the body. The status has to be 200 either way, so a refusal fails
    /// the test and is not mistaken for "not there".
    /// </summary>
    private static async Task<bool> ExistsAsync(CloudServer server, string token, string path)
    {
        using var response = await server.ExistsAsync(token, path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("exists").GetBoolean();
    }
}
