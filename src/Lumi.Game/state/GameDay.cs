using System.Globalization;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.State;

/// <summary>
/// The day the game plays on and its rollover, shared by the advertisements' counts, the daily reward and the
/// missions: the record's per-day fields and the mission periods restart here.
/// </summary>
public static class GameDay
{
    public const int DailyMissions = 0;
    public const int WeeklyMissions = 1;
    public const int MonthlyMissions = 2;

    /// <summary>How many of the latest reset days the record keeps; a day older than all of them cannot reset.</summary>
    public const int RolledDaysKept = 62;

    /// <summary>
    /// The day rollover: the first check of a day that has not had its reset clears the per-day fields and
    /// restarts the daily missions, and the weekly and monthly ones when the ISO week or the month differs from
    /// that of their last restart, whichever day the game is opened. The day comes from <see cref="Today"/>.
    /// </summary>
    public static void DailyReset()
    {
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;
        var rewards = record.rewardData;
        rewards.rolledDays ??= [];
        var today = Today(record);
        long day = DayNumber(today);
        if (ServerTime.known && day > rewards.lastServerDay) rewards.lastServerDay = day;
        if (!MayReset(rewards, day)) return;

        bool firstDay = rewards.takeRewardADDate == 0 && rewards.rolledDays.Count == 0;
        // A record from before the period markers: its last reset day stands for its last restarts.
        var last = DayFromNumber(rewards.takeRewardADDate);
        if (rewards.weekRestarted == 0 && last is { } lw) rewards.weekRestarted = WeekNumber(lw);
        if (rewards.monthRestarted == 0 && last is { } lm) rewards.monthRestarted = MonthNumber(lm);

        NoteRolled(rewards, day);
        record.ResetADRerwardUsedTime();
        record.ChangeTakeRewardADDate(day);
        record.ResetDailyReward();
        record.ResetADRespawnadSwipeTime();
        record.ResetDailyFreePicture();
        GamePorts.Call(() => GamePorts.missions.RestartMission(DailyMissions), "RestartMission");

        // A new player's missions are fresh: the periods are only noted.
        int week = WeekNumber(today), month = MonthNumber(today);
        if (rewards.weekRestarted != week)
        {
            if (!firstDay) GamePorts.Call(() => GamePorts.missions.RestartMission(WeeklyMissions), "RestartMission");
            rewards.weekRestarted = week;
        }
        if (rewards.monthRestarted != month)
        {
            if (!firstDay) GamePorts.Call(() => GamePorts.missions.RestartMission(MonthlyMissions), "RestartMission");
            rewards.monthRestarted = month;
        }
        record.weekIsReset = true;
        record.previousMonth = today.Month;

        // The markers keep a restart to once a period only once they are stored, whatever the missions save.
        UserDataProcessor.instance?.SaveData();
    }

    /// <summary>
    /// The day the game plays on: the server's when the connection check has heard it; otherwise the device's,
    /// but never before the last day the server showed.
    /// </summary>
    public static DateTime Today(UserData record)
    {
        var now = ServerTime.now;
        if (ServerTime.known) return now;
        var floor = DayFromNumber(record.rewardData.lastServerDay);
        return floor is { } f && now < f ? f : now;
    }

    // A day resets once: not the current one, not one already reset, and, once the kept list is full, not
    // one older than every day it keeps (it may have been reset and forgotten). A stored date ahead of the
    // clock blocks nothing.
    private static bool MayReset(RewardData rewards, long day)
    {
        if (day == rewards.takeRewardADDate || rewards.rolledDays.Contains(day)) return false;
        return rewards.rolledDays.Count < RolledDaysKept || day > rewards.rolledDays.Min();
    }

    private static void NoteRolled(RewardData rewards, long day)
    {
        // The reset day of a record from before the list counts as reset.
        if (rewards.takeRewardADDate != 0 && !rewards.rolledDays.Contains(rewards.takeRewardADDate))
            rewards.rolledDays.Add(rewards.takeRewardADDate);
        rewards.rolledDays.Add(day);
        rewards.rolledDays.Sort();
        while (rewards.rolledDays.Count > RolledDaysKept) rewards.rolledDays.RemoveAt(0);
    }

    /// <summary>The day's local midnight written "yyyyMMddHHmmss" and read as a number (20250106000000).</summary>
    public static long DayNumber(DateTime moment) =>
        moment.Year * 10_000_000_000L + moment.Month * 100_000_000L + moment.Day * 1_000_000L;

    /// <summary>The midnight a day number stands for, or none for 0 or a number that is no date.</summary>
    public static DateTime? DayFromNumber(long number)
    {
        if (number <= 0) return null;
        long date = number / 1_000_000L;
        int year = (int)(date / 10_000), month = (int)(date / 100 % 100), day = (int)(date % 100);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return null;
        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
    }

    /// <summary>The ISO week (weeks start on Monday) as year × 100 + week: 31 December 2024 is 202501.</summary>
    public static int WeekNumber(DateTime moment) => ISOWeek.GetYear(moment) * 100 + ISOWeek.GetWeekOfYear(moment);

    public static int MonthNumber(DateTime moment) => moment.Year * 100 + moment.Month;
}
