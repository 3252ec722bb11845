/*
 * Turns a day expression into a date, trying three readings in order: words relative to today, a
 * month and day read by FactMemory.MonthDay, then a weekday. An expression that fits none of them
 * gives null instead of a guess.
 */
namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>The day an event's "when" names, as the player said it (聽日, 下星期五, 3月12號), from the day it was said.</summary>
public static class FactDates
{
    private const string Days = "一二三四五六日";

    public static DateOnly? DayOf(string when, DateTimeOffset now)
    {
        var today = DateOnly.FromDateTime(now.Date);
        switch (when)
        {
            case "今日" or "今晚":
                return today;
            case "聽日" or "明天" or "聽晚" or "聽朝":
                return today.AddDays(1);
            case "後日":
                return today.AddDays(2);
            case "大後日":
                return today.AddDays(3);
        }
        if (FactMemory.MonthDay(when) is { } md)
        {
            // A date already past this year moves to next year, while today still counts. 29
            // February is passed over in a year that lacks it.
            for (var year = today.Year; year <= today.Year + 1; year++)
                if (md.Day <= DateTime.DaysInMonth(year, md.Month) && new DateOnly(year, md.Month, md.Day) is var day && day >= today)
                    return day;
            return null;
        }
        var next = when.StartsWith('下');
        var weekday = when.Length > 0 ? Days.IndexOf(when[^1] == '天' ? '日' : when[^1]) : -1;
        if (weekday < 0 || !(when.Contains("星期") || when.Contains("禮拜") || when.Contains('週') || when.Contains('周')))
            return null;
        // Monday is 一; a week starts on Monday.
        var todayIndex = ((int)today.DayOfWeek + 6) % 7;
        var ahead = (weekday - todayIndex + 7) % 7;
        // Counts through next Monday: on a Wednesday (index 2) 下星期五 is 7 - 2 + 4 = 9 days ahead,
        // plain 星期五 only 2.
        if (next)
            ahead = 7 - todayIndex + weekday;
        return today.AddDays(ahead);
    }
}
