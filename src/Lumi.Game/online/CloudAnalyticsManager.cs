using Lumi.Game.Ports;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Online;

/// <summary>
/// Starts the cloud services when the main scene loads: checks that they answer, reads the remote version, the
/// server announcement and the current character's credentials (together), and keeps this device's push token.
/// Survives scene reloads; its start-up runs again on each load.
/// </summary>
public sealed partial class CloudAnalyticsManager : Behaviour
{
    public static CloudAnalyticsManager? instance;

    /// <summary>The cloud services passed their check; analytics events are sent only then.</summary>
    public bool cloudInitialized;

    /// <summary>The check found the cloud unreachable (the game plays with its local record).</summary>
    public bool cloudUnreachable;

    /// <summary>The panel that tells the player to update; built by the main screen.</summary>
    public GameObject? versionUpdatePanel;

    /// <summary>This device's push token; empty until the push service issued one.</summary>
    public string PushToken { get; private set; } = "";

    /// <summary>The cloud clients of this run; null when the game plays without a cloud.</summary>
    public CloudConnection? connection { get; private set; }

    protected override void Awake()
    {
        if (!KeepSingleSurvivor(ref instance)) return;
        var settings = GameSettings.current;
        if (settings.referenceUrl.Length > 0)
            connection = new CloudConnection(settings, AppPaths.current.dataFolder);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        connection?.Dispose();
    }

    protected internal override bool ticks => false;

    /// <summary>Runs on each load of the main scene (the survivor is told by the scene's start-up).</summary>
    public void OnSceneLoaded()
    {
        if (connection is null) return;
        InitializeCloud();
        CreateAndroidNotificationChannel();
    }

    public void InitializeCloud()
    {
        var stage = this.stage;
        var link = connection!;
        _ = Task.Run(async () =>
        {
            CloudStatus status;
            try
            {
                status = await CheckDependenciesAsync(link).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                stage.Post(() => Log.Error("Cloud dependency check threw: " + ex.Message));
                stage.Post(() => StartPush(link));
                return;
            }
            stage.Post(() =>
            {
                if (status == CloudStatus.Ok)
                {
                    // Nothing of the database is kept on this device between runs: every read goes to the server.
                    GetVersionNumber();
                    CheckServerAnnouncement();
                    GetKey();
                    GamePorts.Call(static () => GamePorts.conversation.StartPictureDownload(), "StartPictureDownload");
                    cloudInitialized = true;
                    Log.Info("Cloud services are available");
                }
                else
                {
                    cloudUnreachable = true;
                    Log.Error("Cloud services are not available: " + status);
                    // The files already here are still shown; the downloader keeps asking the storage.
                    GamePorts.Call(static () => GamePorts.conversation.StartPictureDownload(), "StartPictureDownload");
                }
                StartPush(link);
            });
        });
    }

    // The desktop's dependency: that the cloud answers its health check.
    private static async Task<CloudStatus> CheckDependenciesAsync(CloudConnection link)
    {
        try
        {
            using var response = await link.http.GetAsync("api/health").ConfigureAwait(false);
            return response.IsSuccessStatusCode ? CloudStatus.Ok : CloudStatus.Failed;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return CloudStatus.Failed;
        }
    }

    /// <summary>On the desktop the notification service needs no channel; said once in the log.</summary>
    public void CreateAndroidNotificationChannel() =>
        Log.Info("Notification channel \"notification\" (Notification, Reminder Notification): not needed on the desktop");

    // Push tokens belong to a signed-in identity: asked for once someone is signed in.
    private void StartPush(CloudConnection link)
    {
        var stage = this.stage;
        _ = Task.Run(async () =>
        {
            for (int i = 0; i < 600 && link.session.current is null; i++) await Task.Delay(500).ConfigureAwait(false);
            if (link.session.current is null) return;
            var token = await link.PushTokenAsync(CancellationToken.None).ConfigureAwait(false);
            if (token is { Length: > 0 }) stage.Post(() => OnTokenReceived(token, first: true));
        });
    }

    public void OnTokenReceived(string token, bool first = false)
    {
        PushToken = token ?? "";
        // The token names this device to the push service: only its length reaches the log.
        Log.Info(first ? "received Token --> (" + PushToken.Length + " characters)" : "New push token (" + PushToken.Length + " characters)");
    }

    public void OnMessageReceived(string sender) => Log.Info("Received a new message from: " + sender);
}
