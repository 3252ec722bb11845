/*
 * Makes a fresh guest over plain HTTP, without a running game, for tests that need a real identity
 * on the server. Three posts run in a fixed order because each needs the answer before it: the new
 * guest's id and secret buy an access token, and that token authorises the request for a push
 * token. Only the id and the push token outlive the call.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Online;

/// <summary>A guest account on the real server with one device push token, made the way the online client makes them.</summary>
public sealed record CloudGuest(string id, string pushToken)
{
    public static async Task<CloudGuest> CreateAsync(RunningLumiServer server)
    {
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        using var created = await client.PostAsync("api/auth/guest", null);
        var credential = await created.Content.ReadFromJsonAsync<JsonElement>();
        // GetProperty throws when the answer lacks the field, so a reply of another shape stops
        // the test here.
        var id = credential.GetProperty("guestId").GetString()!;
        using var token = await client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = GuestGrant.Type,
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = credential.GetProperty("guestSecret").GetString()!,
            ["scope"] = "openid",
        }));
        var access = (await token.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!;
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/push/tokens");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
        using var issued = await client.SendAsync(request);
        var push = (await issued.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        return new CloudGuest(id, push);
    }
}
