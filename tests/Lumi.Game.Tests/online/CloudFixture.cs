using System.Net.Http;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using Lumi.Server.Admin;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Online;

/// <summary>The real companion server in-process, and game runs against it that share one data folder per install.</summary>
public sealed class CloudFixture : IAsyncDisposable
{
    public readonly TempFolder serverFolder = new();
    public readonly TempFolder install = new();
    public readonly HttpClientPort port = new();
    public RunningLumiServer server = null!;

    /// <summary>While true, every cloud call of the game fails as if the network were gone.</summary>
    public volatile bool offline;

    /// <param name="serverClock">The clock the server waits on; a test steps it instead of waiting.</param>
    public static async Task<CloudFixture> StartAsync(TimeProvider? serverClock = null, Action<LumiServerSettings>? adjust = null)
    {
        var f = new CloudFixture();
        var settings = new LumiServerSettings { DataFolder = f.serverFolder.path, Clock = serverClock };
        adjust?.Invoke(settings);
        f.server = await LumiServerHost.StartAsync(settings);
        return f;
    }

    public GameSettings Settings(string appVersion = "1.0")
    {
        var root = server.BaseAddress.ToString().TrimEnd('/');
        return new GameSettings
        {
            chatBaseAddress = root,
            chatAccessKey = server.AccessKey,
            serverAddress = root,
            referenceUrl = root,
            appVersion = appVersion,
            cloudTransport = () => new DroppingHandler(this),
        };
    }

    /// <param name="launchExtras">What the start was opened with (a delivered notification), as the desktop hands it over.</param>
    public MainSceneFixture Play(string? storedRecord = null, string appVersion = "1.0", Action<GameSettings>? adjust = null,
        Dictionary<string, string>? launchExtras = null, bool nameEntry = false)
    {
        var settings = Settings(appVersion);
        adjust?.Invoke(settings);
        return new MainSceneFixture(storedRecord, settings: settings,
            services: new HostServices { http = port, paths = new AppPaths(install.path), setup = launchExtras is null ? null : () => LaunchExtras.current = launchExtras },
            nameEntry: nameEntry);
    }

    /// <summary>The operator's command against this server's database.</summary>
    public async Task AdminAsync(params string[] words)
    {
        var args = new[] { "admin" }.Concat(words).Append("--Server:DataFolder=" + serverFolder.path).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(await AdminCommand.RunAsync(args, new StringReader("from-stdin\n"), output, error) == 0, error.ToString());
    }

    public static void StepUntil(MainSceneFixture f, Func<bool> condition, string what, int maxFrames = 4000) =>
        Support.FrameWait.Until(f.host, condition, what, maxFrames);

    public static CloudConnection Link => CloudAnalyticsManager.instance!.connection!;

    public static string ReadCloud(string path)
    {
        var read = Link.database.ReadAsync(path, CancellationToken.None).GetAwaiter().GetResult();
        return read.exists ? read.json : "";
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        port.Dispose();
        install.Dispose();
        serverFolder.Dispose();
    }

    private sealed class DroppingHandler(CloudFixture owner) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            owner.offline ? throw new HttpRequestException("network is down") : base.SendAsync(request, ct);
    }
}
