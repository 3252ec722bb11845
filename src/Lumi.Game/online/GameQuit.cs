using Lumi.Game.Platform.Services.Analytics;
using Lumi.Game.Ports;

namespace Lumi.Game.Online;

/// <summary>What the game does as the app quits: the exit in the activity log, then the queued events sent.</summary>
public static class GameQuit
{
    public static void OnApplicationQuit(TimeSpan sendWait)
    {
        // "Logout" once the player pressed the enter button of this scene's loading screen.
        var entered = GamePorts.Ask(static () => GamePorts.loading.isLogin, false, "isLogin");
        GamePorts.Call(() => GamePorts.analytics.LoginData(entered ? AnalyticsSave.LogoutStat : AnalyticsSave.NonLoginStat), "LoginData");
        GamePorts.Call(() => AnalyticsService.current.Flush(sendWait), "Flush analytics");
    }
}
