/*
 * Plays achievements from progress to claim against a ProgressionFixture, a running game with its
 * own record. Progress enters through the record, the fixture's replies or the missions port; the
 * tests then read the achievement's block on screen, its saved entry and the token balance. An
 * entry counts towards the target of its current level, waits for a claim once that is reached,
 * and moves to the next level when the claim pays. Tests that need exact numbers replace an
 * achievement's targets and rewards through ProgressionFixture.Levels.
 */
using Lumi.Game.Platform.Text;
using Lumi.Game.Ports;
using Lumi.Game.Progression;

namespace Lumi.Game.Tests.Progression;

public class AchievementTests
{
    /// <summary>
    /// The button's caption tells the state of a block: Go while the target is not reached, Claim
    /// while a reward waits, Done once the last level is paid. The texts must equal those the game
    /// shows.
    /// </summary>
    private const string Claim = "領取";
    private const string Go = "前往";
    private const string Done = "已完成";

    private static string Caption(AchievementBlock block) => block.achClaimBtnTMP!.text;

    private static int LampsLit(AchievementBlock block, ProgressionFixture f)
    {
        // Moves the game's clock on by 0.3 seconds before the lamps are read, so a caller's later
        // checks see that time as passed too.
        f.main.host.Advance(0.3f);
        return block.achLvlDisplayIMG.Count(l => l.gameObject.activeSelf && l.color == block.onColor);
    }

    [Fact]
    public void The_background_achievement_is_claimed_once_with_its_shine_notice_and_stamp()
    {
        using var f = new ProgressionFixture();
        // With the start notice gone, the notice asserted below can only be the achievement's.
        f.main.LetStartNoticePass();
        var block = f.Achievement(AchievementIds.Background);
        Assert.Equal(Go, Caption(block));

        GamePorts.missions.AddOneTimeAchievement(AchievementIds.Background);
        Assert.Equal(Claim, Caption(block));
        Assert.True(block.isShining);
        Assert.True(f.missions.noticeIsShown);
        Assert.Equal(block.achTitleTMP!.text, f.missions.noticeText);

        int before = f.record.ReadToken();
        // The claim goes through the real button, so the panel has to be open on the tab that
        // holds the block, with a frame run, before the click.
        f.OpenPanel();
        f.missions.OnNavBtnClicked(1);
        f.main.host.Step();
        f.main.host.Click(block.achClaimBtn!.gameObject);
        Assert.Equal(before + 5, f.record.ReadToken());
        Assert.Equal(Done, Caption(block));
        Assert.True(block.completeChop!.activeSelf);
        Assert.False(block.isShining);

        // Reaching the goal again and pressing the finished button must neither reopen the
        // achievement nor pay a second time.
        GamePorts.missions.AddOneTimeAchievement(AchievementIds.Background);
        f.main.host.Click(block.achClaimBtn.gameObject);
        Assert.Equal(before + 5, f.record.ReadToken());
        Assert.Equal(Done, Caption(block));
    }

    /// <summary>
    /// With 10 replies the first target is just met and the second needs 40 more; with 60 both
    /// targets, 10 and 50, are passed before the first claim, so the next reward waits at once.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(60, true)]
    public void The_reply_achievement_pays_level_by_level(int repliesBeforeClaim, bool nextLevelWaits)
    {
        using var f = new ProgressionFixture(achievements: t => ProgressionFixture.Levels(t, AchievementIds.Replies, [10, 50], [3, 7]));
        var block = f.Achievement(AchievementIds.Replies);
        // Nine is one short of the target of 10, which pins the boundary from below.
        f.Replies(9);
        Assert.Equal(Go, Caption(block));
        f.Replies(repliesBeforeClaim - 9);
        Assert.Equal(Claim, Caption(block));
        Assert.True(f.missions.redDot!.gameObject.activeSelf);

        int before = f.record.ReadToken();
        block.OnAchButtonClicked();
        Assert.Equal(before + 3, f.record.ReadToken());
        Assert.Equal(1, LampsLit(block, f));
        Assert.Equal(nextLevelWaits ? Claim : Go, Caption(block));

        // Tops the count up to exactly 50. In the 60 case the difference would be negative, and
        // the target is already passed.
        if (!nextLevelWaits) f.Replies(50 - repliesBeforeClaim);
        Assert.Equal(Claim, Caption(block));
        block.OnAchButtonClicked();
        // 3 for the first level and 7 for the second: a claim pays its own level only, even when
        // the count already covers both.
        Assert.Equal(before + 10, f.record.ReadToken());
        Assert.Equal(Done, Caption(block));
        Assert.True(block.completeChop!.activeSelf);
        Assert.Equal(2, LampsLit(block, f));
    }

    [Fact]
    public void The_relationship_achievement_counts_the_highest_level_of_any_character()
    {
        // The targets are relationship levels, not points: level 2 begins at 45 love points (15 +
        // 30) and level 4 at 150, so the 15 points below reach level 1 only.
        using var f = new ProgressionFixture(achievements: t => ProgressionFixture.Levels(t, AchievementIds.Relationship, [2, 4], [4, 8]));
        var block = f.Achievement(AchievementIds.Relationship);
        f.record.AddLovePoint(ProgressionFixture.Lumi, 15);
        Assert.Equal(Go, Caption(block));
        f.record.AddLovePoint(ProgressionFixture.Lumi, 30);
        Assert.Equal(Claim, Caption(block));
        Assert.Equal(2, f.Saved(AchievementIds.Relationship).exp);

        // After the claim it counts again until some character reaches the next target.
        int before = f.record.ReadToken();
        block.OnAchButtonClicked();
        Assert.Equal(before + 4, f.record.ReadToken());
        Assert.Equal(Go, Caption(block));
        f.record.AddLovePoint(ProgressionFixture.KaYan, 90);
        // 90 points put KaYan on level 3 beside Lumi's 2. A sum would give 5 and pass the target
        // of 4; the highest level, 3, does not.
        Assert.Equal(Go, Caption(block));
        f.record.AddLovePoint(ProgressionFixture.KaYan, 60);
        Assert.Equal(Claim, Caption(block));
        Assert.Equal(4, f.Saved(AchievementIds.Relationship).exp);
    }

    [Fact]
    public void A_level_reached_while_the_relationship_reward_waits_makes_the_next_level_claimable_at_once()
    {
        using var f = new ProgressionFixture(achievements: t => ProgressionFixture.Levels(t, AchievementIds.Relationship, [2, 4], [4, 8]));
        var block = f.Achievement(AchievementIds.Relationship);
        f.record.AddLovePoint(ProgressionFixture.Lumi, 45);
        f.record.AddLovePoint(ProgressionFixture.KaYan, 150);
        // Progress is not held back while the first reward waits: KaYan's 150 points raise the
        // saved level to 4, past both targets, before anything is claimed.
        Assert.Equal(4, f.Saved(AchievementIds.Relationship).exp);
        block.OnAchButtonClicked();
        Assert.Equal(Claim, Caption(block));
    }

    [Fact]
    public void A_five_level_achievement_shows_its_last_entry_when_finished_and_logs_the_max_level()
    {
        using var f = new ProgressionFixture(achievements: t => ProgressionFixture.Levels(t, AchievementIds.Replies, [1, 2, 3, 4, 5], [1, 2, 3, 4, 5]));
        var block = f.Achievement(AchievementIds.Replies);
        // Five replies meet all the targets from 1 to 5, so each press in the loop finds a reward
        // waiting and moves the block up one level.
        f.Replies(5);
        for (int level = 0; level < 5; level++)
        {
            // The language table's title for the level on show, with the level's number.
            Assert.Equal("話題王 Lv." + (level + 1), block.achTitleTMP!.text);
            block.OnAchButtonClicked();
        }

        // The saved level counts the levels paid and ends at 5, one past the last index, while the
        // block goes on showing the fifth entry.
        Assert.Equal(5, f.Saved(AchievementIds.Replies).level);
        Assert.Equal("話題王 Lv.5", block.achTitleTMP!.text);
        Assert.Equal("角色總共回覆你 5 次", block.achDesTMP!.text);
        Assert.Equal("5", block.achDiamondCountTMP!.text);
        Assert.Equal(Done, Caption(block));
        Assert.True(block.completeChop!.activeSelf);
        Assert.Equal(5, LampsLit(block, f));
        Assert.True(f.main.log.Contains("Max Level"));
        Assert.True(f.main.log.Contains("Achievement Completed, Rewards: 5"));

        // Read after the last claim, so any payment for further replies or another press would
        // show.
        int tokens = f.record.ReadToken();
        f.Replies(3);
        block.OnAchButtonClicked();
        Assert.Equal(tokens, f.record.ReadToken());
    }

    [Fact]
    public void Matching_and_gifts_advance_the_first_match_the_matches_and_the_first_gift_achievements()
    {
        using var f = new ProgressionFixture();
        f.record.MatchingCharacter(ProgressionFixture.Lumi, true);
        // A single match feeds two achievements at once; the first is done with it, while the
        // other needs the three matches made here.
        Assert.True(f.Saved(AchievementIds.FirstMatch).isDone);
        Assert.False(f.Saved(AchievementIds.Matches).isDone);
        f.record.MatchingCharacter(ProgressionFixture.KaYan, true);
        f.record.MatchingCharacter("tavo_api_Lumi_Future", true);
        Assert.True(f.Saved(AchievementIds.Matches).isDone);
        Assert.Equal(3, f.Saved(AchievementIds.Matches).exp);

        Assert.False(f.Saved(AchievementIds.FirstGift).isDone);
        GamePorts.missions.AddGiftSentTime();
        Assert.True(f.Saved(AchievementIds.FirstGift).isDone);
    }

    [Fact]
    public void Unlocking_a_vip_character_counts_for_the_vip_achievement()
    {
        using var f = new ProgressionFixture();
        GamePorts.missions.AddAchVIPCharacterMatchTime();
        Assert.Equal(1, f.Saved(AchievementIds.VipCharacters).exp);
        Assert.True(f.Saved(AchievementIds.VipCharacters).isDone);
        Assert.Equal(Claim, f.Achievement(AchievementIds.VipCharacters).achClaimBtnTMP!.text);
    }

    [Fact]
    public void Progress_is_in_the_saved_record_and_survives_a_new_start()
    {
        string stored;
        using (var f = new ProgressionFixture())
        {
            f.Replies(12);
            // Taken while the first game still runs; the second fixture is then built from this
            // text alone, so what it shows must have come from the save.
            stored = f.main.stored;
        }

        using var again = new ProgressionFixture(stored);
        Assert.Equal(12, again.Saved(AchievementIds.Replies).exp);
        Assert.Equal(Claim, again.Achievement(AchievementIds.Replies).achClaimBtnTMP!.text);
        Assert.Equal(10, again.record.achievementDataToServerList.Count);
        // The ids run from 0 to 9 in list order. Tests, and any code that reads an entry by using
        // its id as the index, depend on that order after a reload.
        Assert.Equal(Enumerable.Range(0, 10), again.record.achievementDataToServerList.Select(a => a.iD));
    }
}
