/*
 * Follows scheduled notifications from a server run inside the test to the desktop's
 * NotificationListener. GuestDeviceAsync obtains a guest id and a push token, and ScheduleAsync
 * addresses messages to them. One listener only stores the token; a second one on the same folder
 * must find it there, take the waiting message and then receive another over its stream. The class
 * is itself a log sink, because the stream's delivery is observed through the log.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Desktop.Notifications;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Services;
using Lumi.Server.Auth;
using Lumi.Server.Hosting;

namespace Lumi.Desktop.Tests.Notifications;

/// <summary>The desktop's reading of return notifications from the embedded server: at start, and over the stream while it runs.</summary>
[Collection(InProcess.Name)]
public sealed class NotificationListenerTests : ILogSink
{
    /// <summary>
    /// Log lines can come from the listener's background work while the test searches them, hence a
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    void ILogSink.Write(LogLevel level, string line) => lines.Enqueue(line);

    /// <summary>
    /// Three calls build on each other: the guest credential is exchanged for an access token, and
    /// that token authorises the request for the push token.
    /// </summary>
    private static async Task<(string Id, string Token)> GuestDeviceAsync(HttpClient client)
    {
        var credential = await (await client.PostAsync("api/auth/guest", null)).Content.ReadFromJsonAsync<JsonElement>();
        var id = credential.GetProperty("guestId").GetString()!;
        var token = await client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = GuestGrant.Type, ["client_id"] = "lumi-desktop", ["guest_id"] = id,
            ["guest_secret"] = credential.GetProperty("guestSecret").GetString()!, ["scope"] = "openid",
        }));
        var access = (await token.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("access_token").GetString()!;
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/push/tokens");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
        var push = (await (await client.SendAsync(request)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
        return (id, push);
    }

    private static Task<HttpResponseMessage> ScheduleAsync(HttpClient client, string id, string token, string character) =>
        client.PostAsJsonAsync("api/notifications/schedule", new
        {
            userId = id, timer = 0,
            notification = new { to = token, notification = new { title = "t", body = "b" }, data = new { redirect = true, characterName = character, newMessage = "I missed you." } },
        });

    [Fact]
    public async Task Messages_that_came_while_closed_are_taken_at_start_and_later_ones_arrive_over_the_stream()
    {
        using var folder = new TempFolder();
        await using var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = Path.Combine(folder.path, "server") });
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        var (id, token) = await GuestDeviceAsync(client);
        (await ScheduleAsync(client, id, token, "tavo_api_Hana")).EnsureSuccessStatusCode();

        // The first run learns the device token from the game and remembers it for the next start.
        using (var first = new NotificationListener(server.BaseAddress.ToString(), folder.path, DesktopNotifier.Unavailable()))
            first.UseToken(token);
        // The token file must be readable and writable by its owner alone. Unix file modes do not
        // exist on Windows, so the check is skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder.path, NotificationListener.TokenFileName)));

        // Added before Start so the delivery line cannot be missed, and removed in the finally
        // block because Log is shared with other tests.
        Log.AddSink(this);
        try
        {
            // UseToken is not called on this listener, so a result proves the token came from the
            // folder.
            using var next = new NotificationListener(server.BaseAddress.ToString(), folder.path, DesktopNotifier.Unavailable());
            var pending = await next.TakePendingAsync(CancellationToken.None);
            Assert.Equal("tavo_api_Hana", Assert.Single(pending).data!.characterName);
            // Taking a message also removes it: a second take finds nothing.
            Assert.Empty(await next.TakePendingAsync(CancellationToken.None));

            next.Start();
            // Gives the stream time to open, so the next message meets a running listener.
            await Task.Delay(500);
            (await ScheduleAsync(client, id, token, "tavo_api_Ceci")).EnsureSuccessStatusCode();
            // Polls for up to 100 x 100 ms, about 10 seconds; the assertion below decides the
            // outcome.
            for (int i = 0; i < 100 && !lines.Any(l => l.Contains("Notification delivered for tavo_api_Ceci", StringComparison.Ordinal)); i++)
                await Task.Delay(100);
            Assert.Contains(lines, l => l.Contains("Notification delivered for tavo_api_Ceci", StringComparison.Ordinal));
            // A message delivered over the stream must not be waiting as well, or the next start
            // would show it twice.
            Assert.Empty(await next.TakePendingAsync(CancellationToken.None));
        }
        finally
        {
            Log.RemoveSink(this);
        }
    }
}
