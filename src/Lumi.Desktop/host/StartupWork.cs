using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Server.Hosting;

namespace Lumi.Desktop.Host;

/// <summary>
/// What the game needs before its scene is built, done off the main thread while the window opens and shows the
/// start screen: the embedded server and the online services at once (the longest step of a warm start), the art
/// once the start screen is on screen (a first start draws it on every core, which would hold the window back).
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
    private GameSettings started = new();
    private RunningLumiServer? server;

    public StartupProgress progress { get; } = new();
    public string artFolder { get; private set; } = "";
    public GameSettings settings { get; private set; } = new();
    public string? serverError { get; private set; }
    public OnlineStartup? online { get; private set; }

    private StartupWork(string? artDir, string dataFolder, StartupClock clock)
    {
        this.clock = clock;
        services = Task.Factory.StartNew(() => StartServices(dataFolder, artDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        art = Task.Factory.StartNew(() => PrepareArt(artDir), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public static StartupWork Begin(string? artDir, string dataFolder, StartupClock clock) => new(artDir, dataFolder, clock);

    public bool done => services.IsCompleted && art.IsCompleted;

    /// <summary>The window shows its first frame: the art may take the cores now.</summary>
    public void FirstFrameShown() => frameShown.Set();

    /// <summary>Waits for the work and hands the game its settings (never throws: a failure is its <see cref="serverError"/>).</summary>
    public void Wait()
    {
        frameShown.Set();
        Task.WaitAll(services, art);
        if (serverError != null) return;
        started.textures = new ArtFolderTextureProvider(artFolder);
        settings = started;
    }

    private void PrepareArt(string? artDir)
    {
        try
        {
            frameShown.Wait(ArtWaitsForFrame);
            artFolder = ArtStartup.Prepare(ArtStartup.ResolveFolder(artDir), progress.Art);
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
            var (ready, running, error) = ServerStartup.Start(configuration, dataFolder, ArtStartup.ResolveFolder(artDir));
            server = running;
            if (error != null)
            {
                serverError = error;
                return;
            }

            clock.Mark("server");
            // "The network is reachable" on the desktop: the game's server answers.
            NetworkReachability.current = NetworkReachability.ForSettings(ready);
            online = OnlineStartup.Start(ready, dataFolder);
            started = ready;
            progress.ServicesReady();
            clock.Mark("online");
        }
        catch (Exception ex)
        {
            Log.Exception("Start-up", ex);
            serverError = "The game could not start: " + ex.Message;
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
            online?.Dispose();
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            frameShown.Dispose();
        }
    }
}
