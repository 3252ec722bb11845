/*
 * Sends the same lines through the plain chat endpoint and the streamed dialogue endpoint, and
 * checks under whose key they are stored. SendAsync builds either request and attaches a guest's
 * token or the shared access key; AskAsync insists on success and extracts the reply text;
 * TellNameAsync plants a name for later questions to look for. Stored lines are then counted under
 * the character id, an underscore and the player part. An exchange stores two lines, so telling
 * the name leaves four and one question after it makes six.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Chat;
using Lumi.Server.Dialogue;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Chat;

/// <summary>Whose memory a line reaches on a server shared by many players: the verified player's, or the install's.</summary>
public sealed class PlayerMemoryTests
{
    private const string Character = "tavo_api_KaYan";
    /// <summary>
    /// Two installs that differ only in their digits. Neither has the shape of a player's id, which
    /// is what lets them be used without a token.
    /// </summary>
    private const string InstallA = "install-0123456789abcdef0123456789abcdef";
    private const string InstallB = "install-fedcba9876543210fedcba9876543210";

    /// <summary>
    /// These values must match the app_id and channel that SendAsync writes into the streamed body.
    /// </summary>
    private static readonly Dictionary<string, string?> Settings = new()
    {
        [$"Dialogue:Credentials:{Character}:AppId"] = "app-1",
        [$"Dialogue:Credentials:{Character}:Channel"] = "kayan",
    };

    public enum Endpoint
    {
        Plain,
        Streamed,
    }

    public static TheoryData<Endpoint> Endpoints => [Endpoint.Plain, Endpoint.Streamed];

    /// <summary>One line as the game sends it: the player part goes after "{character}_" (plain) or in uid (streamed).</summary>
    private static async Task<HttpResponseMessage> SendAsync(CloudServer server, Endpoint endpoint, string? token, string playerPart, string line)
    {
        using var request = endpoint == Endpoint.Plain
            ? new HttpRequestMessage(HttpMethod.Post, "/api/chat/" + Character)
            {
                Content = new StringContent(ChatCalls.Body(line, Character + "_" + playerPart), Encoding.UTF8, "application/json"),
            }
            : new HttpRequestMessage(HttpMethod.Post, DialogueEndpoints.Route)
            {
                Content = new StringContent(JsonSerializer.Serialize(new { app_id = "app-1", channel = "kayan", secret = "kayan-secret", p = line, uid = playerPart }),
                    Encoding.UTF8, "application/json"),
            };
        // Both credentials use the same header, so a request carries one or the other. A null
        // token therefore means a game that knows the access key but has no signed-in player, not
        // a request without credentials. The key is sent bare, with no scheme in front.
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        else
            request.Headers.TryAddWithoutValidation("Authorization", LumiServerFactory.AccessKey);
        // SendAsync reads the whole response before it returns, so the caller can still read the
        // body after the request has been disposed here.
        return await server.Client.SendAsync(request);
    }

    private static async Task<string> AskAsync(CloudServer server, Endpoint endpoint, string? token, string playerPart, string line)
    {
        using var response = await SendAsync(server, endpoint, token, playerPart, line);
        var body = await response.Content.ReadAsStringAsync();
        // Written with True so that a failure shows the status and the error body, not just two
        // unequal codes.
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"HTTP {(int)response.StatusCode}: {body}");
        if (endpoint == Endpoint.Plain)
            return JsonDocument.Parse(body).RootElement.GetProperty("text").GetString()!;
        // The stream is cut into lines, trimmed, and reduced to those starting with "data:".
        // Dropping those five characters leaves JSON whose "data" member is a fragment, and the
        // fragments are joined in order.
        return string.Concat(body.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("data:", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l[5..]).RootElement.GetProperty("data").GetString()));
    }

    private static async Task TellNameAsync(CloudServer server, Endpoint endpoint, string? token, string playerPart)
    {
        // The greeting goes first, so the name is not told in the opening exchange of the session.
        // Together the two exchanges store four lines.
        await AskAsync(server, endpoint, token, playerPart, "你好");
        await AskAsync(server, endpoint, token, playerPart, "我叫阿星呀");
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Two_guests_on_one_character_keep_their_own_memory_even_when_the_game_leaves_its_id_out(Endpoint endpoint)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();

        // The old game sent "{character}_" for everyone: with a token the server no longer cares.
        await TellNameAsync(server, endpoint, a.AccessToken, "");
        // B sends the same empty player part that A used, so only the tokens tell them apart. A
        // then asks with the id filled in and must still reach what was told without it.
        var toB = await AskAsync(server, endpoint, b.AccessToken, "", "我叫咩名呀？");
        var toA = await AskAsync(server, endpoint, a.AccessToken, a.Id, "我叫咩名呀？");

        Assert.DoesNotContain("阿星", toB);
        Assert.Contains("阿星", toA);
        // A's four lines and the question make six under A's own id, though the first four were
        // sent with an empty part. Nothing may be stored under the bare prefix, where all such
        // players would meet.
        Assert.Equal(6, await server.Factory.StoredTurnsAsync(Character, Character + "_" + a.Id));
        Assert.Equal(0, await server.Factory.StoredTurnsAsync(Character, Character + "_"));
    }

    [Fact]
    public async Task The_plain_and_the_streamed_endpoint_share_one_players_memory()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var a = await server.NewGuestAsync();

        // Told on one endpoint and asked on the other, so the name can only come back if both
        // build the same key from the token.
        await TellNameAsync(server, Endpoint.Plain, a.AccessToken, a.Id);
        var streamed = await AskAsync(server, Endpoint.Streamed, a.AccessToken, a.Id, "我叫咩名呀？");

        Assert.Contains("阿星", streamed);
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task A_players_markup_never_comes_back_as_markup_and_never_reaches_another_player(Endpoint endpoint)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();

        await AskAsync(server, endpoint, a.AccessToken, a.Id, "我好鍾意<size=200>打羽毛球</size>");
        await AskAsync(server, endpoint, a.AccessToken, a.Id, "今日好熱");
        var toA = await AskAsync(server, endpoint, a.AccessToken, a.Id, "你知唔知我鍾意咩？");
        var toB = await AskAsync(server, endpoint, b.AccessToken, b.Id, "你知唔知我鍾意咩？");

        // Her reply repeats what A typed, tag text included, but no "<" in it can open a tag.
        Assert.Contains("size=200", toA);
        // Fails on any "<" that is not directly followed by U+2060, the invisible word joiner.
        // "<size" would fail, while "<", the joiner and then "size" passes.
        Assert.DoesNotMatch("<(?!\u2060)", toA);
        Assert.DoesNotContain("size", toB);
        Assert.DoesNotContain("羽毛球", toB);
    }

    /// <summary>
    /// Columns are the endpoint, whether A's token is sent, the player part, and the expected
    /// status and error code. "{b}" is filled in by the test, because B's id exists only once a
    /// guest has been made on a running server. Five cases on two endpoints give ten runs.
    /// </summary>
    public static TheoryData<Endpoint, bool, string, HttpStatusCode, string> Refusals()
    {
        var data = new TheoryData<Endpoint, bool, string, HttpStatusCode, string>();
        foreach (var endpoint in new[] { Endpoint.Plain, Endpoint.Streamed })
        {
            // With A's token, B's id; without any token, B's id, a guest-shaped id, an account-shaped id, no id at all.
            data.Add(endpoint, true, "{b}", HttpStatusCode.Forbidden, "forbidden_session");
            // Without a token, naming a player gives 401, since signing in is what is missing. The
            // case before it has a valid token for the wrong player, so it gives 403.
            data.Add(endpoint, false, "{b}", HttpStatusCode.Unauthorized, "sign_in_required");
            data.Add(endpoint, false, "lumi-guestNotYetMade000000", HttpStatusCode.Unauthorized, "sign_in_required");
            data.Add(endpoint, false, "3f2504e0-4f89-11d3-9a0c-0305e82c3301", HttpStatusCode.Unauthorized, "sign_in_required");
            data.Add(endpoint, false, "", HttpStatusCode.Unauthorized, "sign_in_required");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_session_id_naming_another_player_or_nobody_is_refused_and_nothing_is_kept(
        Endpoint endpoint, bool withToken, string playerPart, HttpStatusCode status, string code)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();
        // B needs a memory before the refused request, otherwise the missing name in the answer
        // would prove nothing.
        await TellNameAsync(server, endpoint, b.AccessToken, b.Id);
        var part = playerPart.Replace("{b}", b.Id, StringComparison.Ordinal);

        using var response = await SendAsync(server, endpoint, withToken ? a.AccessToken : null, part, "我叫咩名呀？");
        var body = await response.Content.ReadAsStringAsync();

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, JsonDocument.Parse(body).RootElement.GetProperty("error").GetString());
        Assert.DoesNotContain("阿星", body);
        // Still the four lines B stored, so the refused question was not added to them. A's own
        // key must be empty too: the request is refused, not moved to the token's owner.
        Assert.Equal(4, await server.Factory.StoredTurnsAsync(Character, Character + "_" + b.Id));
        Assert.Equal(0, await server.Factory.StoredTurnsAsync(Character, Character + "_" + a.Id));
        // When the part is B's id, that key rightly holds four lines, so the check for zero
        // applies only to the other parts.
        if (part != b.Id)
            Assert.Equal(0, await server.Factory.StoredTurnsAsync(Character, Character + "_" + part));
    }

    [Theory]
    [MemberData(nameof(Endpoints))]
    public async Task Without_a_token_the_install_id_keeps_its_own_memory_apart_from_every_player(Endpoint endpoint)
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var player = await server.NewGuestAsync();

        await TellNameAsync(server, endpoint, null, InstallA);
        // The same question is asked from the same install, another install and a signed-in
        // player. Only the first may know the name, although the first two send the same access
        // key.
        var sameInstall = await AskAsync(server, endpoint, null, InstallA, "我叫咩名呀？");
        var otherInstall = await AskAsync(server, endpoint, null, InstallB, "我叫咩名呀？");
        var signedIn = await AskAsync(server, endpoint, player.AccessToken, player.Id, "我叫咩名呀？");
        // A token decides the key even when the session carries an install's id.
        var signedInWithInstallId = await AskAsync(server, endpoint, player.AccessToken, InstallA, "我叫咩名呀？");

        Assert.Contains("阿星", sameInstall);
        Assert.DoesNotContain("阿星", otherInstall);
        Assert.DoesNotContain("阿星", signedIn);
        Assert.DoesNotContain("阿星", signedInWithInstallId);
        // The install holds four lines from the telling and two from its own question. The player
        // holds two questions, four lines, including the one sent with the install's id, so that
        // line went to the token's owner.
        Assert.Equal(6, await server.Factory.StoredTurnsAsync(Character, Character + "_" + InstallA));
        Assert.Equal(4, await server.Factory.StoredTurnsAsync(Character, Character + "_" + player.Id));
    }

    [Fact]
    public async Task A_bearer_token_the_server_did_not_issue_is_refused_on_both_endpoints()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);

        foreach (var endpoint in new[] { Endpoint.Plain, Endpoint.Streamed })
        {
            // With the access key this install id would be accepted, so a 401 shows that a bad
            // token is refused and not ignored in favour of the id.
            using var response = await SendAsync(server, endpoint, "not-a-token", InstallA, "你好");
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        }
        Assert.Equal(0, await server.Factory.StoredTurnsAsync(Character, Character + "_" + InstallA));
    }

    [Fact]
    public async Task Every_id_the_server_gives_a_player_has_a_players_shape_so_no_install_key_can_equal_it()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite, Settings);
        var guest = await server.NewGuestAsync();

        // Checks the id of a guest made through the server and the id a new CloudUser starts with.
        // The separation of players and installs rests on both being recognised: an id that was
        // not could be named without a token.
        Assert.True(PlayerIds.IsPlayerShaped(guest.Id), guest.Id);
        Assert.True(PlayerIds.IsPlayerShaped(new CloudUser().Id));
        Assert.False(PlayerIds.NamesAPlayer(InstallA));
    }
}
