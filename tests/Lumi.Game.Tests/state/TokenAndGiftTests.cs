/*
 * Checks the token balance, the gift box and a few smaller record operations, together with the
 * hooks that refresh the screen. Each test starts from a new player with 20 tokens, calls
 * operations on the record and compares the returned value, the stored text and the recorded hook
 * calls. Reading or checking must leave the store alone, while changing operations store even when
 * they are refused, as UseGift does. Fields are set directly where a state is needed without the
 * saves and hooks of an operation.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class TokenAndGiftTests
{
    [Fact]
    public void Token_changes_refresh_the_counter_and_are_never_clamped()
    {
        using var f = new StateFixture();
        f.record.AddToken(5);
        f.record.UseToken(30);
        f.record.MissionChangeToken(2);
        // 20 + 5 - 30 + 2 = -3. Spending does not check the balance, so callers have to ask
        // HaveEnoughToken first; a negative balance goes back to 0 on the next load.
        Assert.Equal(-3, f.record.ReadToken());
        Assert.Equal(3, f.hooks.Count("UpdateTokenText"));
        Assert.Contains("\"token\":-3", f.stored);
    }

    // Balance, cost, review rewards taken, enough?, review offered?
    [Theory]
    [InlineData(20, 20, 0, true, false)]
    [InlineData(20, 1, 0, true, false)]
    [InlineData(4, 5, 0, false, true)]
    [InlineData(0, 1, 0, false, true)]
    [InlineData(0, 1, 1, false, false)]
    [InlineData(-2, 0, 0, false, true)]
    public void Having_enough_tokens_and_the_review_offer(int balance, int cost, int reviews, bool enough, bool offered)
    {
        using var f = new StateFixture();
        f.record.itemBox.token = balance;
        f.record.checkingData.reviewReward = reviews;
        var before = f.storeChanges;
        // Enough means the balance is at least the cost, so 20 covers 20, but -2 does not cover 0.
        // The review offer appears when tokens are short and no review reward was taken: 4 against
        // 5 offers it, while 0 against 1 with one reward taken does not.
        Assert.Equal(enough, f.record.HaveEnoughToken(cost));
        Assert.Equal(offered ? 1 : 0, f.hooks.Count("OfferReviewPanel"));
        Assert.Equal(balance, f.record.ReadToken());
        // Asking neither spends nor stores, so a screen may ask as often as it likes.
        Assert.Equal(before, f.storeChanges);
    }

    [Fact]
    public void A_gift_never_held_gets_one_entry_and_later_gifts_add_to_it()
    {
        using var f = new StateFixture();
        f.record.GetGift("蛋糕", 2);
        f.record.GetGift("蛋糕", 3);
        // The second gift must find the first entry by name and raise its count, 2 + 3 = 5. A
        // second entry would split the count.
        Assert.Single(f.record.itemBox.giftDataList);
        Assert.Equal(5, f.record.ReadGiftCount("蛋糕"));
        Assert.True(f.log.Contains("Create new item list,itemID: 蛋糕"));
        Assert.True(f.log.Contains("Buy item success,itemID: 蛋糕"));
        Assert.Equal(2, f.hooks.Count("UpdateGiftBox(蛋糕)"));
        Assert.Contains("{\"itemName\":\"蛋糕\",\"itemCount\":5}", f.stored);
    }

    // Held, asked, result, held after.
    [Theory]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 1, true, 2)]
    [InlineData(3, 4, false, 3)]
    [InlineData(0, 1, false, 0)]
    public void Using_gifts(int held, int asked, bool used, int after)
    {
        using var f = new StateFixture();
        f.SignIn();
        // With held 0 this still creates an entry, with count 0, so that row tests an empty entry;
        // the next test covers a missing one.
        f.record.GetGift("鋼琴", held);
        var before = f.storeChanges;
        f.hooks.calls.Clear();
        var uploads = f.hooks.uploads;

        Assert.Equal(used, f.record.UseGift("鋼琴", asked));

        Assert.Equal(after, f.record.ReadGiftCount("鋼琴"));
        // A refused use also stores, uploads once and refreshes the box, so a caller must go by
        // the returned bool and not by these effects.
        Assert.True(f.storeChanges > before); // saved in every case
        Assert.Equal(["UpdateGiftBox(鋼琴)"], f.hooks.besideUploads);
        Assert.Equal(1, f.hooks.uploads - uploads);
        // The message appears just for a refusal and names the untouched count: with 3 held and 4
        // asked it says 3 are left.
        Assert.Equal(!used, f.log.Contains($"Item not enough, 鋼琴 left: {held}"));
    }

    [Fact]
    public void Using_a_gift_never_held_fails_but_still_saves_uploads_and_refreshes()
    {
        using var f = new StateFixture();
        f.SignIn();
        var uploads = f.hooks.uploads;
        f.hooks.calls.Clear();
        Assert.False(f.record.UseGift("屎", 1));
        Assert.Equal(0, f.record.ReadGiftCount("屎"));
        // A failed use must not leave an empty entry behind, and reading the missing gift gives 0
        // instead of failing.
        Assert.Empty(f.record.itemBox.giftDataList);
        Assert.Equal(["UpdateGiftBox(屎)"], f.hooks.besideUploads);
        Assert.Equal(1, f.hooks.uploads - uploads);
    }

    [Fact]
    public void A_refill_time_out_of_range_reads_as_the_nearest_moment_instead_of_crashing()
    {
        using var f = new StateFixture();
        var when = new DateTime(2025, 1, 6, 12, 30, 0);
        f.record.ChangeSpawnTime(when.Ticks);
        Assert.Equal(when, f.record.ReadRespawnTimer());
        // Written past ChangeSpawnTime to imitate a damaged value. A DateTime cannot be built from
        // negative ticks or from more than its maximum, so the reader has to limit the number
        // first.
        f.record.swipeData.waitSwipeTimeRespawn = -5;
        Assert.Equal(DateTime.MinValue, f.record.ReadRespawnTimer());
        f.record.swipeData.waitSwipeTimeRespawn = long.MaxValue;
        Assert.Equal(DateTime.MaxValue.Ticks, f.record.ReadRespawnTimer().Ticks);
    }

    [Fact]
    public void A_daily_login_is_recorded_in_the_activity_record()
    {
        using var f = new StateFixture();
        f.record.AddTakeDailyReward(10);
        // Looks for this one call and not the whole list, so other hooks that the operation calls
        // do not matter here.
        Assert.Contains("DailyLogin(10)", f.hooks.calls);
    }

    [Fact]
    public void A_changed_name_shows_on_the_settings_page()
    {
        using var f = new StateFixture();
        f.record.ChangePlayerName("阿明🎮");
        Assert.Equal("阿明🎮", f.record.ReadPlayerName());
        Assert.Contains("SetSettingsPlayerName(阿明🎮)", f.hooks.calls);
    }
}
