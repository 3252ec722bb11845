using Lumi.Desktop.Notifications;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Ports;

namespace Lumi.Desktop.Host;

/// <summary>
/// The desktop's online services around the game: the analytics queue sent to the server, and the return
/// notifications (those delivered while the game was closed become the launch extras; later ones are shown
/// as desktop notifications).
/// </summary>
public sealed class OnlineStartup : IDisposable
{
    public static readonly TimeSpan AnalyticsInterval = TimeSpan.FromSeconds(5);

    private readonly HttpAnalyticsService? analytics;
    private DesktopNotifier? notifier;
    private volatile NotificationListener? listener;

    private OnlineStartup(HttpAnalyticsService? analytics) => this.analytics = analytics;

    /// <summary>What needs no answer from the server: the analytics queue (it sends on its own interval).</summary>
    public static OnlineStartup Begin(GameSettings settings, string dataFolder)
    {
        var root = settings.analyticsAddress.Length > 0 ? settings.analyticsAddress : settings.serverAddress;
        HttpAnalyticsService? analytics = null;
        if (root.Length > 0)
        {
            analytics = new HttpAnalyticsService(root, settings.chatAccessKey, dataFolder, AnalyticsInterval);
            AnalyticsService.current = analytics;
        }
        return new OnlineStartup(analytics);
    }

    /// <summary>
    /// Once the server answers, off the main thread: the notifications delivered while the game was closed become
    /// the launch extras, and later ones are listened for.
    /// </summary>
    public void Connect(GameSettings settings, string dataFolder)
    {
        if (settings.serverAddress.Length == 0) return;
        notifier = DesktopNotifier.OpenAsync(AppEvents.PostOpenedMessage).GetAwaiter().GetResult();
        var listening = new NotificationListener(settings.serverAddress, dataFolder, notifier);
        var pending = listening.TakePendingAsync(CancellationToken.None).GetAwaiter().GetResult();
        if (pending.Count > 0 && pending[^1].data is { } newest)
        {
            if (pending.Count > 1) Log.Info(pending.Count + " notifications came while the game was closed; the newest opens the game");
            LaunchExtras.current = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["characterName"] = newest.characterName,
                ["newMessage"] = newest.newMessage,
                ["redirect"] = newest.redirect ? "true" : "false",
            };
        }
        listening.Start();
        listener = listening;
    }

    /// <summary>On the main thread: the device token the game holds now goes to the listener.</summary>
    public void EveryFrame()
    {
        if (listener is not { } listening) return;
        listening.UseToken(GamePorts.Ask(() => GamePorts.cloud.PushToken, "", "PushToken") ?? "");
    }

    public void Dispose()
    {
        // The listener goes first because it was given the notifier to use.
        listener?.Dispose();
        notifier?.Dispose();
        analytics?.Dispose();
        AnalyticsService.current = NullAnalyticsService.instance;
    }
}
