using Lumi.Game.Platform.Host;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// Puts the loading screen away for tests about what lies behind it: the bar is made full, the routine finishes
/// on the next frame and the frame is hidden, without the enter button. Only where the gates are already up (no
/// cloud); a run against a cloud goes through the loading screen as a player does.
/// </summary>
internal static class LoadingScreenSkip
{
    public static void Skip(HeadlessHost host)
    {
        if (LoadingBar.instance is not { } bar || !(bar.serverStat && bar.versionNum && bar.readAPIKey && bar.cloudInit)) return;
        bar.loadingTime1 = bar.loadingTime2 = 0;
        bar.loadingBarSlider?.SetValueWithoutNotify(bar.loadingBarSlider.maxValue);
        host.Step();
        bar.HideFrame();
    }
}
