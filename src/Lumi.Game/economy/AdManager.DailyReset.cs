using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Economy;

public sealed partial class AdManager
{
    public const int DailyMissions = 0;
    public const int WeeklyMissions = 1;
    public const int MonthlyMissions = 2;

    /// <summary>
    /// The day rollover on the local clock: the first check of a new day clears the per-day fields and
    /// restarts the daily missions; a Monday restarts the weekly ones once; the first day of a month on
    /// which the game runs restarts the monthly ones. Saves only when a boundary is crossed.
    /// </summary>
    public static void DailyReset()
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        var today = GameClock.now;
        long day = DayNumber(today);
        bool restarted = false;

        if (record.ReadTakeRewardADDate() < day)
        {
            record.ResetADRerwardUsedTime();
            record.ChangeTakeRewardADDate(day);
            record.ResetDailyReward();
            record.ResetADRespawnadSwipeTime();
            record.ResetDailyFreePicture();
            GamePorts.Call(() => GamePorts.missions.RestartMission(DailyMissions), "RestartMission");
        }

        if (today.DayOfWeek == DayOfWeek.Monday)
        {
            if (!record.weekIsReset)
            {
                GamePorts.Call(() => GamePorts.missions.RestartMission(WeeklyMissions), "RestartMission");
                record.weekIsReset = true;
                restarted = true;
            }
        }
        else
        {
            record.weekIsReset = false;
        }

        if (today.Day != 1 || record.previousMonth == 0) record.previousMonth = today.Month;
        if (today.Month != record.previousMonth)
        {
            GamePorts.Call(() => GamePorts.missions.RestartMission(MonthlyMissions), "RestartMission");
            record.previousMonth = today.Month;
            restarted = true;
        }

        // The markers keep a restart to once a period only once they are stored, whatever the missions save.
        if (restarted) UserDataProcessor.instance?.SaveData();
    }

    /// <summary>The day's local midnight written "yyyyMMddHHmmss" and read as a number (20250106000000).</summary>
    public static long DayNumber(DateTime moment) =>
        moment.Year * 10_000_000_000L + moment.Month * 100_000_000L + moment.Day * 1_000_000L;
}
