using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Online;

public sealed class LoginLogTests
{
    [Fact]
    public void Quitting_before_entering_the_game_logs_non_Login()
    {
        // The start-up objects alone: the main screen, which stands for the enter button, never starts.
        using var host = new HeadlessHost(stage => GameStartup.CreateCoreObjects(new GameSettings()));
        host.Step();
        GameQuit.OnApplicationQuit(TimeSpan.Zero);
        Assert.Equal(["non-Login"], AnalyticsProcessor.instance!.analyticsSave.loginLogList.Select(l => l.stat));
    }
}
