/*
 * Sets up analytics and return notifications from the addresses in the game settings, and undoes
 * that on disposal. Start runs once on a start-up thread and publishes its results through two
 * statics the game reads, AnalyticsService.current and LaunchExtras.current. EveryFrame then feeds
 * the device token to the listener from the main thread. Either half can be absent, so its fields
 * stay null and the later methods skip it.
 */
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
    private readonly DesktopNotifier? notifier;
    private readonly NotificationListener? listener;

    private OnlineStartup(HttpAnalyticsService? analytics, DesktopNotifier? notifier, NotificationListener? listener)
    {
        this.analytics = analytics;
        this.notifier = notifier;
        this.listener = listener;
    }

    public static OnlineStartup Start(GameSettings settings, string dataFolder)
    {
        // An analytics address of its own wins over the server's; with both empty, no queue is
        // made and AnalyticsService.current stays as it was.
        var root = settings.analyticsAddress.Length > 0 ? settings.analyticsAddress : settings.serverAddress;
        HttpAnalyticsService? analytics = null;
        if (root.Length > 0)
        {
            analytics = new HttpAnalyticsService(root, settings.chatAccessKey, dataFolder, AnalyticsInterval);
            AnalyticsService.current = analytics;
        }
        if (settings.serverAddress.Length == 0) return new OnlineStartup(analytics, null, null);

        // Blocking here holds up only the start-up task that StartupWork runs, not the thread
        // drawing the start screen.
        var notifier = DesktopNotifier.OpenAsync(AppEvents.PostOpenedMessage).GetAwaiter().GetResult();
        var listener = new NotificationListener(settings.serverAddress, dataFolder, notifier);
        var pending = listener.TakePendingAsync(CancellationToken.None).GetAwaiter().GetResult();
        // The last entry counts as the newest: of three pending, index 2 fills the launch extras
        // and the others are only counted in the log. If it has no data, no extras are set.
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
        // Comes after the pending ones are taken, so those open the game instead of popping up on
        // the desktop.
        listener.Start();
        return new OnlineStartup(analytics, notifier, listener);
    }

    /// <summary>On the main thread: the device token the game holds now goes to the listener.</summary>
    public void EveryFrame()
    {
        if (listener == null) return;
        listener.UseToken(GamePorts.Ask(() => GamePorts.cloud.PushToken, "", "PushToken") ?? "");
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
