using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// The one way the game quits (window closed, SIGTERM, SIGINT): the exit in the activity log, the record stored and
/// handed to the uploader, then up to <c>sendWait</c> for the uploads in flight and the queued events. What could not
/// be sent in that time stays marked unsent and goes up at the next start.
/// </summary>
public static class GameQuit
{
    public static void OnApplicationQuit(TimeSpan sendWait)
    {
        var until = DateTime.UtcNow + sendWait;
        // "Logout" once the player pressed the enter button of this scene's loading screen.
        var entered = GamePorts.Ask(static () => GamePorts.loading.isLogin, false, "isLogin");
        GamePorts.Call(() => GamePorts.analytics.LoginData(entered ? AnalyticsSave.LogoutStat : AnalyticsSave.NonLoginStat), "LoginData");
        var processor = UserDataProcessor.instance;
        if (processor is not null && processor.userData.ReadPlayerUID().Length > 0 && processor.HasUnsentChanges(processor.userData.ReadPlayerUID()))
            processor.RequestUpload();
        processor?.FlushSave();
        if (CloudAnalyticsManager.instance?.connection is { } cloud)
        {
            cloud.uploader.RetryNow();
            var idle = cloud.uploader.WhenAllIdleAsync();
            var left = until - DateTime.UtcNow;
            bool sent = left > TimeSpan.Zero && idle.Wait(left);
            Log.Info(sent ? "Quit: the record's uploads are done" : "Quit: an upload was still on its way; it is sent again at the next start");
        }
        var rest = until - DateTime.UtcNow;
        GamePorts.Call(() => AnalyticsService.current.Flush(rest > TimeSpan.Zero ? rest : TimeSpan.Zero), "Flush analytics");
        // The acknowledgements that came in while waiting are stored with the record.
        processor?.FlushSave();
    }
}
