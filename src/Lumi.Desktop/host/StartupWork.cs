using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Server.Hosting;

namespace Lumi.Desktop.Host;

/// <summary>
/// What the game needs before its scene is built, done off the main thread while the window opens: the addresses
/// and keys of the services (the embedded server's port and key are taken at once; the server itself goes on
/// starting beside the game, whose requests wait for it) and the art: checked at once when this build drew it, drawn
/// once the start screen is on screen otherwise (drawing takes every core, which would hold the window back).
/// Disposing stops what was started.
/// </summary>
public sealed class StartupWork : IDisposable
{
    /// <summary>Longest the art waits for the first frame, should the window be slow to show one.</summary>
    public static readonly TimeSpan ArtWaitsForFrame = TimeSpan.FromSeconds(3);

    private readonly Task services;
    private readonly Task art;
    private readonly StartupClock clock;
    private readonly ManualResetEventSlim frameShown = new();
    private readonly ManualResetEventSlim settingsKnown = new();
    private GameSettings started = new();
    private StartingLumiServer? server;
    private volatile string? failure;
    private volatile OnlineStartup? onlineServices;

    public StartupProgress progress { get; } = new();
    public string artFolder { get; private set; } = "";
    public GameSettings settings { get; private set; } = new();
    /// <summary>Why the game cannot chat (the embedded server did not start); may come after the scene was built.</summary>
    public string? serverError => failure;

    /// <summary>Why the game has no settings to build its scene with (the server's settings, port or key); then there is no scene.</summary>
    public string? settingsError => settingsKnown.IsSet && !settingsGiven ? failure : null;

    private volatile bool settingsGiven;
    public OnlineStartup? online => onlineServices;

    private StartupWork(string? artDir, string dataFolder, StartupClock clock)
    {
        this.clock = clock;
        // Notifications delivered while the game was closed are known once the server answers; the game waits for them.
        LaunchExtras.settled = false;
        services = Task.Factory.StartNew(() => StartServices(dataFolder, artDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        art = Task.Factory.StartNew(() => PrepareArt(artDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public static StartupWork Begin(string? artDir, string dataFolder, StartupClock clock) => new(artDir, dataFolder, clock);

    /// <summary>The scene can be built: its settings are known and the art is ready (the server may still be starting).</summary>
    public bool done => settingsKnown.IsSet && art.IsCompleted;

    /// <summary>The server answers (or failed) and the online services are up.</summary>
    public bool servicesDone => services.IsCompleted;

    /// <summary>The window shows its first frame: the art may take the cores now.</summary>
    public void FirstFrameShown() => frameShown.Set();

    /// <summary>Waits for the work and hands the game its settings (never throws: a failure is its <see cref="serverError"/>).</summary>
    public void Wait()
    {
        frameShown.Set();
        settingsKnown.Wait();
        art.Wait();
        if (!settingsGiven) return;
        started.textures = new ArtFolderTextureProvider(artFolder);
        settings = started;
    }

    private const int GameShown = 1, ServerAnswers = 2;
    private int warmUp;
    private RunningLumiServer? readyServer;

    /// <summary>The game's first frame is on screen: the server may take the cores for what its first reply needs.</summary>
    public void GameFrameShown() => Arrive(GameShown);

    // Whichever comes second of the game's first frame and the server's answer warms the server up.
    private void Arrive(int step)
    {
        int before = Interlocked.Or(ref warmUp, step);
        if ((before | step) == (GameShown | ServerAnswers) && before != (GameShown | ServerAnswers)) readyServer?.WarmUp();
    }

    /// <summary>Waits until the server answers or has failed (on quit, for the exit code).</summary>
    public void WaitForServices() => services.Wait();

    private void PrepareArt(string? artDir)
    {
        try
        {
            var folder = ArtStartup.ResolveFolder(artDir);
            // Only drawing takes the cores; art this build has drawn is checked at once.
            if (!ArtStartup.IsThisBuilds(folder)) frameShown.Wait(ArtWaitsForFrame);
            artFolder = ArtStartup.Prepare(folder, progress.Art);
            // Drawing took hundreds of MB on every core; none of it is needed once the files are written.
            if (progress.drewArt) NativeHeap.GiveBack();
            clock.Mark("art");
        }
        catch (Exception ex)
        {
            // Missing art shows as placeholders; the game still starts.
            Log.Exception("Art start-up", ex);
        }
    }

    private void StartServices(string dataFolder, string? artDir)
    {
        try
        {
            var configuration = DesktopSettings.Load(dataFolder);
            // The server's picture files reuse the art cache when it is this build's (a warm start); else it draws them.
            var (ready, starting, error) = ServerStartup.Begin(configuration, dataFolder, ArtStartup.ResolveFolder(artDir));
            server = starting;
            if (error != null)
            {
                failure = error;
                return;
            }

            // "The network is reachable" on the desktop: the game's server answers.
            NetworkReachability.current = NetworkReachability.ForSettings(ready);
            var online = OnlineStartup.Begin(ready, dataFolder);
            onlineServices = online;
            started = ready;
            progress.ServicesReady();
            clock.Mark("settings");
            settingsGiven = true;
            settingsKnown.Set();

            if (starting != null)
            {
                try
                {
                    readyServer = starting.Ready.GetAwaiter().GetResult();
                }
                catch (LumiServerStartException e)
                {
                    failure = ServerStartup.Failed(e);
                    return;
                }
                clock.Mark("server");
                Arrive(ServerAnswers);
            }
            online.Connect(ready, dataFolder);
            clock.Mark("online");
        }
        catch (Exception ex)
        {
            Log.Exception("Start-up", ex);
            failure = "The game could not start: " + ex.Message;
        }
        finally
        {
            LaunchExtras.settled = true;
            settingsKnown.Set();
        }
    }

    public void Dispose()
    {
        try
        {
            frameShown.Set();
            Task.WaitAll(services, art);
        }
        finally
        {
            onlineServices?.Dispose();
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            frameShown.Dispose();
            settingsKnown.Dispose();
        }
    }
}
