/*
 * Decides from one chat line whether the speaker gives an age from 5 to 17, or uses a word or
 * school year that implies one. SaysMinor has the line prepared, tries the three number patterns
 * first, handing the group n of each match to Age, and turns to SchoolOrWord when no number falls
 * in that range. The patterns spell English in lower case and do not ignore case, so capitals left
 * in the prepared text would not match.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>A player saying they are under 18: "我今年15歲", "讀緊中二", "i'm 16", "未成年".</summary>
public static partial class AgeReader
{
    [GeneratedRegex(@"我(今年|而家|宜家|先|只係|得|啱啱|都係|仲係|仲|就)*(係)?\s*(?<n>\d{1,2}|[一二三四五六七八九十]{1,3})\s*(歲|岁|yo|y/o)")]
    private static partial Regex ChineseAge();

    [GeneratedRegex(@"我今年(?<n>\d{1,2}|[一二三四五六七八九十]{1,3})(?=$|[,，。!！?？ 咋呀啫㗎喎囉啦歲])")]
    private static partial Regex ThisYear();

    [GeneratedRegex(@"(?<![a-z])(i'm|i am|im|me is|i'm only|i am only|i'm just|i am just)\s+(only\s+|just\s+)?(?<n>\d{1,2})(\s*(years?\s*old|yrs?(\s*old)?|yo|y/o))?(?![\w%.:/-])(?!\s*(points?|percent|minutes?|mins?|hours?|hrs?|days?|weeks?|months?|km|kg|cm|times?|lbs?|dollars?|bucks|in line|th|st|nd|rd|floors?|levels?|and a half))")]
    private static partial Regex EnglishAge();

    [GeneratedRegex(@"未成年|未夠(18|十八)(歲)?|唔夠(18|十八)歲|讀緊?(中|小)[一二三四五六1-6]|我讀(中|小)[一二三四五六1-6]|(中|小)[一二三四五六1-6](學生|嘅學生)|我.{0,4}(中|小)學生|(考緊|讀緊|準備考|今年考|下年考|出年考|先考|就考)(dse|文憑試)|dse考生|(?<![a-z])in year (7|8|9|10|11|12)(?![0-9])|我讀(緊)?(中學|小學|初中)|(?<![a-z])(under ?age|underage|minor|under 18|not 18 yet|in (middle|junior high|high) school|(grade|form) ([1-9]|1[0-2])(?!\d)|a (middle|high) school(er| student)|a teenager)(?![a-z])")]
    private static partial Regex SchoolOrWord();

    /// <summary>True when the line says the player is under 18.</summary>
    public static bool SaysMinor(string line)
    {
        var t = SafetyText.Prepare(line);
        // A number outside 5 to 17 does not end the search: any later match can still return true.
        foreach (var match in ChineseAge().Matches(t).Concat(EnglishAge().Matches(t)).Concat(ThisYear().Matches(t)))
            if (Age(match.Groups["n"].Value) is int age && age is >= 5 and < 18)
                return true;
        var m = SchoolOrWord().Match(t);
        // "I'm a minor", "我讀緊中三"; "a minor issue" is not about age.
        return m.Success && !(m.Value == "minor" && !Regex.IsMatch(t, @"(?<![a-z])(i'm|i am|im) (still )?a minor"));
    }

    /// <summary>
    /// Reads digits or a Chinese numeral below one hundred. "十五" has 十 at index 0, so 10 + 5 = 15;
    /// "二十三" gives 2 * 10 + 3 = 23. Two or three numerals without 十 give null, which the caller's
    /// pattern test rejects.
    /// </summary>
    private static int? Age(string n)
    {
        if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            return value;
        const string digits = "一二三四五六七八九";
        var total = 0;
        var tens = n.IndexOf('十');
        if (tens < 0)
            return n.Length == 1 ? digits.IndexOf(n[0]) + 1 : null;
        total += tens == 0 ? 10 : (digits.IndexOf(n[0]) + 1) * 10;
        if (tens + 1 < n.Length)
            total += digits.IndexOf(n[tens + 1]) + 1;
        return total;
    }
}
