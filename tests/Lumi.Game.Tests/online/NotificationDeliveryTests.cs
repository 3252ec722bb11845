/*
 * Follows a return notification from the end of a chat to its delivery, with a real server and a
 * real guest who owns the push token. The server runs on a fake clock, so the thirty-second hold
 * is crossed by advancing it, while HTTP still takes real time and is waited for. A due message
 * can leave in two ways, by the pending query or by the event stream, and the tests check that one
 * delivery uses it up. xUnit makes a new instance for each test, so each has its own server,
 * folder and guest.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;
using Microsoft.Extensions.Time.Testing;

namespace Lumi.Game.Tests.Online;

/// <summary>A return notification scheduled at a chat's end on the real server, its clock stepped rather than waited.</summary>
public sealed class NotificationDeliveryTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    private readonly FakeTimeProvider serverClock = new();
    private RunningLumiServer server = null!;
    private HttpClient client = null!;
    private CloudGuest guest = null!;

    public async Task InitializeAsync()
    {
        // The server has to be up first: both the client and the guest need its address.
        server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.path, Clock = serverClock });
        client = new HttpClient { BaseAddress = server.BaseAddress };
        guest = await CloudGuest.CreateAsync(server);
    }

    public async Task DisposeAsync()
    {
        // The server goes before the folder it keeps its data in, and the client before the server
        // it talks to.
        client.Dispose();
        await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    private MainSceneFixture Play()
    {
        // Uri.ToString ends a bare host address with a slash; it is cut because the game's
        // settings hold the address without one.
        var root = server.BaseAddress.ToString().TrimEnd('/');
        var f = new MainSceneFixture(
            settings: new GameSettings { chatBaseAddress = root, serverAddress = root, chatAccessKey = server.AccessKey },
            services: new HostServices { http = port, setup = () => GamePorts.cloud = new TestCloud { pushToken = guest.pushToken } });
        // The record must carry the guest's own id, as the server refuses a token that belongs to
        // another user.
        f.record.LoginPlayerUID(guest.id);
        return f;
    }

    private static void StepUntil(MainSceneFixture f, Func<bool> condition, string what)
    {
        // At most 3000 frames with a pause of at least 1 ms each, so real HTTP answers get some
        // three seconds or more to arrive. The final assert turns running out of frames into a
        // named failure.
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            f.host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "Timed out waiting for " + what);
    }

    /// <summary>
    /// Asking also takes: messages returned here are gone from the next answer, so call it once per
    /// expected delivery.
    /// </summary>
    private async Task<List<JsonElement>> PendingAsync()
    {
        using var response = await client.PostAsJsonAsync("api/notifications/pending", new { token = guest.pushToken });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<List<JsonElement>>())!;
    }

    private static void LeaveChat(MainSceneFixture f)
    {
        GamePorts.analytics.StartTrackingChatTime("Lumi_Future");
        f.manager.EnterDialog();
        f.manager.ExitDialog();
        // Waits for either outcome, so a refusal fails at once on the next assert instead of
        // running into the time-out.
        StepUntil(f, () => f.log.Contains("Notification Scheduled") || f.log.Contains("Error in Scheduling notification"), "the scheduling answer");
        Assert.True(f.log.Contains("Notification Scheduled"));
    }

    [Fact]
    public async Task A_notification_scheduled_at_chat_end_is_held_for_thirty_seconds_then_waits_for_the_device()
    {
        using var f = Play();
        LeaveChat(f);

        // 29 seconds is one short of the timer of 30, so nothing may be due; the single second
        // after it completes the hold.
        serverClock.Advance(TimeSpan.FromSeconds(29));
        Assert.Empty(await PendingAsync());

        serverClock.Advance(TimeSpan.FromSeconds(1));
        var message = Assert.Single(await PendingAsync());
        Assert.Equal("Lumi_Future sent you a message 💌", message.GetProperty("title").GetString());
        var data = message.GetProperty("data");
        Assert.Equal("tavo_api_Lumi_Future", data.GetProperty("characterName").GetString());
        // The text is picked at random, so the test only asks that it is one of the known
        // messages.
        Assert.Contains(data.GetProperty("newMessage").GetString(), NotificationManager.NewMessages);
        Assert.True(data.GetProperty("redirect").GetBoolean());
        // Taken once: a second start finds nothing.
        Assert.Empty(await PendingAsync());
    }

    [Fact]
    public async Task A_running_game_receives_the_message_on_its_event_stream_when_the_time_comes()
    {
        using var f = Play();
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/notifications/stream");
        request.Headers.TryAddWithoutValidation("Lumi-Device-Token", guest.pushToken);
        // Returns once the headers are in. Waiting for the whole body would hang, because the
        // stream stays open.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        using var reader = new StreamReader(await response.Content.ReadAsStreamAsync());
        // Reading the greeting and its blank line first shows that the stream is open before the
        // notification is scheduled.
        Assert.Equal(": open", await reader.ReadLineAsync());
        Assert.Equal("", await reader.ReadLineAsync());

        LeaveChat(f);
        // The read is started before the clock moves. Still unfinished after 100 ms of real time,
        // it shows that the message is being held.
        var next = reader.ReadLineAsync();
        await Task.Delay(100);
        Assert.False(next.IsCompleted);
        serverClock.Advance(TimeSpan.FromSeconds(30));

        // This limit runs on real time, not on the server's fake clock.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        Assert.Equal("event: notification", await next.WaitAsync(timeout.Token));
        var data = (await reader.ReadLineAsync(timeout.Token))!;
        Assert.StartsWith("data: ", data);
        // Skips the six characters of "data: " to reach the JSON.
        Assert.Equal("tavo_api_Lumi_Future", JsonDocument.Parse(data[6..]).RootElement.GetProperty("data").GetProperty("characterName").GetString());
        Assert.Empty(await PendingAsync());
    }

    [Fact]
    public async Task The_server_refuses_a_device_token_that_is_not_the_players()
    {
        using var response = await client.PostAsJsonAsync("api/notifications/schedule", new
        {
            userId = "someone-else",
            timer = 30,
            notification = new { to = guest.pushToken, notification = new { title = "t", body = "b" }, data = new { redirect = true, characterName = "tavo_api_Hana", newMessage = "x" } },
        });
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
        // Twice the requested 30 seconds, so a request that had been stored despite the refusal
        // would be due by now.
        serverClock.Advance(TimeSpan.FromSeconds(60));
        Assert.Empty(await PendingAsync());
    }
}
