using Lumi.Game.Ports;
using System.Net.Http;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// The character pictures that come as encrypted files: starts their download from the cloud file storage, and
/// in two passes decrypts the files present into pictures of the content table (the first picture of every
/// character at start-up; all pictures of the matched characters at a greeting). Survives scene reloads.
/// </summary>
public sealed partial class ImageLoader : Behaviour
{
    public static ImageLoader? instance;

    /// <summary>The cloud file storage; null until <see cref="StartToDownload"/> opened it.</summary>
    public ICloudFileStorage? storage;

    /// <summary>The file storage's address, opened from the settings' storage address (the sign-in's <c>referenceStorageUrl</c>).</summary>
    public Uri? storageReference;

    /// <summary>AES key and IV of the picture files (configuration).</summary>
    public byte[] key = [];
    public byte[] iv = [];

    /// <summary>The longest the first pass waits for the first round of downloads before it looks at the files.</summary>
    public TimeSpan firstDownloadWait = TimeSpan.FromSeconds(20);

    private PictureDownloader? downloader;
    private HttpClient? storageHttp;
    private bool downloadStarted;
    private int passesRunning;
    private bool greeted;
    private int seenGeneration;

    public PictureDownloader? pictureDownloader => downloader;

    protected override void Awake()
    {
        if (!KeepSingleSurvivor(ref instance)) return;
        ReadKey(GameSettings.current);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        downloader?.Dispose();
        storageHttp?.Dispose();
    }

    protected override void OnApplicationQuit() => downloader?.Dispose();

    private void ReadKey(GameSettings settings)
    {
        if (settings.pictureKey.Length == 0 || settings.pictureIV.Length == 0)
        {
            Log.Info("Pictures: no picture key configured; the built-in pictures are shown");
            return;
        }
        try
        {
            var k = Convert.FromBase64String(settings.pictureKey);
            var v = Convert.FromBase64String(settings.pictureIV);
            if (k.Length is 16 or 24 or 32 && v.Length == 16)
            {
                key = k;
                iv = v;
                return;
            }
        }
        catch (FormatException)
        {
            // Told below, without the values.
        }
        Log.Error("Pictures: the picture key must be Base64 of 16, 24 or 32 bytes and the IV Base64 of 16 bytes; picture files cannot be read");
    }

    /// <summary>Opens the file storage, starts the downloads in the background and then the first pass. Once per start.</summary>
    public void StartToDownload()
    {
        if (downloadStarted) return;
        downloadStarted = true;
        // The same address the sign-in's referenceStorageUrl holds, from the run's settings.
        var settings = GameSettings.current;
        var address = settings.storageAddress.Length > 0 ? settings.storageAddress : settings.referenceUrl;
        if (Uri.TryCreate(address.TrimEnd('/') + "/", UriKind.Absolute, out var root) && root.Scheme is "http" or "https")
        {
            storageReference = new Uri(root, "api/files/");
            storageHttp = new HttpClient(GameSettings.current.cloudTransport?.Invoke() ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
            {
                BaseAddress = root,
                Timeout = TimeSpan.FromMinutes(2),
            };
            storage = new HttpCloudFileStorage(storageHttp);
            var names = DefinitionManager.instance?.characterIconDataList.Select(c => c.characterEventName).ToList() ?? [];
            downloader = new PictureDownloader(storage, AppPaths.current.dataFolder, names);
            downloader.Start();
            Log.Info("Pictures: downloading from " + storageReference);
        }
        else if (address.Length > 0)
        {
            Log.Error("Pictures: the file storage address is not an http(s) address: " + address);
        }
        StartTask(IEDownloadImages());
    }

    protected internal override void Update()
    {
        // Files that arrived after a pass ran (the server was late or down) are picked up by running it again.
        if (downloader is null || passesRunning > 0 || !LoadingGates.characterImage_1) return;
        int generation = downloader.generation;
        if (generation == seenGeneration) return;
        seenGeneration = generation;
        Log.Info("Pictures: new files arrived; looking again");
        StartTask(greeted ? IEBothPasses() : IEFirstPass());
    }

    private System.Collections.IEnumerator IEBothPasses()
    {
        yield return IEFirstPass();
        yield return IELoadUpdate();
    }
}
