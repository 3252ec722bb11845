/*
 * Covers how the game notices a lost connection, from the panel down to the network. The first
 * class runs the main scene against a fake network that a test switches on and off, and moves host
 * time past the five-second check interval. The second asks the real health check over HTTP,
 * against a server started for each test or a listener that stays silent. There the answer arrives
 * through a callback delivered by host frames, so AskAsync must keep stepping a host while it
 * waits.
 */
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Rewards;

/// <summary>The connection check of the main scene: a switchable network, and the real server's health address.</summary>
public sealed class ConnectionCheckTests : IDisposable
{
    /// <summary>
    /// Answers inside the call itself, so a check has its result in the same frame, and counts the
    /// calls so that a test can measure the interval.
    /// </summary>
    private sealed class Switch : INetworkReachability
    {
        public bool up = true;
        public int checks;

        public void Check(Action<bool> done)
        {
            checks++;
            done(up);
        }
    }

    private readonly Switch network = new();
    private readonly RecordingPorts ports = new();
    private readonly MainSceneFixture f;

    public ConnectionCheckTests()
    {
        // The fake network and the recording analytics port are installed by the fixture's setup
        // callback, so the scene under test works with them and not with the real ones.
        f = new MainSceneFixture(services: new HostServices
        {
            setup = () =>
            {
                NetworkReachability.current = network;
                Lumi.Game.Ports.GamePorts.analytics = ports;
            },
        });
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, because Restart builds the scene again and an object kept from before
    /// would belong to the old one.
    /// </summary>
    private Lumi.Game.Platform.Scene.GameObject retry => f.host.Find(MainScene.NoticesName + "/" + CheckingPanelsLayout.RetryName);

    [Fact]
    public void Going_down_shows_the_retry_panel_once_and_coming_back_does_not_hide_it()
    {
        Assert.False(retry.activeSelf);
        int before = network.checks;
        // 5.1 seconds cross one five-second boundary, hence exactly one more check.
        f.host.Advance(5.1f);
        Assert.Equal(before + 1, network.checks);

        network.up = false;
        f.host.Advance(5f);
        Assert.True(retry.activeSelf);
        // Three more checks fail in these fifteen seconds, yet the analytics call and the log line
        // must stay at one: only the change from up to down is reported.
        f.host.Advance(15f);
        Assert.Equal(1, ports.calls.Count(c => c == "LoginData(Disconnect)"));
        Assert.Equal(1, f.log.lines.Count(l => l.Contains("Error. Check internet connection!", StringComparison.Ordinal)));

        // Neither two good checks nor Escape may close the panel; the player leaves it through
        // Restart.
        network.up = true;
        f.host.Advance(10f);
        f.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        f.host.Step();
        Assert.True(retry.activeSelf);
    }

    [Fact]
    public void Restart_builds_the_scene_again_with_the_record_kept()
    {
        network.up = false;
        f.host.Advance(5.1f);
        Assert.True(retry.activeSelf);
        f.record.AddToken(7);
        var record = f.record;
        // The network is back before the click, so the new scene has no reason to raise the panel
        // again.
        network.up = true;

        f.host.Click(MainScene.NoticesName + "/" + CheckingPanelsLayout.RetryName + "/Card/Restart");
        f.host.Step(2);

        Assert.False(retry.activeSelf);
        // The rebuilt scene must hold the same record object, not a reloaded copy; the 20 starting
        // tokens plus 7 give 27.
        Assert.Same(record, f.record);
        Assert.Equal(27, f.record.ReadToken());
        // The check runs again in the new scene.
        int before = network.checks;
        f.host.Advance(5.1f);
        Assert.True(network.checks > before);
    }

    [Fact]
    public void The_time_out_panel_shows_when_the_loading_screen_asks()
    {
        var panel = f.host.Find(MainScene.NoticesName + "/" + CheckingPanelsLayout.TimeOutName);
        Assert.False(panel.activeSelf);
        Checking.instance!.CheckTimeOut();
        Assert.True(panel.activeSelf);
    }
}

/// <summary>The desktop's reachability: the game's own server answering its health address.</summary>
public sealed class ServerHealthReachabilityTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    private RunningLumiServer? server;

    public async Task InitializeAsync() => server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.path });

    /// <summary>
    /// The server goes first, while its data folder still exists. It is null when a test has
    /// already stopped it, which avoids disposing it twice.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    // The answer comes on the main thread: a host's frames carry it there.
    private static async Task<bool> AskAsync(INetworkReachability check)
    {
        using var host = new HeadlessHost();
        // Null means no answer yet, which keeps a real "unreachable" apart from silence; silence
        // up to the ceiling throws instead of passing as false.
        bool? answer = null;
        check.Check(up => answer = up);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (answer == null && waited.Elapsed < FrameWait.Ceiling)
        {
            host.Step();
            await Task.Delay(10);
        }
        return answer ?? throw new TimeoutException("No answer from the health check");
    }

    [Fact]
    public async Task A_running_server_is_reachable_and_a_stopped_one_is_not()
    {
        // The address is copied first because the server is gone when the second question is
        // asked.
        var root = server!.BaseAddress.ToString();
        // A limit of minutes: a loaded machine may take seconds to a fresh server's first answer.
        var check = new ServerHealthReachability(root, TimeSpan.FromMinutes(2), port);
        Assert.True(await AskAsync(check));

        await server.DisposeAsync();
        server = null;
        Assert.False(await AskAsync(check));
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_unreachable()
    {
        // Port 0 lets the system pick a free port. The listener never accepts or replies, so a
        // client can connect but gets no response, and only the 300 ms limit can end the request.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var address = "http://127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
        // Without the check's own limit the listener would hold the request until the wait gives up.
        Assert.False(await AskAsync(new ServerHealthReachability(address, TimeSpan.FromMilliseconds(300), port)));
    }

    /// <summary>
    /// Default settings name no server to ask, so the check chosen is the one that needs no
    /// network.
    /// </summary>
    [Fact]
    public void A_run_without_a_server_is_always_reachable() =>
        Assert.IsType<AlwaysReachable>(NetworkReachability.ForSettings(new GameSettings()));
}
