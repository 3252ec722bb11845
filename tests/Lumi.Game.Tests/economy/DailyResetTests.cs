/*
 * Checks how the main screen notices a new day, week or month by comparing the game clock with the
 * date kept in the player's record. PlayedAt plays a short earlier run and returns its stored
 * text, which a second Run loads at a later moment. The restarts sent to the mission port and the
 * cleared counts show which rollovers happened. Extra frames after each rollover prove that it is
 * not repeated.
 */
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
    public void A_new_players_first_day_on_a_monday_the_first_restarts_the_day_and_the_week_but_not_the_month()
    {
        // This date is both a Monday and the first of a month. A fresh record has no earlier month
        // to leave, so the month is only noted as 9 and not restarted.
        using var run = new Run(new DateTime(2025, 9, 1, 9, 0, 0));
        run.f.host.Step(30);
        Assert.Equal(["RestartMission(0)", "RestartMission(1)"], run.restarts);
        Assert.Equal(20250901000000L, run.f.record.ReadTakeRewardADDate());
        Assert.Equal(9, run.f.record.previousMonth);
        Assert.True(run.f.record.weekIsReset);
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
        // The block disposes Monday's run before the next opens; its stored text is taken out
        // beforehand.
        using (var monday = new Run(new DateTime(2025, 1, 13, 8, 0, 0), sunday))
        {
            monday.f.host.Step(5);
            Assert.Equal(["RestartMission(0)", "RestartMission(1)"], monday.restarts);
            afterMonday = monday.f.stored;
        }

        // The record saved on Monday carries weekIsReset, which stops a second weekly restart on
        // the same day. Tuesday clears it, so the next Monday can count again.
        using (var again = new Run(new DateTime(2025, 1, 13, 21, 0, 0), afterMonday))
        {
            again.f.host.Step(5);
            Assert.Empty(again.restarts);
        }

        using var tuesday = new Run(new DateTime(2025, 1, 14, 8, 0, 0), afterMonday);
        tuesday.f.host.Step(5);
        Assert.Equal(["RestartMission(0)"], tuesday.restarts);
        Assert.False(tuesday.f.record.weekIsReset);
    }

    [Fact]
    public void A_week_never_opened_on_a_monday_has_no_weekly_restart()
    {
        // From Sunday straight to Tuesday. The weekly restart is tied to a Monday being played and
        // is not made up later.
        using var run = new Run(new DateTime(2025, 1, 14, 8, 0, 0), PlayedAt(new DateTime(2025, 1, 12, 18, 0, 0)));
        run.f.host.Step(5);
        Assert.Equal(["RestartMission(0)"], run.restarts);
    }

    /// <summary>
    /// Both rows come from February, and both end with March as the previous month. Only opening on
    /// the 1st restarts the monthly missions; opening on the 2nd takes over the new month without a
    /// restart.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_of_march_after_february_restarts_the_month_and_the_second_does_not(int day, bool restartsMonth)
    {
        using var run = new Run(new DateTime(2025, 3, day, 10, 0, 0), PlayedAt(new DateTime(2025, 2, 27, 22, 0, 0)));
        run.f.host.Step(5);
        Assert.Equal(restartsMonth, run.restarts.Contains("RestartMission(2)"));
        Assert.Equal(3, run.f.record.previousMonth);
        run.f.host.Step(5);
        Assert.Equal(restartsMonth ? 1 : 0, run.restarts.Count(c => c == "RestartMission(2)"));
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

    /// <summary>
    /// The year, month and day are followed by six zeros for the time: 17:45:12 on 6 January 2025
    /// gives 20250106000000. That is beyond an int, so the number is a long.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 6, 20250106000000L)]
    [InlineData(2024, 12, 31, 20241231000000L)]
    [InlineData(2028, 2, 29, 20280229000000L)]
    public void The_day_is_its_midnight_written_as_a_number(int year, int month, int day, long expected) =>
        Assert.Equal(expected, AdManager.DayNumber(new DateTime(year, month, day, 17, 45, 12)));
}
