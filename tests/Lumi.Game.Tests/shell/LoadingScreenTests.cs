using System.Net.Http;
using Lumi.Game.Online;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Shell;

/// <summary>The loading screen: its gates in order, the 180-frame minimum, the time-out, the enter button and the covers.</summary>
public sealed class LoadingScreenTests
{
    /// <summary>
    /// The bar runs in three stretches, and waits for gates come between them. A new screen holds
    /// the first two lengths in loadingTime1 and loadingTime2.
    /// </summary>
    private const int MinimumFrames = 40 + 60 + 80;

    /// <summary>A cloud is configured but never answers, so only the test (and the cloud handles' own timer) raise gates.</summary>
    private static MainSceneFixture Held(string? storedRecord = null)
    {
        // The install keeps the sign-in of the record's identity: only the network is missing, so the bar waits.
        // One folder for the class (its tests run one after another), so nothing piles up in the temp folder.
        var install = Path.Combine(Path.GetTempPath(), "lumi-test-held-loading");
        Directory.CreateDirectory(install);
        File.Delete(Path.Combine(install, Lumi.Game.Online.CloudConnection.GuestFileName));
        if (storedRecord is not null && SaveJson.Deserialize<UserData>(storedRecord)?.playerData.playerUID is { Length: > 0 } uid)
            Lumi.Game.Platform.Services.Cloud.OwnerOnlyJsonFile.TryWrite(Path.Combine(install, Lumi.Game.Online.CloudConnection.GuestFileName),
                new Lumi.Game.Platform.Services.Cloud.GuestCredential { guestId = uid, guestSecret = "kept" });
        return new(storedRecord, settings: new GameSettings
        {
            chatBaseAddress = "http://chat.test",
            chatAccessKey = "test-key",
            referenceUrl = "http://cloud.test",
            cloudTransport = () => new Unreachable(),
        }, services: new Lumi.Game.Platform.Host.HostServices { paths = new Lumi.Game.Platform.Services.AppPaths(install) }, loading: true);
    }

    /// <summary>
    /// Builds a stored record with a player identity. With one, loading asks the cloud for its copy
    /// and waits at readUserData; without one, it does neither.
    /// </summary>
    private static string WithIdentity(string uid)
    {
        var record = new UserData();
        record.playerData.playerUID = uid;
        return SaveJson.Serialize(record);
    }

    /// <summary>
    /// Starts at 1 for the frame the fixture's constructor has already stepped. It also returns
    /// when max is reached, so a caller that must know loading ended has to check loadingDone.
    /// </summary>
    private static int FramesUntilDone(MainSceneFixture f, int max = 3000)
    {
        int frames = 1;
        while (!f.loadingBar.loadingDone && frames < max)
        {
            f.host.Step();
            frames++;
        }
        return frames;
    }

    private static GameObject TimeOutPanel(MainSceneFixture f) => f.host.Find(MainScene.NoticesName + "/" + CheckingPanelsLayout.TimeOutName);

    private static GameObject EnterButton(MainSceneFixture f) => f.host.Find(LoadingScreenLayout.EnterButtonPath);

    [Fact]
    public void With_every_gate_already_up_the_bar_still_takes_its_180_frames()
    {
        using var f = new MainSceneFixture(loading: true);
        var bar = f.loadingBar;
        Assert.True(bar.panel!.activeSelf);
        Assert.Equal(MinimumFrames, bar.loadingBarSlider!.maxValue);
        Assert.False(EnterButton(f).activeSelf);
        // One step a frame, never more: the bar fills on 180 different frames, and only then is loading done.
        var steps = new List<float>();
        float last = bar.loadingBarSlider.value;
        // The constructor's frame may already have moved the bar, so that first unit is counted
        // here.
        int framesFilled = last > 0 ? 1 : 0;
        while (!bar.loadingDone && steps.Count < 1000)
        {
            f.host.Step();
            float now = bar.loadingBarSlider.value;
            steps.Add(now - last);
            if (now > last) framesFilled++;
            last = now;
        }
        // A step of 0 is a frame spent waiting and is allowed; a jump of 2 is not. Together with
        // the count of 180 filled frames, this rules out catching up after a wait.
        Assert.All(steps, d => Assert.InRange(d, 0, 1));
        Assert.Equal(MinimumFrames, framesFilled);
        Assert.Equal(MinimumFrames, bar.loadingBarSlider.value);
        Assert.True(EnterButton(f).activeInHierarchy);
        // Both counters have run down from 40 and 60 to nothing.
        Assert.Equal(0, bar.loadingTime1);
        Assert.Equal(0, bar.loadingTime2);
    }

    [Theory]
    // The gate held down, whether the record has an identity, and where the bar stops.
    [InlineData("serverStat", false, 0)]
    [InlineData("versionNum", false, 0)]
    [InlineData("readAPIKey", false, 0)]
    [InlineData("readUserData", true, 100)]
    public void The_bar_stops_at_the_gate_that_is_down_and_goes_on_when_it_rises(string held, bool identity, int stopsAt)
    {
        using var f = Held(identity ? WithIdentity("lumi-guest-held") : null);
        var bar = f.loadingBar;
        // Only these three gates need raising by hand: cloudInit rises on its own timer. For the
        // readUserData row none of them is skipped, so that gate alone stays down.
        foreach (var gate in new[] { "serverStat", "versionNum", "readAPIKey" })
            if (gate != held) Raise(bar, gate);
        // 400 frames are far more than the whole bar needs, so a stop here is due to the gate. The
        // first three gates hold the bar at 0, and readUserData holds it at 40 + 60 = 100.
        f.host.Step(400);
        Assert.Equal(stopsAt, bar.loadingBarSlider!.value);
        Assert.False(bar.loadingDone);

        Raise(bar, held);
        // Only the part of the bar still empty remains: 80 to 83 frames from 100, or 180 to 183
        // from 0.
        Assert.InRange(FramesUntilDone(f), MinimumFrames - stopsAt, MinimumFrames - stopsAt + 3);
        Assert.True(bar.loadingDone);
    }

    [Fact]
    public void The_cloud_copy_is_asked_for_only_after_the_first_stretch_and_the_cloud_handles()
    {
        using var f = Held(WithIdentity("lumi-guest-order"));
        var bar = f.loadingBar;
        // Named by this test's identity: a lookup another test started may still be finishing on the thread pool.
        bar.serverStat = bar.versionNum = bar.readAPIKey = true;
        f.host.Step(20);
        Assert.False(f.log.Contains("could not sign in again as lumi-guest-order"));
        // The cloud handles open a second after start; the second stretch runs while the lookup is under way.
        f.host.Step(60);
        Assert.True(bar.cloudInit);
        Assert.True(bar.loadingBarSlider!.value > 40);
        // The lookup fails on the thread pool; a loaded machine may take a while to get to it.
        var ceiling = System.Diagnostics.Stopwatch.StartNew();
        while (ceiling.Elapsed < TimeSpan.FromMinutes(2) && !f.log.Contains("could not sign in again as lumi-guest-order"))
        {
            f.host.Step();
            Thread.Sleep(1);
        }
        Assert.True(f.log.Contains("could not sign in again as lumi-guest-order"), "the lookup was asked for");
    }

    [Fact]
    public void Without_an_identity_nothing_is_asked_of_the_cloud_and_its_copy_is_not_awaited()
    {
        using var f = Held();
        var bar = f.loadingBar;
        bar.serverStat = bar.versionNum = bar.readAPIKey = true;
        // The cloud handles take about 60 frames and the first stretch fills 40 of them, which
        // leaves a wait of about 20, within the 30 allowed below.
        int frames = FramesUntilDone(f);
        Assert.True(bar.loadingDone);
        Assert.False(bar.readUserData);
        // The only wait past the bar's own frames is the cloud handles' second.
        Assert.InRange(frames, MinimumFrames, MinimumFrames + 30);
        Assert.False(f.log.Contains("Checking"));
        Assert.False(f.log.Contains("could not sign in again"));
    }

    [Fact]
    public void The_time_out_panel_shows_on_the_1200th_frame_and_stays_when_loading_finishes_later()
    {
        using var f = Held();
        var bar = f.loadingBar;
        var panel = TimeOutPanel(f);
        // The start's own frame has passed; the watch counts the 1200 after it.
        f.host.Step(TimeOutFrames - 1);
        Assert.False(panel.activeSelf);
        f.host.Step();
        Assert.True(panel.activeSelf);
        // The mark counts down, so 0 is the frame on which the panel appears.
        Assert.Equal(0, bar.timeOutMark);
        // It is over the loading screen.
        Assert.True(panel.parent!.siblingIndex > bar.gameObject.siblingIndex);

        bar.serverStat = bar.versionNum = bar.readAPIKey = true;
        FramesUntilDone(f);
        Assert.True(bar.loadingDone);
        f.host.Step(10);
        Assert.True(EnterButton(f).activeInHierarchy);
        // The end of loading does not put the panel away, even though the enter button is now
        // showing.
        Assert.True(panel.activeSelf);
    }

    private const int TimeOutFrames = LoadingBar.TimeOutFrames;

    [Fact]
    public void The_enter_button_logs_the_login_once_and_the_hearts_uncover_the_game()
    {
        using var f = new MainSceneFixture(loading: true);
        var bar = f.loadingBar;
        FramesUntilDone(f);
        f.host.Step(30);
        var button = EnterButton(f);
        f.host.Click(button);
        // The second click must do nothing; otherwise the list below would hold two logins.
        f.host.Click(button);
        Assert.Equal(["Login"], AnalyticsProcessor.instance!.analyticsSave.loginLogList.Select(l => l.stat));
        // This is the fixture's starting noon to the second, although over 200 frames have run:
        // stepping the host does not move the manual clock that the log reads.
        Assert.Equal("20250106120000", AnalyticsProcessor.instance.analyticsSave.loginLogList[0].dateTime);
        Assert.True(bar.isLogin);
        Assert.False(button.GetComponent<Lumi.Game.Platform.UI.Button>()!.interactable);

        f.host.Advance(0.3f);
        // The third heart and every one after it but the last flood at once; the first two are still growing.
        Assert.Equal(LoadingBar.HeartGrowth, bar.heartFXsprite[2].rect.localScale.X);
        // The bounds leave out both ends of the growth, so the first heart must be caught partway.
        Assert.InRange(bar.heartFXsprite[0].rect.localScale.X, 1.01f, LoadingBar.HeartGrowth - 1);
        Assert.Equal(1f, bar.heartFXsprite[^1].rect.localScale.X);
        Assert.True(bar.framePanel!.activeSelf);

        // That makes 1.2 s since the click, the same time EnterGame waits before it expects the
        // frame panel to be gone.
        f.host.Advance(0.9f);
        Assert.False(bar.framePanel.activeSelf);
        f.host.Advance(0.6f);
        Assert.False(bar.heartFXparent!.gameObject.activeSelf);
        // Behind it the explore page takes taps again.
        f.ClickNav(NavigationPage.Chat);
        f.host.Advance(0.6f);
        Assert.Equal(NavigationPage.Chat, f.manager.currentPage);
    }

    [Theory]
    [InlineData(false, new[] { "non-Login" })]
    [InlineData(true, new[] { "Login", "Logout" })]
    public void Quitting_logs_Logout_only_after_the_enter_button(bool entered, string[] expected)
    {
        using var f = new MainSceneFixture(loading: true);
        // EnterGame presses the button. The other branch only waits until the button could be
        // pressed, so the session counts as not logged in.
        if (entered) f.EnterGame();
        else FramesUntilDone(f);
        GameQuit.OnApplicationQuit(TimeSpan.Zero);
        Assert.Equal(expected, AnalyticsProcessor.instance!.analyticsSave.loginLogList.Select(l => l.stat));
    }

    [Fact]
    public void The_covers_cycle_0_to_4_and_round_again_while_the_strip_moves_left_1024_a_step()
    {
        using var f = new MainSceneFixture(loading: true);
        var bar = f.loadingBar;
        FramesUntilDone(f);
        // No cover is shown while the bar is filling; the cycle begins once loading is done.
        Assert.Empty(bar.shownCoverPhotos);
        // Half a second past each step the slide of 0.4 s is over.
        f.host.Advance(0.5f);
        for (int step = 1; step <= 7; step++)
        {
            f.host.Advance(LoadingBar.CoverSeconds);
            Assert.Equal(-LoadingBar.CoverStep * step, bar.coverPhoto!.anchoredPosition.X, 0.5f);
            var newest = bar.coverPhoto.gameObject.GetChild(bar.coverPhoto.gameObject.childCount - 1);
            // Five covers repeat: step 6 gives index 5 % 5 = 0, the first cover again.
            Assert.Same(bar.coverPhotoList[(step - 1) % 5], newest.GetComponent<Lumi.Game.Platform.UI.Image>()!.texture);
            // Each new photo sits as far right in the strip as the strip has moved left, so the
            // two offsets cancel and the photo lands in view.
            Assert.Equal(LoadingBar.CoverStep * step, newest.rect.anchoredPosition.X);
        }
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], bar.shownCoverPhotos);
        // Photos that slid out of sight are let go.
        Assert.True(bar.coverPhoto!.gameObject.childCount <= 3);
    }

    [Fact]
    public void The_day_rollover_waits_for_loading_to_finish()
    {
        using var f = new MainSceneFixture(loading: true);
        Assert.Equal(20250106000000, f.record.ReadTakeRewardADDate());
        // Midnight passes while the bar fills: the new day is taken only once loading is done.
        f.clock.AdvanceSeconds(86400);
        // 100 frames fall short of the bar's 180, so loading is still running when the date is
        // read again.
        f.host.Step(100);
        Assert.Equal(20250106000000, f.record.ReadTakeRewardADDate());
        FramesUntilDone(f);
        // The rollover gets one more frame to notice that loading has ended.
        f.host.Step();
        Assert.Equal(20250107000000, f.record.ReadTakeRewardADDate());
    }

    [Fact]
    public void A_reload_builds_a_new_loading_screen_with_its_counters_and_gates_at_the_start()
    {
        using var f = Held();
        var first = f.loadingBar;
        first.serverStat = first.versionNum = true;
        f.host.Step(5);
        f.host.stage.ReloadScene();
        f.host.Step();
        // The property reads the current instance on each call, so it has to be read again after
        // the reload to reach the new screen.
        var second = f.loadingBar;
        Assert.NotSame(first, second);
        Assert.False(second.serverStat);
        Assert.False(second.versionNum);
        // The counters are still full because every gate of the new screen is down, which keeps
        // the first stretch from starting.
        Assert.Equal((40, 60, false, false), (second.loadingTime1, second.loadingTime2, second.loadingDone, second.isLogin));
    }

    /// <summary>
    /// Maps the gate names of the theory rows to the bar's fields. An unlisted name raises nothing.
    /// </summary>
    private static void Raise(LoadingBar bar, string gate)
    {
        switch (gate)
        {
            case "serverStat": bar.serverStat = true; break;
            case "versionNum": bar.versionNum = true; break;
            case "readAPIKey": bar.readAPIKey = true; break;
            case "cloudInit": bar.cloudInit = true; break;
            case "readUserData": bar.readUserData = true; break;
        }
    }

    /// <summary>
    /// Fails each cloud request inside the call, so no test depends on a real network.
    /// </summary>
    private sealed class Unreachable : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            throw new HttpRequestException("no network in this test");
    }
}
