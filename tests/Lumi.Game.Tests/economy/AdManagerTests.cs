/*
 * Drives the rewarded-advertisement manager through a fake service and a running main scene, and
 * checks what is paid, counted and shown. Each test builds its own AdFixture, answers the pending
 * load with Loaded or FailLoad, asks for a showing by a button or by ShowRewardedAd, and then
 * makes the advertisement earn, close or fail. Earning does not pay at once, so the tests step the
 * host before they read tokens, swipes or mission calls. The code held in aDCallBackCode decides
 * which reward is paid.
 */
using Lumi.Game.Economy;
using Lumi.Game.Ports;
using Lumi.Game.Platform.Text;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Economy;

public sealed class AdManagerTests
{
    [Fact]
    public void The_manager_starts_the_service_and_loads_for_its_unit()
    {
        using var a = new AdFixture();
        Assert.Equal(1, a.ads.initialised);
        // Exactly one load is waiting after construction, so a second load at start-up would fail
        // here. The manager has nothing to offer until that load is answered.
        Assert.Equal("lumi-house-rewarded", Assert.Single(a.ads.loads).unit);
        Assert.False(a.manager.ReadAdAvaliable());
        a.Loaded();
        Assert.True(a.manager.ReadAdAvaliable());
    }

    /// <summary>
    /// The three numbers are expected gains, not totals. Gift has zeros because its reward is an
    /// item, which the test counts separately.
    /// </summary>
    public static TheoryData<ADCallBackCode, int, int, int> Rewards => new()
    {
        // code, tokens gained, today's count gained, swipes gained
        { ADCallBackCode.Reward, 3, 1, 0 },
        { ADCallBackCode.SwipeTime, 0, 0, 1 },
        { ADCallBackCode.Gift, 0, 0, 0 },
        { ADCallBackCode.Test, 0, 0, 0 },
        { ADCallBackCode.DailyReward, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_code_pays_its_reward_one_frame_after_it_is_earned(ADCallBackCode code, int tokens, int count, int swipes)
    {
        using var a = new AdFixture();
        var ad = a.Loaded();
        int token0 = a.f.record.ReadToken(), swipes0 = a.swipes;
        // The panel has to be locked first, or the later check that the reward unlocks it would
        // prove nothing.
        if (code == ADCallBackCode.SwipeTime) a.explore.LockExplore();

        a.manager.ShowRewardedAd(code);
        Assert.True(ad.shown);
        ad.Earn();
        // Nothing may have changed between earning and the next frame; the payment happens while
        // the host steps.
        Assert.Equal(token0, a.f.record.ReadToken());
        Assert.Equal(swipes0, a.swipes);
        a.f.host.Step(2);

        Assert.Equal(token0 + tokens, a.f.record.ReadToken());
        Assert.Equal(count, a.f.record.ReadADRewardUsedTime());
        Assert.Equal(swipes0 + swipes, a.swipes);
        // The gift may be either of two kinds, so the test adds both counts and expects one in
        // total.
        int gifts = a.f.record.ReadGiftCount(GiftShop.Shit) + a.f.record.ReadGiftCount(GiftShop.McChicken);
        Assert.Equal(code == ADCallBackCode.Gift ? 1 : 0, gifts);
        if (code == ADCallBackCode.SwipeTime) Assert.False(a.explore.lockPanel!.activeSelf);
        Assert.False(a.notAvailableShown);
    }

    [Fact]
    public void The_reward_follows_the_code_current_when_it_is_paid()
    {
        using var a = new AdFixture();
        var ad = a.Loaded();
        a.manager.ShowRewardedAd(ADCallBackCode.Test);
        ad.Earn();
        // The code changes after the reward is earned but before a frame has run. Test pays
        // nothing and Reward pays 3, so 20 + 3 = 23 shows that the code is read at payment.
        a.manager.aDCallBackCode = ADCallBackCode.Reward;
        a.f.host.Step(2);
        Assert.Equal(23, a.f.record.ReadToken());
    }

    [Fact]
    public void Without_a_loaded_advertisement_the_not_available_panel_shows_and_nothing_is_paid_or_counted()
    {
        using var a = new AdFixture();
        // This answers the start-up load with a failure, which leaves neither an advertisement nor
        // a load under way. A press in that state brings up the panel.
        a.ads.FailLoad("No advertisement is available now.");
        a.f.host.Step();
        a.f.ClickNav(NavigationPage.Shop);
        // Many presses in a row must leave the day's count and the mission untouched, since
        // neither moves without an earned reward.
        for (int i = 0; i < 40; i++) a.f.host.Click(AdFixture.ShopButton);
        a.f.host.Advance(0.5f);

        Assert.True(a.notAvailableShown);
        Assert.Equal(20, a.f.record.ReadToken());
        Assert.Equal(0, a.f.record.ReadADRewardUsedTime());
        Assert.DoesNotContain("AddMissionWatchAdsTime", a.missions.calls);

        a.f.host.Click(a.manager.adNotAvaliablePanel!.FindDeep("Close")!);
        a.f.host.Advance(0.5f);
        Assert.False(a.notAvailableShown);
    }

    [Fact]
    public void Presses_while_one_loads_or_plays_are_ignored_and_only_the_earned_reward_counts()
    {
        using var a = new AdFixture();
        a.f.ClickNav(NavigationPage.Shop);
        // The start-up load has not answered yet.
        a.f.host.Click(AdFixture.ShopButton);
        a.f.host.Step();
        // A load still under way is not a failed one: the press is dropped without the panel.
        Assert.False(a.notAvailableShown);

        var ad = a.Loaded();
        a.f.host.Click(AdFixture.ShopButton);
        Assert.True(ad.shown);
        // A double click, and the explore screen asking, while it plays.
        a.f.host.Click(AdFixture.ShopButton);
        a.manager.ShowRewardedAd(ADCallBackCode.SwipeTime);
        Assert.False(a.notAvailableShown);
        // The refused request must not overwrite the code. The reward is chosen at payment, so a
        // changed code would pay a swipe instead of the shop's 3 tokens.
        Assert.Equal(ADCallBackCode.Reward, a.manager.aDCallBackCode);
        // Showing does not count towards the mission; the call appears only after Earn and the
        // frames that follow.
        Assert.DoesNotContain("AddMissionWatchAdsTime", a.missions.calls);

        ad.Earn();
        a.f.host.Step(2);
        Assert.Single(a.missions.calls, "AddMissionWatchAdsTime");
        Assert.Equal(23, a.f.record.ReadToken());

        // Closed: the next one loads, and a press then is again a new one.
        ad.Close();
        // Closing starts the next load at once, so the manager stays busy until that load is
        // answered.
        Assert.True(a.manager.adBusy);
        var next = a.Loaded();
        Assert.False(a.manager.adBusy);
        a.f.host.Click(AdFixture.ShopButton);
        Assert.True(next.shown);
        // This one closes without earning, so the mission call from the first advertisement stays
        // the only one.
        next.Close();
        a.f.host.Step(2);
        Assert.Single(a.missions.calls, "AddMissionWatchAdsTime");
    }

    [Fact]
    public void A_closed_advertisement_without_its_reward_pays_nothing_and_the_next_one_is_loaded()
    {
        using var a = new AdFixture();
        var ad = a.Loaded();
        a.manager.ShowRewardedAd(ADCallBackCode.Reward);
        ad.Close();
        a.f.host.Step(3);
        Assert.Equal(20, a.f.record.ReadToken());
        Assert.True(ad.destroyed);
        // The closed advertisement is destroyed and a new load is already waiting, which Loaded
        // then answers.
        Assert.Single(a.ads.loads);
        a.Loaded();
        Assert.True(a.manager.ReadAdAvaliable());
    }

    [Fact]
    public void A_failed_show_loads_again_and_a_failed_load_waits_for_the_next_close()
    {
        using var a = new AdFixture();
        var ad = a.Loaded();
        a.manager.ShowRewardedAd(ADCallBackCode.Reward);
        ad.FailToShow("no screen");
        // A failed showing requests a replacement just as a close does.
        Assert.Single(a.ads.loads);

        a.ads.FailLoad("No advertisement is available now.");
        a.f.host.Step(5);
        Assert.True(a.f.log.Contains("Rewarded ad failed to load an ad with error : No advertisement is available now."));
        // After a failed load no retry is queued, even five frames later, so the next request
        // finds nothing and shows the panel.
        Assert.Empty(a.ads.loads);
        Assert.False(a.manager.ReadAdAvaliable());
        a.manager.ShowRewardedAd(ADCallBackCode.Gift);
        Assert.True(a.notAvailableShown);
    }

    [Fact]
    public void The_shop_button_works_up_to_the_fifth_reward_of_the_day_and_then_does_nothing()
    {
        using var a = new AdFixture();
        a.f.ClickNav(NavigationPage.Shop);
        // Four of the day's five rewards are used up beforehand, so a single advertisement reaches
        // the limit.
        a.f.record.UseADRerwardUsedTime(4);
        a.f.host.Step();
        var label = a.f.host.Find(AdFixture.ShopButton).GetComponentInChildren<TextLabel>()!;
        Assert.Equal("<size=48>4</size>/5", label.text);

        var ad = a.Loaded();
        a.f.host.Click(AdFixture.ShopButton);
        Assert.True(ad.shown);
        ad.Earn();
        a.f.host.Step(2);
        Assert.Equal(5, a.f.record.ReadADRewardUsedTime());
        Assert.Equal(23, a.f.record.ReadToken());
        Assert.Equal("<size=48>5</size>/5", label.text);

        ad.Close();
        var next = a.Loaded();
        a.f.host.Click(AdFixture.ShopButton);
        a.f.host.Step(2);
        // An advertisement is ready here, so it is the daily limit that stops the press, and it
        // does so without the not-available panel.
        Assert.False(next.shown);
        Assert.False(a.notAvailableShown);
        Assert.Single(a.missions.calls, "AddMissionWatchAdsTime");
    }

    [Fact]
    public void The_explore_screens_advertisement_goes_through_the_manager()
    {
        using var a = new AdFixture();
        var ad = a.Loaded();
        a.explore.LockExplore();
        // The baseline is read after locking, so the difference measures the reward alone.
        int swipes = a.swipes;
        a.f.host.Click(a.explore.lockPanel!.FindDeep("WatchAd")!);
        Assert.Equal(ADCallBackCode.SwipeTime, a.manager.aDCallBackCode);
        ad.Earn();
        a.f.host.Step(2);
        Assert.Equal(swipes + 1, a.swipes);
        Assert.False(a.explore.lockPanel.activeSelf);
    }
}
