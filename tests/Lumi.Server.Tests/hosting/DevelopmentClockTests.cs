/*
 * Checks the clock offset from two sides: which offsets the start refuses, and what an accepted
 * one does to a held notification. The second test starts three servers in turn on one data
 * folder, so the message scheduled on the first must be found again by the later ones.
 * GuestDeviceAsync obtains the player and device token on the first server, and PendingAsync asks
 * each later server what is due for that device. Each server is stopped before the next one
 * starts.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

/// <summary>The development switch that starts the server's clock ahead, so a held notification is seen coming due.</summary>
public sealed class DevelopmentClockTests
{
    /// <summary>
    /// Sixty seconds is an accepted offset in Development, as the other test shows, so the first
    /// two rows fail on the environment alone. The last two fail on the value: a step backwards,
    /// and eight days, 691,200 seconds against the 604,800 of a week.
    /// </summary>
    [Theory]
    [InlineData("Production", 60)]
    [InlineData("Staging", 60)]
    [InlineData("Development", -5)]
    [InlineData("Development", 8 * 24 * 3600)]
    public async Task A_clock_step_is_refused_outside_development_and_beyond_a_week(string environment, double seconds)
    {
        using var folder = new TempFolder();
        var error = await Assert.ThrowsAsync<LumiServerStartException>(() => LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = folder.Path,
            EnvironmentName = environment,
            ClockOffsetSeconds = seconds,
        }));
        // Named as the in-process host's caller configures it, like every other bad setting.
        Assert.Contains(error.Problems, p => p.StartsWith("ClockOffsetSeconds ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_message_held_for_thirty_seconds_is_due_at_a_development_start_whose_clock_runs_a_minute_ahead()
    {
        using var folder = new TempFolder();
        // Declared outside the block because the token issued by the first server is used against
        // the two later ones.
        string device;
        // The block ends with the server stopped, so the message can reach the next start only
        // through the data folder.
        await using (var first = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path }))
        {
            using var client = new HttpClient { BaseAddress = first.BaseAddress };
            (var player, device) = await GuestDeviceAsync(client);
            // The outer object says who the message is for and how many seconds to hold it; the
            // inner one is the push message itself, addressed to the device token.
            using var scheduled = await client.PostAsJsonAsync("api/notifications/schedule", new
            {
                userId = player,
                timer = 30,
                notification = new
                {
                    to = device,
                    notification = new { title = "Lumi_Future sent you a message 💌", body = "You have a notification from Lumi_Future" },
                    data = new { redirect = true, characterName = "tavo_api_Lumi_Future", newMessage = "I missed you." },
                },
            });
            scheduled.EnsureSuccessStatusCode();
        }

        // This is the control. Without an offset the message is still held, so its arrival below
        // comes from the clock and not from the restart. It relies on this start happening within
        // the thirty seconds.
        await using (var plain = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path }))
            Assert.Empty(await PendingAsync(plain, device));

        // Sixty seconds ahead is past the thirty-second hold, so the message is due at once and
        // the test need not wait.
        await using var ahead = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = folder.Path,
            EnvironmentName = "Development",
            ClockOffsetSeconds = 60,
        });
        var message = Assert.Single(await PendingAsync(ahead, device));
        Assert.Equal("I missed you.", message.GetProperty("data").GetProperty("newMessage").GetString());
    }

    /// <summary>
    /// The device token in the body is all that is sent; no access token goes with it. A device
    /// with nothing due gets an empty list, not an error.
    /// </summary>
    private static async Task<List<JsonElement>> PendingAsync(RunningLumiServer server, string device)
    {
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        using var response = await client.PostAsJsonAsync("api/notifications/pending", new { token = device });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<List<JsonElement>>())!;
    }

    /// <summary>
    /// Three calls that depend on each other: create a guest, trade its id and secret for an access
    /// token, then use that as the bearer to have a device token issued. The guest id doubles as
    /// the user id when scheduling.
    /// </summary>
    private static async Task<(string Player, string Device)> GuestDeviceAsync(HttpClient client)
    {
        using var created = await client.PostAsync("api/auth/guest", null);
        var credential = await created.Content.ReadFromJsonAsync<JsonElement>();
        var id = credential.GetProperty("guestId").GetString()!;
        using var signedIn = await client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = GuestGrant.Type,
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = credential.GetProperty("guestSecret").GetString()!,
            ["scope"] = "openid",
        }));
        var access = (await signedIn.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!;
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/push/tokens");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
        using var issued = await client.SendAsync(request);
        return (id, (await issued.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!);
    }
}
