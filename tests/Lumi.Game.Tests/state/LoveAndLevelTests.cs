/*
 * Checks how love points turn into relationship levels and which parts of the game are told about
 * it. AddLovePoint adds the points, works out the level reached and, if it rose, goes through the
 * level-up that LoveLevelUp also offers directly. The fixture's hooks record the resulting calls
 * in order, so tests clear them after preparing a character and then look only at the step under
 * test. Levels run from 0 to 7.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.State;

public class LoveAndLevelTests
{
    private const string Lumi = "tavo_api_Lumi_Original";

    /// <summary>
    /// Level n costs 15 × n points more than the one before, so the total is 15 × n × (n + 1) / 2:
    /// level 3 needs 15 + 30 + 45 = 90.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 45)]
    [InlineData(3, 90)]
    [InlineData(4, 150)]
    [InlineData(5, 225)]
    [InlineData(6, 315)]
    [InlineData(7, 420)]
    public void Level_thresholds(int level, int points)
    {
        Assert.Equal(points, UserData.LovePointsForLevel(level));
    }

    // Points already held, points added, level after, levels gained in the one level-up (0 = no level-up).
    [Theory]
    [InlineData(0, 14, 0, 0)]
    [InlineData(0, 15, 1, 1)]
    [InlineData(14, 1, 1, 1)]
    [InlineData(44, 1, 2, 1)]
    [InlineData(0, 45, 2, 2)]
    [InlineData(0, 89, 2, 2)]
    [InlineData(0, 420, 7, 7)]
    [InlineData(0, 10000, 7, 7)]
    [InlineData(300, 20, 6, 1)]
    [InlineData(419, 1, 7, 1)]
    [InlineData(420, 500, 7, 0)]
    public void Love_points_raise_the_level_by_as_many_levels_as_reached(int held, int added, int levelAfter, int gained)
    {
        using var f = new StateFixture();
        // With nothing held the call is skipped, so those rows also cover a character that has no
        // entry yet.
        if (held > 0) f.record.AddLovePoint(Lumi, held);
        f.hooks.calls.Clear();

        f.record.AddLovePoint(Lumi, added);

        Assert.Equal(levelAfter, f.record.ReadLoveLevel(Lumi));
        // Points are not capped with the level: after adding 10000 all of them are kept while the
        // level stops at 7.
        Assert.Equal(held + added, f.record.ReadLovePoint(Lumi));
        var levelUps = f.hooks.calls.Where(c => c.StartsWith("UpdateLevelInfo", StringComparison.Ordinal)).ToList();
        // A jump over several levels is reported once with the number gained. From 0, 45 points
        // give UpdateLevelInfo(2); from 300, at level 5, 20 more pass 315 and give
        // UpdateLevelInfo(1).
        Assert.Equal(gained == 0 ? [] : new[] { $"UpdateLevelInfo({gained})" }, levelUps);
        Assert.Equal(gained == 0 ? 0 : 1, f.hooks.Count("AddAchRelationshipLevel"));
        Assert.Contains($"AnalyticsCharacterLovePoint({Lumi},{added})", f.hooks.calls);
    }

    /// <summary>
    /// 400 points are level 6, and 20 more reach exactly 420. The full list fixes the order of
    /// calls: the level-up, its settings reload and its achievement check come before the points
    /// are reported. Points and level change together but cause one upload.
    /// </summary>
    [Fact]
    public void Reaching_level_seven_reloads_the_character_settings_and_reports_the_new_level()
    {
        using var f = new StateFixture();
        f.SignIn();
        f.record.AddLovePoint(Lumi, 400);
        f.hooks.calls.Clear();
        var uploads = f.hooks.uploads;
        f.record.AddLovePoint(Lumi, 20);
        Assert.Equal(
            [
                "DialogUpdateLovePoint", "ContactUpdateLovePoint", "UpdateLevelInfo(1)", "DialogUpdateLovePoint",
                $"AnalyticsCharacterLoveLevel({Lumi},7)", $"ChangeCharacter({Lumi})", "AddAchRelationshipLevel",
                $"AnalyticsCharacterLovePoint({Lumi},20)",
            ],
            f.hooks.besideUploads);
        Assert.Equal(uploads + 1, f.hooks.uploads);
    }

    /// <summary>
    /// 315 points go from level 0 to 6 in one step, the highest level that must not cause a reload.
    /// </summary>
    [Fact]
    public void A_level_up_below_seven_does_not_reload_the_character_settings()
    {
        using var f = new StateFixture();
        f.record.AddLovePoint(Lumi, 315);
        Assert.Equal(6, f.record.ReadLoveLevel(Lumi));
        Assert.DoesNotContain(f.hooks.calls, c => c.StartsWith("ChangeCharacter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asking for nine levels from level 4 would give 13; the level stops at 7, and the reported
    /// gain is the 3 levels really added, not 9.
    /// </summary>
    [Fact]
    public void Love_level_up_never_passes_seven_even_when_asked_for_more()
    {
        using var f = new StateFixture();
        f.record.AddLovePoint(Lumi, 150); // level 4
        f.hooks.calls.Clear();
        f.record.LoveLevelUp(Lumi, 9);
        Assert.Equal(7, f.record.ReadLoveLevel(Lumi));
        Assert.Contains("UpdateLevelInfo(3)", f.hooks.calls);
    }

    /// <summary>
    /// No entry is created and no level is reported, but the achievement hook still runs, so it
    /// must not rely on the character existing.
    /// </summary>
    [Fact]
    public void A_level_up_of_an_unknown_character_still_lets_the_achievements_recheck()
    {
        using var f = new StateFixture();
        f.record.LoveLevelUp("nobody", 1);
        Assert.Empty(f.record.characterDataList);
        Assert.Contains("AddAchRelationshipLevel", f.hooks.calls);
        Assert.DoesNotContain(f.hooks.calls, c => c.StartsWith("AnalyticsCharacterLoveLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three characters reach levels 2, 4 and 1. The highest is neither first nor last, so
    /// taking an end of the list would fail.
    /// </summary>
    [Fact]
    public void The_highest_relationship_level_is_over_all_characters()
    {
        using var f = new StateFixture();
        f.record.AddLovePoint("tavo_api_KaYan", 45);
        f.record.AddLovePoint("tavo_api_Hana", 150);
        f.record.AddLovePoint(Lumi, 20);
        Assert.Equal(4, f.record.ReadHighestRelationshipLevel());
    }

    /// <summary>
    /// The final check matters most: these reads must not create an entry for the name they are
    /// asked about.
    /// </summary>
    [Fact]
    public void Reads_of_a_character_without_an_entry_are_zero()
    {
        using var f = new StateFixture();
        Assert.Equal(0, f.record.ReadLovePoint("nobody"));
        Assert.Equal(0, f.record.ReadLoveLevel("nobody"));
        Assert.Equal(0, f.record.ReadChatTime("nobody"));
        Assert.Equal(0, f.record.ReadNowImage("nobody"));
        Assert.False(f.record.ReadMatchingCharacter("nobody"));
        Assert.Empty(f.record.ReadPictureData("nobody"));
        Assert.Empty(f.record.characterDataList);
    }
}
