/*
 * Checks the daily reward panel, where a five-day cycle and a one-tap claim share one flag that
 * allows a single payment per day. Claims go through the buttons on screen or directly through the
 * SevenDayReward and DailyReward instances, and results are read from the player record. The
 * cycle's position is a saved counter from 0 to 4, which selects today's button. Advancing the
 * host plays out the coin animation and the hiding of the panel, while a new day needs the
 * fixture's clock to move or a start on a later date.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Rewards;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;

namespace Lumi.Game.Tests.Rewards;

/// <summary>The daily panel and the five-day login cycle in the main scene, on the manual clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private const string Panel = "MainScreen/" + DailyRewardPanelLayout.Name;
    /// <summary>
    /// Not readonly: the rollover test disposes this scene and puts a second one in its place, and
    /// Dispose then releases whichever is current.
    /// </summary>
    private MainSceneFixture f = new(dailyPanel: true);

    public void Dispose() => f.Dispose();

    private GameObject panel => f.host.Find(Panel);
    private static SevenDayReward cycle => SevenDayReward.instance!;
    private int counter => f.record.ReadReceiveConsecutiveLoginRewards();

    /// <summary>
    /// Days count from 0, matching the saved counter and the button lists, so the fifth day is
    /// Day4.
    /// </summary>
    private void ClaimDay(int day) => f.host.Click(Panel + "/Card/Row/Day" + day);

    [Fact]
    public void A_new_player_sees_the_panel_and_the_first_claim_pays_ten_and_hides_it_a_second_later()
    {
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(20, f.record.ReadToken());

        ClaimDay(0);

        // Day 0 pays 5 from the basic row and 5 from the premium row: 20 + 10 = 30. The payment is
        // immediate and does not wait for the coins to land.
        Assert.Equal(30, f.record.ReadToken());
        Assert.Equal(1, counter);
        Assert.True(f.record.ReadDailyReward());
        Assert.True(cycle.rewardBtnList[0].collectedText!.activeSelf);
        Assert.True(cycle.rewardBtnPremiumList[0].collectedText!.activeSelf);
        // Today's button has already moved on to the next day and can be pressed, so what stops a
        // second payment is the daily flag, not the button's state.
        Assert.Same(cycle.rewardBtnList[1], cycle.tdyBtn);
        Assert.True(cycle.rewardBtnList[1].button!.interactable);
        Assert.False(cycle.rewardBtnList[0].button!.interactable);
        Assert.Equal("30", f.manager.token_text!.text);

        // Half a second in, the coins are still flying and the panel must stay; at 1.1 seconds it
        // is gone.
        f.host.Advance(0.5f);
        Assert.True(panel.activeSelf);
        Assert.Contains(panel.GetChild(1).Children, c => c.name == "Coin");
        f.host.Advance(0.6f);
        Assert.False(panel.activeSelf);
        // The saved record holds the claim.
        Assert.Contains("\"receiveConsecutiveLoginRewards\":1", f.store.GetString(UserDataProcessor.SaveKey), StringComparison.Ordinal);
    }

    [Fact]
    public void The_fifth_day_pays_thirty_and_starts_the_cycle_again()
    {
        // The buttons take their state from the counter only when they are set up, so
        // InitRewardBtn must follow the change. Claiming from 4 pays 5 + 25 and wraps the counter
        // to 0, which clears the collected marks in both rows.
        f.record.ChangeReceiveConsecutiveLoginRewards(4);
        cycle.InitRewardBtn();
        Assert.All(cycle.rewardBtnList.Take(4), b => Assert.True(b.collectedText!.activeSelf));

        ClaimDay(4);

        Assert.Equal(20 + 5 + 25, f.record.ReadToken());
        Assert.Equal(0, counter);
        Assert.All(cycle.rewardBtnList.Concat(cycle.rewardBtnPremiumList), b => Assert.False(b.collectedText!.activeSelf));
        Assert.Same(cycle.rewardBtnList[0], cycle.tdyBtn);
    }

    /// <summary>
    /// The basic row is a flat 5 and the premium row grows by 5 a day, so the totals are 10, 15,
    /// 20, 25 and 30.
    /// </summary>
    [Fact]
    public void Amounts_of_the_two_rows_make_ten_to_thirty_a_day()
    {
        Assert.Equal([5, 5, 5, 5, 5], cycle.rewardBtnList.Select(b => b.diamondCount));
        Assert.Equal([5, 10, 15, 20, 25], cycle.rewardBtnPremiumList.Select(b => b.diamondCount));
        Assert.Equal("+15", cycle.rewardBtnPremiumList[2].diamondCountTMP!.text);
        // The set-up running again keeps each button once.
        cycle.InitRewardBtn();
        Assert.Equal(5, cycle.rewardBtnList.Count);
    }

    /// <summary>
    /// The cycle counts claims, not calendar days. After a Monday claim and a gap until Friday, the
    /// next claim is the second day's 5 + 10, giving 45 tokens and a counter of 2.
    /// </summary>
    [Fact]
    public void Missed_days_are_neither_paid_nor_reset()
    {
        ClaimDay(0);
        f.host.Advance(1.2f);
        f.clock.Advance(TimeSpan.FromDays(4)); // Monday to Friday
        f.host.Step();
        Assert.False(f.record.ReadDailyReward());

        DailyReward.instance!.ShowPanel();
        f.host.Step();
        ClaimDay(1);

        Assert.Equal(20 + 10 + 15, f.record.ReadToken());
        Assert.Equal(2, counter);
    }

    /// <summary>
    /// The cycle button's handler and the one-tap claim both have to respect the flag set by the
    /// first claim.
    /// </summary>
    [Fact]
    public void A_second_claim_on_one_day_pays_nothing_whichever_control()
    {
        ClaimDay(0);
        cycle.OnRewardButtonClick();
        DailyReward.instance!.OnClickGetReward();
        Assert.Equal(30, f.record.ReadToken());
        Assert.Equal(1, counter);
    }

    [Fact]
    public void The_one_tap_claim_pays_ten_once_and_blocks_the_cycle_until_tomorrow()
    {
        DailyReward.instance!.HidePanel();
        f.ClickNav(Lumi.Game.Shell.NavigationPage.Shop);
        f.host.Advance(1f);
        var entry = f.host.stage.root.FindDeep("DailyEntry")!.FindDeep("Action")!.GetComponent<Button>()!;
        Assert.True(entry.interactable);
        f.host.Click(entry.gameObject);
        f.host.Step();
        Assert.False(entry.interactable);
        Assert.Equal(30, f.record.ReadToken());
        Assert.False(panel.activeSelf);
        // The one-tap claim has used up the day for both handlers, but the counter stays at 0, so
        // the cycle does not lose its first day.
        DailyReward.instance!.OnClickGetReward();
        cycle.OnRewardButtonClick();
        Assert.Equal(30, f.record.ReadToken());
        Assert.Equal(0, counter);
    }

    /// <summary>
    /// If the flag were read before the rollover cleared it, yesterday's claim would hide the panel
    /// on the new day. This is tried both through a fresh start and by calling the check directly.
    /// </summary>
    [Fact]
    public void The_start_up_check_runs_the_rollover_before_reading_the_flag()
    {
        ClaimDay(0);
        f.host.Advance(1.2f);
        var saved = f.store.GetString(UserDataProcessor.SaveKey);
        f.Dispose();

        // The next day's first start, with yesterday's flag still set in the stored record.
        f = new MainSceneFixture(storedRecord: saved, start: new DateTime(2025, 1, 7, 9, 0, 0), dailyPanel: true);
        Assert.True(panel.activeSelf);
        Assert.False(f.record.ReadDailyReward());
        // The flag is cleared overnight but the counter is not: one claim yesterday makes the
        // second button today's.
        Assert.Same(cycle.rewardBtnList[1], cycle.tdyBtn);

        // And the check itself, with the flag set and the clock on the next day.
        f.record.TakeDailyReward();
        f.clock.Advance(TimeSpan.FromDays(1));
        DailyReward.instance!.HidePanel();
        DailyReward.instance.CheckDailyReward();
        Assert.True(panel.activeSelf);
    }

    /// <summary>
    /// The counterpart of the rollover test: the scene is rebuilt while the clock stays on the same
    /// day, so the flag survives and the panel does not return.
    /// </summary>
    [Fact]
    public void A_claimed_day_keeps_the_panel_hidden_at_the_next_start()
    {
        ClaimDay(0);
        f.host.Advance(1.2f);
        f.host.stage.ReloadScene();
        f.host.Step();
        Assert.False(panel.activeSelf);
        Assert.Equal(30, f.record.ReadToken());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void A_coin_path_ends_at_the_counter_with_the_asked_number_of_points(int segments, int points)
    {
        cycle.curveSegments = segments;
        // A range of 0 keeps the middle control point fixed, which makes exact coordinates
        // possible.
        cycle.controlPointRange = 0;
        var path = cycle.CurvePoints(new(0, 0), new(100, 200));
        Assert.Equal(points, path.Count);
        // The points run from t = 1/segments to t = 1, so the start is left out and the end is
        // included; with one segment the end is the only point.
        Assert.Equal(new System.Numerics.Vector2(100, 200), path[^1]);
        // t = 0.1 with curveHeight 1: the middle term pulls toward the absolute point (1, 1).
        if (segments == 10)
        {
            // The middle weight is 2 × 0.9 × 0.1 = 0.18, and the end adds 0.1² × 100 = 1 to X and
            // 0.1² × 200 = 2 to Y. The start at (0, 0) adds nothing.
            Assert.Equal(0.18f + 1f, path[0].X, 3);
            Assert.Equal(0.18f + 2f, path[0].Y, 3);
        }
    }

    [Fact]
    public void Escape_puts_the_panel_away_unclaimed()
    {
        f.host.Press(Lumi.Game.Platform.Input.Key.Escape);
        f.host.Step();
        Assert.False(panel.activeSelf);
        Assert.False(f.record.ReadDailyReward());
        Assert.Equal(20, f.record.ReadToken());
    }

    [Fact]
    public void The_shop_page_opens_the_panel_again()
    {
        DailyReward.instance!.HidePanel();
        f.host.stage.root.FindDeep("CycleEntry")!.FindDeep("Action")!.GetComponent<Button>()!.Press();
        Assert.True(panel.activeSelf);
    }
}
