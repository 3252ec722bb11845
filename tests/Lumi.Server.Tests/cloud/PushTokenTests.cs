/*
 * Takes push tokens through issue, renewal and deletion over HTTP, with two guests on one server
 * to show that a token answers only to its owner. Current and Renew build the requests, and
 * TokenOf checks the status and hands back the token for the next step. The order of the steps
 * matters, because each works on the token that the one before left valid or made void.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Lumi.Server.Tests.Cloud;

public sealed class PushTokenTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_device_token_is_issued_renewed_and_only_its_owner_can_renew_it(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();

        // With null in place of an access token the request must end in 401 and create nothing.
        using (var anonymous = await server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens"), null))
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);

        var first = await TokenOf(await server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens"), a.AccessToken), HttpStatusCode.Created);
        // Guest b is signed in, so the refusal is 404 and not 401, the same answer as for a token
        // that is no longer held.
        using (var stolen = await Renew(server, b.AccessToken, first))
            Assert.Equal(HttpStatusCode.NotFound, stolen.StatusCode);

        // This also shows that b's failed attempt left the token usable for a. Renewal replaces
        // the string, so the first token must then be refused even to its owner.
        var second = await TokenOf(await Renew(server, a.AccessToken, first), HttpStatusCode.OK);
        Assert.NotEqual(first, second);
        using (var old = await Renew(server, a.AccessToken, first))
            Assert.Equal(HttpStatusCode.NotFound, old.StatusCode);

        // Deletion follows the same ownership rule. The 204 for a just below proves that b's
        // attempt did not remove the token.
        using (var notHers = await server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens/delete") { Content = JsonContent.Create(new { token = second }) }, b.AccessToken))
            Assert.Equal(HttpStatusCode.NotFound, notHers.StatusCode);
        using (var deleted = await server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens/delete") { Content = JsonContent.Create(new { token = second }) }, a.AccessToken))
            Assert.Equal(HttpStatusCode.NoContent, deleted.StatusCode);
        using (var gone = await Renew(server, a.AccessToken, second))
            Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);

        // The caller is signed in, so the 400 comes from the unreadable JSON alone.
        using (var bad = await server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens/renew")
               { Content = new StringContent("{not json", System.Text.Encoding.UTF8, "application/json") }, a.AccessToken))
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_device_that_names_its_token_keeps_it_and_one_that_is_not_its_own_gets_a_new_one(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var a = await server.NewGuestAsync();
        var b = await server.NewGuestAsync();
        var kept = await TokenOf(await Current(server, a.AccessToken, null), HttpStatusCode.Created);

        // The status tells the two outcomes apart: 200 means the named token was kept, 201 means a
        // new one was made.
        Assert.Equal(kept, await TokenOf(await Current(server, a.AccessToken, kept), HttpStatusCode.OK));
        // Another player naming it does not get it, nor does it stop working for its owner.
        var other = await TokenOf(await Current(server, b.AccessToken, kept), HttpStatusCode.Created);
        Assert.NotEqual(kept, other);
        Assert.Equal(kept, await TokenOf(await Current(server, a.AccessToken, kept), HttpStatusCode.OK));
        // A token the server no longer holds is replaced.
        var renewed = await TokenOf(await Renew(server, a.AccessToken, kept), HttpStatusCode.OK);
        // The renewal has voided the kept token, so naming it now gives 201 and a different one.
        Assert.NotEqual(kept, await TokenOf(await Current(server, a.AccessToken, kept), HttpStatusCode.Created));
        // The renewed token still answers after a was given another one just above, so one player
        // can hold several tokens at once.
        Assert.Equal(renewed, await TokenOf(await Current(server, a.AccessToken, renewed), HttpStatusCode.OK));
    }

    /// <summary>
    /// A null kept token sends no body at all, which is the request of a device that has no token
    /// yet.
    /// </summary>
    private static Task<HttpResponseMessage> Current(CloudServer server, string access, string? kept) =>
        server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens") { Content = kept is null ? null : JsonContent.Create(new { token = kept }) }, access);

    private static Task<HttpResponseMessage> Renew(CloudServer server, string access, string token) =>
        server.Send(new HttpRequestMessage(HttpMethod.Post, "/api/push/tokens/renew") { Content = JsonContent.Create(new { token }) }, access);

    /// <summary>
    /// Takes over the response and disposes it, so callers can pass a request's result straight in.
    /// The status is checked before the body is read, so a refusal fails on its status and not on a
    /// missing token member.
    /// </summary>
    private static async Task<string> TokenOf(HttpResponseMessage response, HttpStatusCode expected)
    {
        using (response)
        {
            Assert.Equal(expected, response.StatusCode);
            var token = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            Assert.True(token.Length >= 40);
            return token;
        }
    }
}
