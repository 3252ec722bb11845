/*
 * Drives a real listener over HTTP with tightened limits and checks which status, error code and
 * Retry-After a caller gets once a budget is spent. Each test starts a server of its own and
 * replaces the limits it is about, so the numbers it counts against stand in the test itself.
 * Clients come from loop.From, whose optional loopback address lets one machine act as several
 * callers. Signed-in tests first take a guest's id and access token, then a device token where
 * messages are scheduled, because each later call needs what the earlier one returned. The last
 * tests cover what can be read before sign-in, the clean-up of a stored secret at start, and the
 * accepted challenge method.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Lumi.Server.Database;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;
using static Lumi.Server.Tests.Limits.LoopbackServer;

namespace Lumi.Server.Tests.Limits;

/// <summary>
/// What one player, device or address can take from a shared server, seen on the real listener: each budget holds,
/// says when to come back, and leaves every other player alone.
/// </summary>
public sealed class SharedServerLimitsTests
{
    /// <summary>
    /// Must be a key of the server's DialogueCredentials. Conversation ids are this value, an
    /// underscore and the player part, which is how the turn counts below find a player's session.
    /// </summary>
    private const string Character = "tavo_api_Lumi_Original";

    /// <summary>
    /// Registers one more device for the player behind the access token. Success is asserted with
    /// the response body as the message, so a refusal fails here with the server's reason and not
    /// later as a missing "token" property.
    /// </summary>
    private static async Task<string> DeviceTokenAsync(HttpClient client, string access)
    {
        using var request = Bearer(HttpMethod.Post, "api/push/tokens", access);
        using var response = await client.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, await response.Content.ReadAsStringAsync());
        return (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }

    /// <summary>
    /// The timer is a delay in seconds: 0 is due at once, and the largest accepted value is the
    /// notification horizon. The user id and device token travel in the body, and no bearer is
    /// added. The caller disposes the response.
    /// </summary>
    private static Task<HttpResponseMessage> ScheduleAsync(HttpClient client, string userId, string device, int timer) =>
        client.PostAsJsonAsync("api/notifications/schedule", new
        {
            userId, timer,
            notification = new { to = device, notification = new { title = "t", body = "b" }, data = new { redirect = true, characterName = Character, newMessage = "I missed you." } },
        });

    /// <summary>
    /// Reads only the seconds form of the header. A Retry-After given as a date has a null Delta
    /// and fails the assertion. A part of a second is cut off.
    /// </summary>
    private static int RetryAfter(HttpResponseMessage response)
    {
        Assert.True(response.Headers.RetryAfter?.Delta is { } delta, "no Retry-After in seconds");
        return (int)response.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
    }

    [Fact]
    public async Task A_device_holds_at_most_its_pending_limit_within_the_horizon_and_takes_them_page_by_page()
    {
        // Three pending messages with pages of two make the last page a partial one: 2, then 1.
        await using var loop = await StartAsync(s => s.Limits = new() { PendingNotificationsPerDevice = 3, PendingPageSize = 2, NotificationHorizonSeconds = 3600 });
        var client = loop.From();
        var (id, _, tokens) = await SignedInGuestAsync(client);
        var device = await DeviceTokenAsync(client, tokens.GetProperty("access_token").GetString()!);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            // A timer of 0 makes the message due at once, so the pending calls below can take it
            // without waiting.
            using var scheduled = await ScheduleAsync(client, id, device, 0);
            statuses.Add(scheduled.StatusCode);
            if (scheduled.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Equal("too_many_pending", await ChatCalls.ErrorCodeAsync(scheduled));
                Assert.True(RetryAfter(scheduled) > 0);
            }
        }
        // One second past the horizon of 3600. The device is already full here, so a 400 in place
        // of a 429 also shows that the horizon is judged ahead of the pending count.
        using (var beyond = await ScheduleAsync(client, id, device, 3601))
            Assert.Equal(HttpStatusCode.BadRequest, beyond.StatusCode);

        // The order matters as well as the counts: the first three are kept, and no later attempt
        // slips in while the device is full.
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 3), .. Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)], statuses);
        // The two calls are identical and must run one after the other. Each takes away the
        // messages it returns, which is why the second gets the one left over and not the same
        // two.
        using var first = await client.PostAsJsonAsync("api/notifications/pending", new { token = device });
        using var second = await client.PostAsJsonAsync("api/notifications/pending", new { token = device });
        Assert.Equal(2, (await first.Content.ReadFromJsonAsync<JsonElement>()).GetArrayLength());
        // The header is there only while messages remain: 3 - 2 = 1 is left after the first page,
        // and nothing after the second.
        Assert.Equal("true", first.Headers.GetValues("Lumi-More").Single());
        Assert.Equal(1, (await second.Content.ReadFromJsonAsync<JsonElement>()).GetArrayLength());
        Assert.False(second.Headers.Contains("Lumi-More"));
        // Taken messages make room again.
        using var again = await ScheduleAsync(client, id, device, 0);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
    }

    [Fact]
    public async Task A_player_holds_at_most_the_device_limit_and_the_oldest_token_stops_working()
    {
        // With room for two, registering a third device still succeeds, as DeviceTokenAsync
        // asserts. The limit is kept by dropping the oldest token, not by refusing the new one.
        await using var loop = await StartAsync(s => s.Limits = new() { DevicesPerPlayer = 2 });
        var client = loop.From();
        var (id, _, tokens) = await SignedInGuestAsync(client);
        var access = tokens.GetProperty("access_token").GetString()!;

        var devices = new List<string>();
        for (var i = 0; i < 3; i++)
            devices.Add(await DeviceTokenAsync(client, access));

        var statuses = new List<HttpStatusCode>();
        foreach (var device in devices)
        {
            using var scheduled = await ScheduleAsync(client, id, device, 60);
            statuses.Add(scheduled.StatusCode);
        }
        // Results follow registration order, so the NotFound belongs to the first token and the
        // two newest still work.
        Assert.Equal([HttpStatusCode.NotFound, HttpStatusCode.OK, HttpStatusCode.OK], statuses);
    }

    /// <summary>
    /// The two routes to an exchange. The value picks both the body shape and the URL in Exchange.
    /// </summary>
    public enum Way { Chat, Dialogue }

    /// <summary>
    /// Builds one exchange for either route. Chat wants the full session id, so the player part is
    /// joined to Character, while the dialogue sends the player part alone as uid. Both lead to the
    /// same conversation, which the turn count in the budget test relies on.
    /// </summary>
    private static HttpRequestMessage Exchange(LoopbackServer loop, Way way, string authorization, string playerPart)
    {
        var credential = loop.Server.DialogueCredentials[Character];
        var body = way == Way.Chat
            ? ChatCalls.Body("你好", Character + "_" + playerPart)
            : JsonSerializer.Serialize(new { app_id = credential.AppId, channel = credential.Channel, secret = "", p = "你好", uid = playerPart });
        var request = new HttpRequestMessage(HttpMethod.Post, way == Way.Chat ? "api/chat/" + Character : "api/TalkWeave/talkChat")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        // Sent as it stands, without the header's format check, since callers pass either a
        // "Bearer ..." value or the bare access key.
        request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return request;
    }

    [Fact]
    public async Task Chat_and_dialogue_share_one_budget_per_player_and_a_flooding_player_leaves_the_others_alone()
    {
        await using var loop = await StartAsync(s => s.Limits = new() { ChatExchangesPerMinute = 4 });
        var client = loop.From();
        var (flooderId, _, flooder) = await SignedInGuestAsync(client);
        var (_, _, other) = await SignedInGuestAsync(client);
        var flooderAuth = "Bearer " + flooder.GetProperty("access_token").GetString();

        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage? refused = null;
        for (var i = 0; i < 7; i++)
        {
            // Even passes use chat and odd ones the dialogue. With a shared budget of 4, passes 0
            // to 3 succeed, two on each route, and 4 to 6 are refused. Separate budgets of 4 would
            // let all seven through, as chat makes four calls and the dialogue three.
            var response = await client.SendAsync(Exchange(loop, i % 2 == 0 ? Way.Chat : Way.Dialogue, flooderAuth, flooderId));
            statuses.Add(response.StatusCode);
            // Only the first refusal is kept. It stays undisposed because its body and header are
            // read after the loop.
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
                refused ??= response;
        }

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 4), .. Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)], statuses);
        Assert.Equal("rate_limited", await ChatCalls.ErrorCodeAsync(refused!));
        // The budget is per minute, so the wait can be no longer than 60 seconds, and at least 1
        // keeps a client from retrying at once.
        Assert.InRange(RetryAfter(refused!), 1, 60);
        // A turn is one line, the player's or the reply, so four exchanges count as eight turns
        // and are halved. The refused calls must have stored nothing.
        Assert.Equal(4, await loop.Server.Services.GetRequiredService<Lumi.Server.Memory.IConversationStore>()
            .CountTurnsAsync(Character, Character + "_" + flooderId, CancellationToken.None) / 2);
        // The other guest calls through the same client, hence from the flooder's address. An OK
        // here shows the budget goes by player and not by address.
        foreach (var way in new[] { Way.Chat, Way.Dialogue })
        {
            using var answered = await client.SendAsync(Exchange(loop, way, "Bearer " + other.GetProperty("access_token").GetString(), ""));
            Assert.Equal(HttpStatusCode.OK, answered.StatusCode);
        }
        // A caller with the server's access key and an install id instead of a bearer token is
        // counted apart from the flooder too.
        using var install = await client.SendAsync(Exchange(loop, Way.Chat, loop.Server.AccessKey, "install-0123456789abcdef0123456789abcdef"));
        Assert.Equal(HttpStatusCode.OK, install.StatusCode);
    }

    [Fact]
    public async Task Wrong_passwords_lock_only_the_address_that_sent_them_and_the_owner_stays_signed_in()
    {
        await using var loop = await StartAsync(s => s.Limits = new() { SignInFailuresBeforeLock = 3, SignInLockSeconds = 120 });
        const string email = "owner@example.com", password = "owner password";
        var owner = await loop.SignUpAsync("127.0.0.3", email, password);

        var attacker = new List<HttpStatusCode>();
        HttpResponseMessage? locked = null;
        // Failures 1 and 2 answer 401. The third reaches SignInFailuresBeforeLock and is itself
        // answered 429, and the fourth meets the lock already in place.
        for (var i = 0; i < 4; i++)
        {
            var response = await loop.SignInAsync("127.0.0.2", email, "guess " + i);
            attacker.Add(response.StatusCode);
            locked = response;
        }
        // The right password is refused as well while the address is locked, so a locked caller
        // can't learn from the answer whether a guess was correct.
        using var rightButLocked = await loop.SignInAsync("127.0.0.2", email, password);

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], attacker);
        // The lower bound of 100 leaves 20 seconds for a slow run and still tells the 120-second
        // lock from a one-minute budget.
        Assert.InRange(RetryAfter(locked!), 100, 120);
        Assert.Equal(HttpStatusCode.TooManyRequests, rightButLocked.StatusCode);
        // The owner, from its own address, signs in; its refresh token and its session work from the locked address too.
        using var ownerSignIn = await loop.SignInAsync("127.0.0.3", email, password);
        Assert.Equal(HttpStatusCode.OK, ownerSignIn.StatusCode);
        var lockedAddress = loop.From("127.0.0.2");
        // Uses the refresh token from the sign-up. Refreshing involves no password, so the lock on
        // password sign-in must not reach it.
        using var refreshed = await RefreshAsync(lockedAddress, owner.GetProperty("refresh_token").GetString()!);
        Assert.Equal(HttpStatusCode.OK, refreshed.StatusCode);
        var access = (await refreshed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!;
        using var push = await lockedAddress.SendAsync(Bearer(HttpMethod.Post, "api/push/tokens", access));
        Assert.Equal(HttpStatusCode.Created, push.StatusCode);
    }

    [Fact]
    public async Task Many_addresses_together_get_no_more_password_tries_at_one_account_than_its_own_budget()
    {
        await using var loop = await StartAsync(s => s.Limits = new() { SignInsPerAccountPerMinute = 3 });
        await loop.SignUpAsync("127.0.0.3", "target@example.com", "target password");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var response = await loop.SignInAsync($"127.0.1.{i + 1}", "Target@Example.com ", "guess");
            statuses.Add(response.StatusCode);
        }
        // A different email from a fresh address gets 401 and not 429, so the spent budget belongs
        // to the one account.
        using var otherAccount = await loop.SignInAsync("127.0.1.9", "someone@example.com", "guess");

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.Unauthorized, otherAccount.StatusCode);
    }

    [Fact]
    public async Task A_guest_id_with_wrong_secrets_locks_nothing_and_guest_secrets_are_long_random_values()
    {
        // Raised far above the thirteen token calls made here, so that a 429 from the token budget
        // can't be mistaken for a lock.
        await using var loop = await StartAsync(s => s.Limits = new() { TokensPerMinute = 1000 });
        var client = loop.From();
        var (id, secret) = await NewGuestAsync(client);

        for (var i = 0; i < 12; i++)
        {
            // Every try must answer 400, the last like the first. A lock on the guest id would
            // show as a changed status here or as a refusal of the right secret below.
            using var wrong = await GuestTokenAsync(loop.From("127.0.0.2"), id, "guess-" + i);
            Assert.Equal(HttpStatusCode.BadRequest, wrong.StatusCode);
        }
        using var right = await GuestTokenAsync(client, id, secret);

        Assert.Equal(HttpStatusCode.OK, right.StatusCode);
        // Measures the decoded bytes, not the text: 32 bytes are 256 bits, which take 43
        // characters in Base64Url.
        Assert.True(Microsoft.AspNetCore.WebUtilities.WebEncoders.Base64UrlDecode(secret).Length >= 32);
        var (_, another) = await NewGuestAsync(client);
        Assert.NotEqual(secret, another);
    }

    [Fact]
    public async Task Each_kind_of_sign_in_route_has_a_budget_of_its_own()
    {
        await using var loop = await StartAsync(s => s.Limits = new() { GuestCreationsPerMinute = 3, TokensPerMinute = 3, RefreshesPerMinute = 3 });
        var client = loop.From();
        // Signing a guest in spends one creation and one token call. The two further guests bring
        // creations to the limit of 3 and leave the token count at 1.
        var (id, secret, tokens) = await SignedInGuestAsync(client);
        await NewGuestAsync(client);
        await NewGuestAsync(client);

        // From here the order is the test: creation 4 is refused, then token calls 2 and 3 pass
        // and call 4 is refused, and the refresh still passes after both other budgets are spent.
        using var fourthGuest = await client.PostAsync("api/auth/guest", null);
        using var tokenAfterGuests = await GuestTokenAsync(client, id, secret);
        using var tokenAgain = await GuestTokenAsync(client, id, secret);
        using var tokenBeyond = await GuestTokenAsync(client, id, secret);
        using var refresh = await RefreshAsync(client, tokens.GetProperty("refresh_token").GetString()!);
        // Another address can still create a guest, so the creation budget is held per address.
        using var elsewhere = await loop.From("127.0.0.2").PostAsync("api/auth/guest", null);

        Assert.Equal(HttpStatusCode.TooManyRequests, fourthGuest.StatusCode);
        Assert.Equal(HttpStatusCode.OK, tokenAfterGuests.StatusCode);
        Assert.Equal(HttpStatusCode.OK, tokenAgain.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, tokenBeyond.StatusCode);
        Assert.True(RetryAfter(tokenBeyond) > 0);
        Assert.Equal(HttpStatusCode.OK, refresh.StatusCode);
        Assert.Equal(HttpStatusCode.Created, elsewhere.StatusCode);
    }

    [Fact]
    public async Task The_character_table_read_before_sign_in_holds_no_secret_and_the_dialogue_wants_an_identity()
    {
        await using var loop = await StartAsync();
        var client = loop.From();
        var table = await client.GetStringAsync("api/cloud/db/tavo_Character");
        var credential = loop.Server.DialogueCredentials[Character];
        var body = JsonSerializer.Serialize(new { app_id = credential.AppId, channel = credential.Channel, secret = "", p = "你好", uid = "install-0123456789abcdef0123456789abcdef" });

        using var anonymous = await client.PostAsync("api/TalkWeave/talkChat", new StringContent(body, Encoding.UTF8, "application/json"));

        // Matches the word in any case, so a secret field fails the test whatever its value is.
        // The app id must be found, which rules out passing on an empty table.
        Assert.DoesNotContain("secret", table, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(credential.AppId, table);
        Assert.DoesNotContain(loop.Server.AccessKey, table);
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // The refused call must leave no turns under the install id it claimed.
        Assert.Equal(0, await loop.Server.Services.GetRequiredService<Lumi.Server.Memory.IConversationStore>()
            .CountTurnsAsync(Character, Character + "_install-0123456789abcdef0123456789abcdef", CancellationToken.None));
    }

    [Fact]
    public async Task A_secret_left_in_the_character_table_by_an_older_version_is_taken_out_at_the_next_start()
    {
        using var folder = new TempFolder();
        // Both starts use the same settings and so the same data folder. The first host is
        // disposed at the end of its block, before the second opens that folder.
        var settings = new Lumi.Server.Hosting.LumiServerSettings { DataFolder = folder.Path };
        await using (var first = await Lumi.Server.Hosting.LumiServerHost.StartAsync(settings))
        {
            var tree = first.Services.GetRequiredService<ITreeStore>();
            // Written straight to the tree store, to plant a node that still has the secret field.
            await tree.WriteAsync(CloudPath.Parse("tavo_Character").Child(Character),
                "{\"tavo_app_id\":\"a\",\"tavo_character_channel\":\"c\",\"tavo_character_secret\":\"old-secret\"}", null, CancellationToken.None);
        }
        await using var second = await Lumi.Server.Hosting.LumiServerHost.StartAsync(settings);
        using var client = new HttpClient { BaseAddress = second.BaseAddress };

        // Compares the whole text: the other two fields keep their values and order, and only the
        // secret is gone.
        Assert.Equal("{\"tavo_app_id\":\"a\",\"tavo_character_channel\":\"c\"}", await client.GetStringAsync("api/cloud/db/tavo_Character/" + Character));
    }

    [Fact]
    public async Task Only_S256_is_advertised_and_a_plain_challenge_is_refused()
    {
        await using var loop = await StartAsync();
        var browser = loop.From();
        var discovery = await browser.GetFromJsonAsync<JsonElement>(".well-known/openid-configuration");

        // The verifier has 44 characters, within the 43 to 128 that PKCE allows, so its length
        // gives no ground for the refusal.
        using var plain = await browser.GetAsync(AuthorizeUrl("a-verifier-of-forty-three-characters-long-xx", "plain"));

        Assert.Equal(["S256"], discovery.GetProperty("code_challenge_methods_supported").EnumerateArray().Select(e => e.GetString()));
        var location = plain.Headers.Location?.ToString() ?? "";
        Assert.DoesNotContain("/account/signin", location);
        // Two forms of refusal count: a direct 400, which may carry no Location, or a redirect
        // with error=invalid_request. Neither may lead on to the sign-in page.
        Assert.True(plain.StatusCode == HttpStatusCode.BadRequest || location.Contains("error=invalid_request", StringComparison.Ordinal),
            $"{(int)plain.StatusCode} {location}");
    }
}
