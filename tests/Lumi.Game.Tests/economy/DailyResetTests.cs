using Lumi.Game.Economy;
using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Economy;

/// <summary>The day rollover of the main screen, on the game's clock: at start-up and on every frame after.</summary>
public sealed class DailyResetTests
{
    /// <summary>
    /// One opening of the game at a given clock time, with an optional stored record. It must be
    /// disposed before the next one opens, because the mission port is static.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly RecordingPorts missions = new();
        public readonly MainSceneFixture f;

        public Run(DateTime start, string? stored = null)
        {
            f = new MainSceneFixture(stored, start, new HostServices { setup = () => GamePorts.missions = missions });
        }

        /// <summary>
        /// Keeps the order of the calls. The argument tells the period: 0 for the day, 1 for the
        /// week, 2 for the month.
        /// </summary>
        public List<string> restarts => missions.calls.Where(c => c.StartsWith("RestartMission", StringComparison.Ordinal)).ToList();

        public void Dispose() => f.Dispose();
    }

    /// <summary>The stored record of a player who last played at that moment, with the day's counts used up.</summary>
    private static string PlayedAt(DateTime moment)
    {
        using var run = new Run(moment);
        var record = run.f.record;
        record.UseADRerwardUsedTime(3);
        record.TakeDailyReward();
        record.AddADRespawnadSwipeTime();
        record.TakeDailyFreePicture();
        // The frames give the changed record time to reach the store before its text is read.
        run.f.host.Step(3);
        return run.f.stored;
    }

    [Fact]
    public void A_new_players_first_day_restarts_the_day_and_only_notes_the_week_and_the_month()
    {
        using var run = new Run(new DateTime(2025, 9, 1, 9, 0, 0));
        run.f.host.Step(30);
        Assert.Equal(["RestartMission(0)"], run.restarts);
        Assert.Equal(20250901000000L, run.f.record.ReadTakeRewardADDate());
        Assert.Equal(202536, run.f.record.rewardData.weekRestarted);
        Assert.Equal(202509, run.f.record.rewardData.monthRestarted);
    }

    [Fact]
    public void Midnight_while_playing_clears_the_days_counts_and_restarts_the_daily_missions_once()
    {
        // The argument is evaluated first, so the earlier run is over before this one is built.
        // Both fall on 7 January, which is why the first ten frames restart nothing.
        using var run = new Run(new DateTime(2025, 1, 7, 23, 59, 50), PlayedAt(new DateTime(2025, 1, 7, 20, 0, 0)));
        var record = run.f.record;
        run.f.host.Step(10);
        Assert.Empty(run.restarts);
        Assert.Equal(3, record.ReadADRewardUsedTime());

        // 23:59:50 plus 20 seconds is ten past midnight on the 8th. The 120 frames that follow
        // must still give a single restart.
        run.f.clock.AdvanceSeconds(20);
        run.f.host.Step(120);

        Assert.Equal(["RestartMission(0)"], run.restarts);
        Assert.Equal(0, record.ReadADRewardUsedTime());
        Assert.False(record.ReadDailyReward());
        Assert.Equal(0, record.ReadADRespawnadSwipeTime());
        Assert.False(record.ReadDailyFreePictureTaked());
        Assert.Equal(20250108000000L, record.ReadTakeRewardADDate());
        Assert.Contains("\"takeRewardADDate\":20250108000000", run.f.stored);
    }

    [Fact]
    public void A_monday_restarts_the_week_once_even_when_the_game_is_opened_again_that_day()
    {
        var sunday = PlayedAt(new DateTime(2025, 1, 12, 18, 0, 0));
        string afterMonday;
        using (var monday = new Run(new DateTime(2025, 1, 13, 8, 0, 0), sunday))
        {
            monday.f.host.Step(5);
            Assert.Equal(["RestartMission(0)", "RestartMission(1)"], monday.restarts);
            afterMonday = monday.f.stored;
        }

        using (var again = new Run(new DateTime(2025, 1, 13, 21, 0, 0), afterMonday))
        {
            again.f.host.Step(5);
            Assert.Empty(again.restarts);
        }

        using var tuesday = new Run(new DateTime(2025, 1, 14, 8, 0, 0), afterMonday);
        tuesday.f.host.Step(5);
        Assert.Equal(["RestartMission(0)"], tuesday.restarts);
    }

    // The last day played, the day the game is opened again, and whether the weekly and the monthly missions restart.
    public static TheoryData<DateTime, DateTime, bool, bool> Periods => new()
    {
        // A week whose Monday was skipped still restarts, on the day it is first opened.
        { new(2025, 1, 12, 18, 0, 0), new(2025, 1, 14, 8, 0, 0), true, false },
        // Mondays only, one week apart: every one of them restarts.
        { new(2025, 1, 13, 9, 0, 0), new(2025, 1, 20, 9, 0, 0), true, false },
        // Tuesday to Sunday of the same week: no restart.
        { new(2025, 1, 14, 9, 0, 0), new(2025, 1, 19, 22, 0, 0), false, false },
        // 31 December 2024 is in the first ISO week of 2025, as is the Monday before it.
        { new(2024, 12, 30, 9, 0, 0), new(2024, 12, 31, 9, 0, 0), false, false },
        { new(2024, 12, 29, 9, 0, 0), new(2024, 12, 31, 9, 0, 0), true, false },
        // The 1st, the 2nd, or any later day of a new month restarts it; a later day of the same month does not.
        { new(2025, 2, 27, 22, 0, 0), new(2025, 3, 1, 10, 0, 0), false, true },
        { new(2025, 2, 27, 22, 0, 0), new(2025, 3, 2, 10, 0, 0), false, true },
        { new(2025, 1, 31, 22, 0, 0), new(2025, 2, 2, 10, 0, 0), false, true },
        { new(2025, 3, 1, 10, 0, 0), new(2025, 3, 26, 10, 0, 0), true, false },
        // The same month a year on is another month; and four weeks on, another week.
        { new(2025, 1, 15, 10, 0, 0), new(2026, 1, 14, 10, 0, 0), true, true },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void A_period_restarts_when_it_differs_from_that_of_its_last_restart_whatever_day_opens_it(DateTime played, DateTime opened, bool week, bool month)
    {
        using var run = new Run(opened, PlayedAt(played));
        run.f.host.Step(5);
        Assert.Equal(week, run.restarts.Contains("RestartMission(1)"));
        Assert.Equal(month, run.restarts.Contains("RestartMission(2)"));
        run.f.host.Step(5);
        Assert.Equal(week ? 1 : 0, run.restarts.Count(c => c == "RestartMission(1)"));
        Assert.Equal(month ? 1 : 0, run.restarts.Count(c => c == "RestartMission(2)"));
    }

    [Fact]
    public void A_record_from_before_the_period_markers_restarts_by_the_week_and_month_of_its_last_day()
    {
        // A weekly mission collected last week, and no markers: the Tuesday after restarts the week only.
        var stored = PlayedAt(new DateTime(2025, 1, 10, 18, 0, 0))
            .Replace("\"weekRestarted\":202502", "\"weekRestarted\":0").Replace("\"monthRestarted\":202501", "\"monthRestarted\":0");
        using var run = new Run(new DateTime(2025, 1, 14, 8, 0, 0), stored);
        run.f.host.Step(5);
        Assert.Equal(["RestartMission(0)", "RestartMission(1)"], run.restarts);
    }

    [Fact]
    public void A_collected_weekly_mission_counts_again_when_the_next_week_is_first_opened_on_a_tuesday()
    {
        string stored;
        using (var played = new Progression.ProgressionFixture(null))
        {
            var weekly = played.record.ReadMissionData("weekly_chat")!;
            played.Replies(weekly.sliderMax);
            played.OpenPanel();
            played.main.host.Click(played.Mission("weekly_chat").collectBtn!.gameObject);
            Assert.True(weekly.isCollected);
            stored = played.main.stored;
        }

        // The fixture starts on Monday 6 January 2025; skip the next Monday.
        var main = new MainSceneFixture(stored, new DateTime(2025, 1, 14, 9, 0, 0));
        using (main)
        {
            var again = main.record.ReadMissionData("weekly_chat")!;
            Assert.Equal(0, again.sliderCurr);
            Assert.False(again.isCollected);
            Assert.False(again.isDone);
        }
    }

    [Fact]
    public void Crossing_into_a_new_month_while_playing_restarts_the_monthly_missions_once()
    {
        using var run = new Run(new DateTime(2025, 2, 28, 23, 59, 55), PlayedAt(new DateTime(2025, 2, 28, 12, 0, 0)));
        run.f.host.Step(5);
        Assert.Empty(run.restarts);
        // 2025 is no leap year, so ten seconds lead from 28 February to 1 March. That is a
        // Saturday, so day and month restart but not the week.
        run.f.clock.AdvanceSeconds(10);
        run.f.host.Step(60);
        Assert.Equal(["RestartMission(0)", "RestartMission(2)"], run.restarts);
    }

    [Theory]
    [InlineData(2025, 1, 6, 20250106000000L)]
    [InlineData(2024, 12, 31, 20241231000000L)]
    [InlineData(2028, 2, 29, 20280229000000L)]
    public void The_day_is_its_midnight_written_as_a_number(int year, int month, int day, long expected) =>
        Assert.Equal(expected, GameDay.DayNumber(new DateTime(year, month, day, 17, 45, 12)));
}
