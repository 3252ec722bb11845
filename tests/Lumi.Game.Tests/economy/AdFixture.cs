/*
 * Builds the main screen with a fake advertising service and a mission port that records its
 * calls. A test calls Loaded to answer the pending load, then shows, earns or closes the
 * advertisement it gets back. Disposing the fixture disposes the scene it owns.
 */
using Lumi.Game.Economy;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Economy;

/// <summary>The main screen with an advertising service the test answers, and the missions recorded.</summary>
public sealed class AdFixture : IDisposable
{
    public const string ShopButton = "MainScreen/NavigationMain/Pages/ShopPage/Viewport/ShopRect/RewardEntries/ADReward/WatchAD";

    public readonly FakeAdvertisingService ads = new();
    public readonly RecordingPorts missions = new();
    public readonly MainSceneFixture f;

    public AdFixture(string? stored = null)
    {
        // GamePorts.missions is static, so each fixture installs its own recorder through the
        // setup callback.
        f = new MainSceneFixture(stored, services: new HostServices { advertising = ads, setup = () => GamePorts.missions = missions });
    }

    public AdManager manager => AdManager.instance!;

    public bool notAvailableShown => manager.adNotAvaliablePanel is { activeSelf: true };

    /// <summary>Answers the start-up load with an advertisement.</summary>
    public FakeRewardedAd Loaded()
    {
        var ad = ads.Fill();
        // The frame lets the manager take up the filled advertisement before a test asks for it.
        f.host.Step();
        return ad;
    }

    public int swipes => f.record.swipeData.swipeTime;

    public SwipePanelManager explore => SwipePanelManager.instance!;

    public void Dispose() => f.Dispose();
}
