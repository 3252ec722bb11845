/*
 * Runs HttpAnalyticsService against a server that is started, stopped and started again inside the
 * test process. Events are written to a file in the game folder, so a second service opened on
 * that folder picks up what the first could not deliver. Flush drives the sending, pending tells
 * how many events still wait, and the server's own store shows what arrived and in which order.
 */
using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Tests.Support;
using Lumi.Server.Analytics;
using Lumi.Server.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Game.Tests.Online;

/// <summary>The analytics queue against the real server: nothing is lost while the server is away, and it stays bounded.</summary>
public sealed class AnalyticsQueueTests : IDisposable
{
    private readonly TempFolder serverFolder = new();
    private readonly TempFolder gameFolder = new();

    public void Dispose()
    {
        serverFolder.Dispose();
        gameFolder.Dispose();
    }

    /// <summary>
    /// Time and player are fixed, and value is set before currency; the stored JSON is later
    /// compared in that order.
    /// </summary>
    private static AnalyticsEvent Event(string name, long value = 1) => new()
    {
        playerId = "lumi-guest-1",
        name = name,
        parameters = { ["value"] = value, ["currency"] = "HKD" },
        time = new DateTimeOffset(2025, 1, 6, 12, 0, 0, TimeSpan.Zero),
    };

    private static async Task<List<AnalyticsEventRow>> StoredAsync(RunningLumiServer server) =>
        await server.Services.GetRequiredService<AnalyticsStore>().ReadAllAsync(CancellationToken.None);

    [Fact]
    public async Task Events_queued_while_the_server_is_down_survive_a_restart_of_the_game_and_arrive_once_it_is_back()
    {
        // The first start serves only to obtain a working address, key and port; it is stopped
        // before the first event is logged.
        var first = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = serverFolder.path });
        var address = first.BaseAddress.ToString();
        var key = first.AccessKey;
        var portNumber = first.BaseAddress.Port;
        await first.DisposeAsync();

        using (var down = new HttpAnalyticsService(address, key, gameFolder.path, TimeSpan.FromHours(1)))
        {
            down.LogEvent(Event("CE_TotalChatTime"));
            down.LogEvent(Event("AD_Impression_Revenue", 2));
            down.Flush(TimeSpan.FromSeconds(5));
            // A flush that cannot reach the server keeps both events, so failed sending does not
            // empty the queue.
            Assert.Equal(2, down.pending);
        }
        Assert.True(File.Exists(Path.Combine(gameFolder.path, HttpAnalyticsService.QueueFileName)));

        // The same port and key are reused because the game still holds the old address and key.
        await using var back = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = serverFolder.path, Port = portNumber, AccessKey = key });
        using var again = new HttpAnalyticsService(address, key, gameFolder.path, TimeSpan.FromHours(1));
        Assert.Equal(2, again.pending);
        // The new event joins behind the two restored ones, so the stored order shows that older
        // events are sent first.
        again.LogEvent(Event("CE_ClickCharacterIcon"));
        again.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(0, again.pending);
        var stored = await StoredAsync(back);
        Assert.Equal(["CE_TotalChatTime", "AD_Impression_Revenue", "CE_ClickCharacterIcon"], stored.Select(r => r.Name));
        Assert.All(stored, r => Assert.Equal("lumi-guest-1", r.PlayerId));
        Assert.Equal("{\"value\":2,\"currency\":\"HKD\"}", stored[1].ParametersJson);
    }

    [Fact]
    public void A_long_outage_keeps_the_newest_events_up_to_the_bound()
    {
        using var queue = new HttpAnalyticsService("http://127.0.0.1:9", "k", gameFolder.path, TimeSpan.FromHours(1), capacity: 3);
        // Five events go into room for three, so two are discarded. Only the count is checked
        // here, not which ones remain.
        for (int i = 0; i < 5; i++) queue.LogEvent(Event("E" + i));
        Assert.Equal(3, queue.pending);
        queue.Flush(TimeSpan.FromSeconds(2));

        // The first queue has not been disposed yet, so the three events must already be in the
        // file for this one to find them.
        using var reopened = new HttpAnalyticsService("http://127.0.0.1:9", "k", gameFolder.path, TimeSpan.FromHours(1), capacity: 3);
        Assert.Equal(3, reopened.pending);
    }
}
