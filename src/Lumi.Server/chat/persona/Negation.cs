namespace Lumi.Server.Chat.Persona;

/// <summary>Whether a cue is said in the negative: 唔, 冇, 未, 唔係, 唔想, "not", "don't" just before it.</summary>
internal static class Negation
{
    private static readonly string[] Before = ["唔係", "唔想", "唔會", "唔", "冇", "未", "無", "不", "not ", "don't ", "never ", "no "];

    /// <summary>True when one of the negative words ends within two characters before <paramref name="at"/>.</summary>
    public static bool IsNegatedAt(string text, int at)
    {
        // "愛唔愛", "鍾唔鍾意": a question with both sides, not a negative.
        if (at >= 2 && text[at - 1] == '唔' && text[at - 2] == text[at])
            return false;
        // "會唔會離開我": the both-sides question stands just before the cue.
        if (at >= 3 && text[at - 2] == '唔' && text[at - 3] == text[at - 1])
            return false;
        var start = Math.Max(0, at - 8);
        var window = text[start..at];
        foreach (var word in Before)
        {
            var found = window.LastIndexOf(word, StringComparison.Ordinal);
            if (found < 0)
                continue;
            var gap = window.Length - (found + word.Length);
            // "唔係好攰" is negated; "我唔知點解好攰" is not: the negative must sit right before, a degree word at most between.
            if (gap == 0 || (gap <= 2 && IsDegree(window[(found + word.Length)..])))
                return true;
        }
        return false;
    }

    private static bool IsDegree(string between) => between is "好" or "太" or "咁" or "係好" or "算" or "幾" or "再" or "點" or "很" or "really " or "太過";
}
