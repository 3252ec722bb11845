using Lumi.Game.Economy;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Economy;

/// <summary>The day the rollover runs on: the server's when it has been heard, and a day that never resets twice.</summary>
public sealed class DayClockTests
{
    private sealed class Start : IDisposable
    {
        public readonly RecordingPorts missions = new();
        public readonly MainSceneFixture f;

        public Start(DateTime device, string? stored, DateTime? server = null)
        {
            f = new MainSceneFixture(stored, device, new HostServices
            {
                setup = () =>
                {
                    GamePorts.missions = missions;
                    if (server is { } s) ServerTime.Note(UnixMs(s));
                },
            });
            f.host.Step(3);
        }

        public int resets => missions.calls.Count(c => c == "RestartMission(0)");

        public void Dispose() => f.Dispose();
    }

    private static long UnixMs(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).ToUnixTimeMilliseconds();

    /// <summary>Opens the game on each device date in turn, without a server; returns how many starts reset their day.</summary>
    private static (int resets, string stored) OpenOn(params DateTime[] days)
    {
        string? stored = null;
        int resets = 0;
        foreach (var day in days)
        {
            using var start = new Start(day, stored);
            resets += start.resets;
            start.f.record.UseADRerwardUsedTime(2);
            start.f.record.TakeDailyReward();
            stored = start.f.stored;
        }
        return (resets, stored!);
    }

    public static TheoryData<DateTime[], int> Openings => new()
    {
        // A start with the clock a fortnight ahead does not freeze the real days after it.
        { [new(2025, 1, 7, 9, 0, 0), new(2025, 1, 21, 9, 0, 0), new(2025, 1, 8, 9, 0, 0), new(2025, 1, 9, 9, 0, 0)], 4 },
        // Stepping back and forth between two days pays each once.
        { [new(2025, 1, 7, 9, 0, 0), new(2025, 1, 8, 9, 0, 0), new(2025, 1, 7, 9, 0, 0), new(2025, 1, 8, 9, 0, 0), new(2025, 1, 7, 23, 0, 0)], 2 },
        // Back to the real day after a start ahead: that day was paid already.
        { [new(2025, 1, 7, 9, 0, 0), new(2025, 1, 21, 9, 0, 0), new(2025, 1, 7, 10, 0, 0)], 2 },
        // The day that was ahead comes for real: paid already.
        { [new(2025, 1, 7, 9, 0, 0), new(2025, 1, 10, 9, 0, 0), new(2025, 1, 8, 9, 0, 0), new(2025, 1, 10, 12, 0, 0)], 3 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_day_resets_once_and_a_stored_day_ahead_blocks_none(DateTime[] days, int resets) =>
        Assert.Equal(resets, OpenOn(days).resets);

    [Fact]
    public void A_stored_day_ahead_of_the_clock_lets_todays_counts_clear()
    {
        var (_, stored) = OpenOn(new DateTime(2025, 1, 7, 9, 0, 0), new DateTime(2025, 3, 1, 9, 0, 0));
        using var start = new Start(new DateTime(2025, 1, 8, 9, 0, 0), stored);
        Assert.Equal(0, start.f.record.ReadADRewardUsedTime());
        Assert.False(start.f.record.ReadDailyReward());
        Assert.False(start.f.record.ReadDailyFreePictureTaked());
        Assert.Equal(20250108000000L, start.f.record.ReadTakeRewardADDate());
    }

    [Fact]
    public void With_the_servers_time_known_the_devices_date_moves_nothing()
    {
        var (_, stored) = OpenOn(new DateTime(2025, 1, 7, 9, 0, 0));
        // The device says a fortnight ahead; the server says the 8th.
        using var start = new Start(new DateTime(2025, 1, 21, 9, 0, 0), stored, server: new DateTime(2025, 1, 8, 9, 0, 0));
        start.f.host.Step(3);
        Assert.Equal(20250108000000L, start.f.record.ReadTakeRewardADDate());
        int before = start.resets;

        // The player steps the device a day at a time: no day more.
        for (int i = 0; i < 5; i++)
        {
            start.f.clock.Advance(TimeSpan.FromDays(1));
            start.f.host.Step(3);
        }
        Assert.Equal(before, start.resets);
        Assert.Equal(20250108000000L, start.f.record.ReadTakeRewardADDate());
        Assert.Equal(20250108000000L, start.f.record.rewardData.lastServerDay);

        // The server's next day resets once.
        ServerTime.Note(UnixMs(new DateTime(2025, 1, 9, 0, 0, 5)));
        start.f.host.Step(5);
        Assert.Equal(before + 1, start.resets);
        Assert.Equal(20250109000000L, start.f.record.ReadTakeRewardADDate());
    }

    [Fact]
    public void Offline_the_device_cannot_go_back_before_the_last_day_the_server_showed()
    {
        var (_, stored) = OpenOn(new DateTime(2025, 1, 7, 9, 0, 0));
        using (var online = new Start(new DateTime(2025, 1, 7, 9, 0, 0), stored, server: new DateTime(2025, 1, 12, 9, 0, 0)))
        {
            online.f.host.Step(3);
            Assert.Equal(20250112000000L, online.f.record.rewardData.lastServerDay);
            stored = online.f.stored;
        }

        // Offline with the device set back to the 9th: the day stays the 12th, already reset.
        using (var back = new Start(new DateTime(2025, 1, 9, 9, 0, 0), stored))
        {
            Assert.Equal(0, back.resets);
            Assert.Equal(20250112000000L, back.f.record.ReadTakeRewardADDate());
            stored = back.f.stored;
        }

        using var next = new Start(new DateTime(2025, 1, 13, 9, 0, 0), stored);
        Assert.Equal(1, next.resets);
    }
}

/// <summary>The day's clock from the real companion server's health answer, with the device's date far ahead.</summary>
public sealed class ServerDayClockTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    private RunningLumiServer? server;

    public async Task InitializeAsync() => server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.path });

    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_connection_check_brings_the_servers_day_and_a_device_set_ahead_does_not_freeze_it()
    {
        var root = server!.BaseAddress.ToString().TrimEnd('/');
        var settings = new GameSettings { chatBaseAddress = root, serverAddress = root, chatAccessKey = server.AccessKey };
        var ahead = DateTime.Now.AddDays(40);
        using var f = new MainSceneFixture(settings: settings, start: ahead, services: new HostServices { http = port });
        for (int i = 0; i < 6000 && !ServerTime.known; i++)
        {
            f.host.Step();
            Thread.Sleep(2);
        }
        Assert.True(ServerTime.known, "the connection check never brought the server's time");
        f.host.Step(3);

        long today = GameDay.DayNumber(DateTime.Now);
        // Around midnight the server's day may have just moved on.
        Assert.InRange(f.record.ReadTakeRewardADDate(), today, GameDay.DayNumber(DateTime.Now.AddMinutes(1)));
        Assert.Equal(f.record.ReadTakeRewardADDate(), f.record.rewardData.lastServerDay);
    }
}
