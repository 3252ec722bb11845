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
using Lumi.Game.State;

namespace Lumi.Game.Tests.Online;

/// <summary>The real companion server in-process, and game runs against it that share one data folder per install.</summary>
public sealed class CloudFixture : IAsyncDisposable
{
    public readonly TempFolder serverFolder = new();
    public readonly TempFolder install = new();
    public readonly HttpClientPort port = new();
    /// <summary>
    /// Stays null until StartAsync has assigned it, so create the fixture only through that method.
    /// </summary>
    public RunningLumiServer server = null!;

    /// <summary>While true, every cloud call of the game fails as if the network were gone.</summary>
    public volatile bool offline;

    /// <summary>So many of the game's next record reads fail as if the network dropped.</summary>
    public int failingReads;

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
        // The address ends with a slash when written out, so it is trimmed before the game's
        // settings use it as a root.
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

    // The preferences of the last run on each install: a start with its record also finds the record's cloud standing.
    private readonly Dictionary<string, MainSceneFixture> lastRuns = [];

    /// <param name="launchExtras">What the start was opened with (a delivered notification), as the desktop hands it over.</param>
    /// <param name="sync">The record's cloud standing to start with: by default what the last run on this install left.</param>
    /// <param name="installPath">The data folder of the install that plays: <see cref="install"/> unless given.</param>
    /// <param name="start">The device's clock at the start.</param>
    public MainSceneFixture Play(string? storedRecord = null, string appVersion = "1.0", Action<GameSettings>? adjust = null,
        Dictionary<string, string>? launchExtras = null, bool nameEntry = false, string? sync = null, IHttpPort? http = null,
        string? installPath = null, DateTime? start = null, bool loading = false)
    {
        var settings = Settings(appVersion);
        adjust?.Invoke(settings);
        installPath ??= install.path;
        sync ??= storedRecord is not null && lastRuns.TryGetValue(installPath, out var last) ? last.store.GetString(UserDataProcessor.SyncKey, "") : "";
        var run = new MainSceneFixture(storedRecord, start: start, settings: settings,
            services: new HostServices
            {
                http = http ?? port,
                paths = new AppPaths(installPath),
                setup = () =>
                {
                    if (sync.Length > 0) Preferences.current.SetString(UserDataProcessor.SyncKey, sync);
                    if (launchExtras is not null) LaunchExtras.current = launchExtras;
                },
            },
            nameEntry: nameEntry, loading: loading);
        lastRuns[installPath] = run;
        return run;
    }

    /// <summary>
    /// Another install signed in as the same guest changes the cloud copy as the game would: read, change, upload on the
    /// revision it read. Returns the new revision.
    /// </summary>
    public async Task<long> SecondInstallChangesAsync(string uid, Action<UserData> change)
    {
        var db = await GuestDatabaseAsync(uid);
        var path = CloudGoogleLogin.RecordPath(uid);
        var read = await db.ReadAsync(path, CancellationToken.None);
        Assert.Equal(CloudStatus.Ok, read.status);
        var record = SaveJson.Deserialize<UserData>(read.json)!;
        change(record);
        var write = await db.WriteAsync(path, SaveJson.Serialize(record), read.revision, CancellationToken.None);
        Assert.Equal(CloudStatus.Ok, write.status);
        return write.revision;
    }

    /// <summary>Takes a remote setting off the server, as a server nobody has set up yet lacks it.</summary>
    public async Task RemoveSettingAsync(string path)
    {
        var tree = (Lumi.Server.Database.ITreeStore)server.Services.GetService(typeof(Lumi.Server.Database.ITreeStore))!;
        await tree.WriteAsync(Lumi.Server.Database.CloudPath.Parse(path), "null", null, CancellationToken.None);
    }

    /// <summary>The operator's command against this server's database.</summary>
    public async Task AdminAsync(params string[] words)
    {
        // The command is given the server's data folder, so it works on the same database while
        // the server is running.
        var args = new[] { "admin" }.Concat(words).Append("--Server:DataFolder=" + serverFolder.path).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        // A failed command shows its own error output as the assertion message.
        Assert.True(await AdminCommand.RunAsync(args, new StringReader("from-stdin\n"), output, error) == 0, error.ToString());
    }

    public static void StepUntil(MainSceneFixture f, Func<bool> condition, string what, int maxFrames = 4000) =>
        Support.FrameWait.Until(f.host, condition, what, maxFrames);

    public static CloudConnection Link => CloudAnalyticsManager.instance!.connection!;

    /// <summary>
    /// Blocks until the read is done, and returns an empty string for a path that does not exist,
    /// so a test can compare it without a null check.
    /// </summary>
    public static string ReadCloud(string path)
    {
        var read = Link.database.ReadAsync(path, CancellationToken.None).GetAwaiter().GetResult();
        return read.exists ? read.json : "";
    }

    /// <summary>The cloud copy's text as another install signed in as the same guest reads it.</summary>
    public async Task<string> ReadAsGuestAsync(string uid, string? installPath = null)
    {
        var read = await (await GuestDatabaseAsync(uid, installPath)).ReadAsync(CloudGoogleLogin.RecordPath(uid), CancellationToken.None);
        return read.exists ? read.json : "";
    }

    private readonly List<HttpClient> clients = [];

    private async Task<HttpCloudDatabase> GuestDatabaseAsync(string uid, string? installPath = null)
    {
        var http = new HttpClient { BaseAddress = server.BaseAddress };
        clients.Add(http);
        var session = new CloudSession(http);
        var guest = OwnerOnlyJsonFile.TryRead<GuestCredential>(Path.Combine(installPath ?? install.path, CloudConnection.GuestFileName));
        Assert.True(guest is not null && guest.guestId == uid, "the guest's credential is kept on this install");
        Assert.NotNull(await session.SignInGuestAsync(guest!, CancellationToken.None));
        return new HttpCloudDatabase(http, session);
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        foreach (var c in clients) c.Dispose();
        port.Dispose();
        install.Dispose();
        serverFolder.Dispose();
    }

    private sealed class DroppingHandler(CloudFixture owner) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            owner.offline || (request.Method == HttpMethod.Get && request.RequestUri!.AbsolutePath.Contains("/api/cloud/db/", StringComparison.Ordinal)
                && request.RequestUri.AbsolutePath.EndsWith("/UserData", StringComparison.Ordinal) && Interlocked.Decrement(ref owner.failingReads) >= 0)
                ? throw new HttpRequestException("network is down")
                : base.SendAsync(request, ct);
    }
}
