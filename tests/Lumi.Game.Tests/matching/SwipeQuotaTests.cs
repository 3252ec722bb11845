/*
 * Covers the wait that follows when the explore deck is locked: how long it lasts, how the
 * countdown reads, and the ways out through time, tokens or an advertisement. The refill moment is
 * kept in the record and compared with the fixture's clock, while the panel refreshes its text and
 * unlocks itself during a frame. Tests therefore move f.clock first and then step the host, since
 * neither does the other's work.
 */
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

public sealed class SwipeQuotaTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 15)]
    [InlineData(2, 25)]
    [InlineData(5, 55)]
    public void The_refill_timer_waits_ten_minutes_more_for_each_timer_refill_today(int refillsToday, int minutes)
    {
        using var f = new ExploreFixture();
        // The wait is 5 minutes plus 10 for each earlier refill, so a count of 5 gives 5 + 5 × 10
        // = 55.
        f.record.swipeData.adRespawnSwipeTime = refillsToday;

        f.panel.StartRespawnTimer();

        Assert.Equal(f.clock.now.AddMinutes(minutes), f.record.ReadRespawnTimer());
    }

    [Theory]
    [InlineData(0, 4, 59, "00:04:59")]
    [InlineData(1, 0, 0, "01:00:00")]
    [InlineData(26, 3, 7, "02:03:07")]
    [InlineData(0, 0, -5, "00:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds_of_two_digits(int h, int m, int s, string shown)
    {
        // Only the hours part of the span is shown, so whole days drop out: 26 hours reads as 02.
        // A span below zero reads as all zeros.
        Assert.Equal("Meet new singles in " + shown, SwipePanelManager.CountdownText(new TimeSpan(h, m, s)));
    }

    [Fact]
    public void The_lock_panel_counts_down_on_the_clock_and_unlocks_with_one_swipe()
    {
        using var f = new ExploreFixture();
        f.Settle();
        int swipes = f.record.swipeData.swipeTime;
        // The moment is stored as ticks, set 4:59 ahead of the clock. Advancing 240 seconds leaves
        // 59, and advancing those 59 reaches it exactly, which is enough to unlock.
        f.record.ChangeSpawnTime(f.clock.now.AddMinutes(4).AddSeconds(59).Ticks);
        f.panel.lockPanel!.SetActive(true);

        f.host.Step();
        Assert.Equal("Meet new singles in 00:04:59", f.panel.timer_text!.text);

        f.clock.AdvanceSeconds(240);
        f.host.Step();
        Assert.Equal("Meet new singles in 00:00:59", f.panel.timer_text.text);
        Assert.True(f.panel.lockPanel.activeSelf);

        f.clock.AdvanceSeconds(59);
        f.host.Step();
        Assert.False(f.panel.lockPanel.activeSelf);
        Assert.Equal(swipes + 1, f.record.swipeData.swipeTime);
        // A refill by timer raises the day's count, the same number that lengthens the next wait.
        Assert.Equal(1, f.record.ReadADRespawnadSwipeTime());

        // Hidden, it counts nothing more.
        f.clock.AdvanceSeconds(3600);
        f.host.Step(3);
        Assert.Equal(swipes + 1, f.record.swipeData.swipeTime);
    }

    [Fact]
    public void A_lock_panel_shown_without_a_refill_moment_unlocks_on_its_first_frame()
    {
        using var f = new ExploreFixture();
        f.Settle();
        int swipes = f.record.swipeData.swipeTime;
        // A stored moment of 0 lies before any current time, so the panel finds the wait already
        // over.
        Assert.Equal(0, f.record.swipeData.waitSwipeTimeRespawn);

        f.panel.lockPanel!.SetActive(true);
        f.host.Step();

        Assert.False(f.panel.lockPanel.activeSelf);
        Assert.Equal(swipes + 1, f.record.swipeData.swipeTime);
    }

    [Fact]
    public void Locking_sets_the_refill_moment_and_covers_the_deck()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.record.swipeData.adRespawnSwipeTime = 1;

        f.panel.LockExplore();
        f.host.Step();

        Assert.True(f.panel.lockPanel!.activeSelf);
        // One earlier refill gives 5 + 10 = 15 minutes, and the stepped frame takes nothing off
        // because the clock has not moved.
        Assert.Equal("Meet new singles in 00:15:00", f.panel.timer_text!.text);
        var card = f.top;
        // 600 is far past the deciding distance, so only the lock can be holding the card.
        f.Swipe(600);
        Assert.False(card.isLeaving);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Ten_swipes_for_ten_tokens_unlock_when_the_tokens_are_there(int tokens, bool unlocks)
    {
        using var f = new ExploreFixture(tokens: tokens);
        f.Settle();
        f.panel.LockExplore();
        int swipes = f.record.swipeData.swipeTime;

        f.host.Click(f.panel.lockPanel!.FindDeep("UseToken")!);

        Assert.Equal(!unlocks, f.panel.lockPanel.activeSelf);
        // The exchange is all or nothing: exactly 10 tokens is enough and leaves 0, while 9 leaves
        // tokens, swipes and lock untouched and calls OfferReviewPanel instead.
        Assert.Equal(unlocks ? tokens - 10 : tokens, f.record.ReadToken());
        Assert.Equal(unlocks ? swipes + 10 : swipes, f.record.swipeData.swipeTime);
        Assert.Equal(!unlocks, f.hooks.calls.Contains("OfferReviewPanel"));
    }

    [Fact]
    public void The_advertisement_button_asks_for_a_rewarded_advertisement()
    {
        using var f = new ExploreFixture();
        f.Settle();
        f.panel.LockExplore();

        f.host.Click(f.panel.lockPanel!.FindDeep("WatchAd")!);

        Assert.Equal(["ShowRewardedAdForSwipe"], f.links.calls);
        // The click only requests the advertisement; the panel stays locked.
        Assert.True(f.panel.lockPanel.activeSelf);
    }
}
