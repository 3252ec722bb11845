/*
 * Plays the full game scene against a companion server in the same process and follows a rewarded
 * advertisement from load to close. PlayAsync starts the server, points the game settings at it
 * and returns the scene; the tests then drive frames with StepUntil until the game reaches a
 * wanted state. Results are checked on two sides: the player's record (tokens and missions) and
 * the event totals the server counted, which ReportAsync reads over HTTP. The ad manager and its
 * view are reached through static accessors, so they are usable once PlayAsync has built the
 * scene.
 */
using System.Net.Http.Json;
using Lumi.Game.Economy;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Ads;
using Lumi.Game.Ports;
using Lumi.Game.Shell;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;
using Lumi.Server.Ads;
using Lumi.Server.Hosting;

namespace Lumi.Game.Tests.Economy;

/// <summary>Rewarded house advertisements from the real companion server, hosted in-process on a free loopback port.</summary>
public sealed class HouseAdvertisingTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly HttpClientPort port = new();
    /// <summary>
    /// Null until PlayAsync runs, and set back to null by a test that stops the server itself, so
    /// that DisposeAsync does not stop it a second time.
    /// </summary>
    private RunningLumiServer? server;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (server != null) await server.DisposeAsync();
        port.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Call this once per test: it overwrites the server field, so a second call would leave the
    /// first server running with nothing to stop it. The one-second countdown keeps the wait for a
    /// reward short.
    /// </summary>
    private async Task<MainSceneFixture> PlayAsync(double fillRate = 1, long paidMicros = 2_000_000)
    {
        server = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = folder.path,
            Ads = new AdsOptions { FillRate = fillRate, PaidValueMicros = paidMicros, CurrencyCode = "HKD" },
        });
        var root = server.BaseAddress.ToString().TrimEnd('/');
        var settings = new GameSettings { chatBaseAddress = root, serverAddress = root, chatAccessKey = server.AccessKey, adCountdownSeconds = 1 };
        return new MainSceneFixture(settings: settings, services: new HostServices { http = port });
    }

    private async Task<Dictionary<string, AdEventTotal>> ReportAsync()
    {
        // The trailing slash of the base address lets the relative report path resolve under it.
        // The access key is sent as the bare header value, without a scheme, and so is added
        // without header validation.
        using var client = new HttpClient { BaseAddress = server!.BaseAddress };
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", server.AccessKey);
        return (await client.GetFromJsonAsync<Dictionary<string, AdEventTotal>>("api/ads/report"))!;
    }

    // The game posts its events without waiting; read the report once the last one has landed.
    private async Task<Dictionary<string, AdEventTotal>> ReportOnceClosedAsync(MainSceneFixture f, bool earned = false)
    {
        var report = await ReportAsync();
        // Waits at least 5 seconds (500 rounds of 10 ms) before giving up, stepping a frame each
        // round so the game keeps running. Running out of rounds does not throw; the last report
        // is returned and the caller's assertions fail on it. The earned event is awaited
        // separately because its post may land after the closed one.
        for (int i = 0; i < 500 && (Count(report, "closed") == 0 || (earned && Count(report, "earned") == 0)); i++)
        {
            f.host.Step();
            await Task.Delay(10);
            report = await ReportAsync();
        }

        return report;
    }

    /// <summary>
    /// A kind the server has not reported counts as zero, so tests can assert that an event never
    /// arrived.
    /// </summary>
    private static int Count(Dictionary<string, AdEventTotal> report, string kind) => report.TryGetValue(kind, out var t) ? t.count : 0;

    private static void StepUntil(MainSceneFixture f, Func<bool> condition, string what, int maxFrames = 3000) =>
        Support.FrameWait.Until(f.host, condition, what, maxFrames);

    private static AdManager Ads => AdManager.instance!;

    private static RewardedAdView View => (RewardedAdView)Advertising.presenter!;

    /// <summary>
    /// The count is asserted because Assert.All passes on an empty list, which would make the
    /// callers' progress checks meaningless.
    /// </summary>
    private static List<Lumi.Game.State.MissionData> AdMissions(MainSceneFixture f)
    {
        var missions = f.record.missionDataList.Where(m => m.missionType == Lumi.Game.State.MissionType.toShop).ToList();
        Assert.Equal(3, missions.Count);
        return missions;
    }

    /// <summary>
    /// Returns right after the click, before anything need be on screen; callers that expect an
    /// advertisement must wait for View.showing.
    /// </summary>
    private static void WatchFromShop(MainSceneFixture f)
    {
        f.ClickNav(NavigationPage.Shop);
        f.host.Click(f.host.Find(AdFixture.ShopButton));
    }

    [Fact]
    public async Task A_house_advertisement_is_loaded_shown_paid_earned_and_closed_and_the_next_one_loads()
    {
        using var f = await PlayAsync();
        StepUntil(f, () => Ads.ReadAdAvaliable(), "the first advertisement");
        // Kept so that the next advertisement can be told from this one by reference; availability
        // alone would not prove that a new one was loaded.
        var first = Ads.rewardedAd;

        WatchFromShop(f);
        StepUntil(f, () => View.showing, "the advertisement on screen");
        Assert.True(f.host.Find("MainScreen/RewardedAd").activeInHierarchy);
        Assert.False(string.IsNullOrEmpty(View.characterName!.text));
        // The paid value is in millionths of the currency, so the default 2,000,000 is logged as 2
        // HKD. This event does not touch the player's balance, which is still 20 on the next
        // check.
        StepUntil(f, () => f.log.Contains("Rewarded ad paid 2 HKD"), "the paid event");
        Assert.Equal(20, f.record.ReadToken());

        // A second press while it plays changes nothing.
        f.host.Click(f.host.Find(AdFixture.ShopButton));
        Assert.False(Ads.adNotAvaliablePanel!.activeSelf);
        Assert.All(AdMissions(f), m => Assert.Equal(0, m.sliderCurr));
        // The reward is three tokens, 20 to 23, although the log line checked below reports an
        // amount of 1.
        StepUntil(f, () => f.record.ReadToken() == 23, "the reward after the countdown");
        Assert.Equal(1, f.record.ReadADRewardUsedTime());
        Assert.All(AdMissions(f), m => Assert.Equal(1, m.sliderCurr));
        Assert.True(f.log.Contains("Rewarded ad rewarded the user. Type: reward, amount: 1."));
        f.host.Step();
        Assert.Equal("<size=48>1</size>/5", f.host.Find(AdFixture.ShopButton).GetComponentInChildren<Lumi.Game.Platform.Text.TextLabel>()!.text);

        f.host.Click(f.host.Find("MainScreen/RewardedAd/Close"));
        Assert.False(View.showing);
        StepUntil(f, () => Ads.ReadAdAvaliable() && !ReferenceEquals(Ads.rewardedAd, first), "the next advertisement");

        var report = await ReportOnceClosedAsync(f, earned: true);
        // Two loads are expected, the advertisement watched and its successor, but one impression,
        // since the successor is not shown.
        Assert.Equal(2, Count(report, "loaded"));
        Assert.Equal(1, Count(report, "impression"));
        Assert.Equal(new AdEventTotal(1, 2_000_000), report["paid"]);
        Assert.Equal(1, Count(report, "earned"));
        Assert.Equal(1, Count(report, "closed"));
    }

    [Fact]
    public async Task Giving_up_before_the_end_pays_and_counts_nothing()
    {
        using var f = await PlayAsync();
        StepUntil(f, () => Ads.ReadAdAvaliable(), "the first advertisement");
        WatchFromShop(f);
        StepUntil(f, () => View.showing, "the advertisement on screen");

        f.host.Click(f.host.Find("MainScreen/RewardedAd/Close"));
        Assert.True(View.confirmPanel!.activeSelf);
        // Two seconds is longer than the one-second countdown, so an unchanged value proves that
        // the countdown stands still while the confirm panel is open.
        float left = View.secondsLeft;
        f.host.Advance(2);
        Assert.Equal(left, View.secondsLeft);
        f.host.Click(f.host.Find("MainScreen/RewardedAd/Confirm/Card/GiveUp"));
        // Runs past the full countdown again, so a reward still pending after giving up would show
        // in the balance.
        f.host.Advance(2);

        Assert.False(View.showing);
        Assert.Equal(20, f.record.ReadToken());
        Assert.All(AdMissions(f), m => Assert.Equal(0, m.sliderCurr));
        StepUntil(f, () => Ads.ReadAdAvaliable(), "the next advertisement");
        // Earned is left out of the wait: it must not arrive here, and waiting for it would use up
        // every round.
        var report = await ReportOnceClosedAsync(f);
        Assert.Equal(0, Count(report, "earned"));
        Assert.Equal(1, Count(report, "closed"));
    }

    [Fact]
    public async Task With_a_fill_rate_of_zero_the_load_fails_the_panel_shows_and_nothing_is_paid()
    {
        using var f = await PlayAsync(fillRate: 0);
        StepUntil(f, () => f.log.Contains("Rewarded ad failed to load an ad with error : No advertisement is available now."), "the failed load");

        WatchFromShop(f);
        // WatchFromShop has already pressed once, so 39 more make forty.
        for (int i = 0; i < 39; i++) f.host.Click(f.host.Find(AdFixture.ShopButton));
        f.host.Advance(0.5f);
        Assert.True(Ads.adNotAvaliablePanel!.activeSelf);
        Assert.False(View.showing);
        Assert.Equal(20, f.record.ReadToken());
        // Forty presses with nothing to watch finish no advertisement mission.
        Assert.All(AdMissions(f), m => Assert.Equal(0, m.sliderCurr));
        // Reads the report directly, because no closed event comes when nothing was shown.
        var report = await ReportAsync();
        Assert.Equal(1, Count(report, "no_fill"));
        Assert.Equal(0, Count(report, "paid"));
    }

    [Fact]
    public async Task An_advertisement_whose_server_has_gone_fails_to_show_and_pays_nothing()
    {
        using var f = await PlayAsync();
        StepUntil(f, () => Ads.ReadAdAvaliable(), "the first advertisement");
        // The advertisement is already loaded, so the game still considers it ready; the failure
        // has to surface when it is shown.
        await server!.DisposeAsync();
        server = null;

        Ads.ShowRewardedAd(ADCallBackCode.Reward);
        // Matches just the fixed start of the message, leaving the error text after it open.
        StepUntil(f, () => f.log.Contains("Rewarded ad failed to open full screen content with error : "), "the failed show");
        Assert.False(View.showing);
        StepUntil(f, () => f.log.Contains("Rewarded ad failed to load an ad with error : "), "the reload that finds no server");
        // Outlasts the one-second countdown, so a reward started by mistake would have been paid
        // by now.
        f.host.Advance(1.5f);
        Assert.Equal(20, f.record.ReadToken());
        Assert.False(Ads.ReadAdAvaliable());
    }
}
