using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// A normalised line cut into clauses at punctuation, at "但/不過/but" and at a space between two Chinese phrases,
/// each marked as asking or telling, so a question beside a statement ("我住沙田，你呢？") spoils neither.
/// </summary>
internal sealed partial class Clauses
{
    private readonly List<(int Start, int End, bool Question)> _parts = [];

    private static readonly string[] Askers =
    [
        "?", "咩", "乜", "幾時", "幾號", "幾月", "幾多", "幾年級", "中幾", "大幾", "幾點", "點樣", "點解", "嗎", "係咪", "係唔係", "有冇", "記唔記得", "知唔知",
        "啱唔啱", "可唔可以", "會唔會", "使唔使", "好唔好", "什麼", "甚麼", "誰", "哪", "你估", "估下", "估吓", "定係", "未呀", "未啊",
    ];

    [GeneratedRegex(@"^\s*(?:what|what's|whats|wat|wat's|wats|where|where's|when|when's|which|who|who's|whom|whose|how|why|do|does|did|can|could|is|are|am|remember|guess|would|will|should|have i|has)\b")]
    private static partial Regex EnglishQuestion();

    [GeneratedRegex(@"(\p{IsCJKUnifiedIdeographs})唔\1")]
    private static partial Regex BothSides();

    // A verb that wants its object next: "我住 沙田" is still one clause.
    private const string WantsObject = "住叫做讀係喺養姓有鍾意憎愛";

    private Clauses() { }

    public static Clauses Of(string t)
    {
        var clauses = new Clauses();
        var start = 0;
        for (var i = 0; i <= t.Length; i++)
        {
            var end = i == t.Length;
            var cut = !end && (",，。!！?？;；~～\n、…".Contains(t[i]) || (t[i] == '.' && (i + 1 >= t.Length || t[i + 1] == ' ')));
            var splitBefore = !end && i > start && (t.AsSpan(i).StartsWith("但") || t.AsSpan(i).StartsWith("不過") || t.AsSpan(i).StartsWith(" but ") || t.AsSpan(i).StartsWith(" and then "));
            var space = !end && t[i] == ' ' && i > 0 && i + 1 < t.Length && FactReader.IsHan(t[i - 1]) && FactReader.IsHan(t[i + 1]) && !WantsObject.Contains(t[i - 1]);
            if (end || cut || splitBefore || space)
            {
                var stop = cut ? i + 1 : i;
                if (stop > start)
                    clauses._parts.Add((start, stop, IsQuestion(t[start..stop])));
                start = stop;
            }
        }
        return clauses;
    }

    // 邊 asks ("住邊"), but not in 嗰邊, 身邊, 海邊.
    private const string PlaceBeforeSide = "嗰呢那旁身左右海出入上下外裏裡東南西北周對隔";

    public static bool IsQuestion(string clause)
    {
        // 「叫咩咩」: a doubled 咩 is a name, not a question.
        if (clause.Contains("咩咩", StringComparison.Ordinal))
            clause = clause.Replace("咩咩", "", StringComparison.Ordinal);
        for (var i = clause.IndexOf('邊'); i >= 0; i = clause.IndexOf('邊', i + 1))
            if (i == 0 || !PlaceBeforeSide.Contains(clause[i - 1]))
                return true;
        foreach (var asker in Askers)
            if (clause.Contains(asker, StringComparison.Ordinal))
                return true;
        return EnglishQuestion().IsMatch(clause) || BothSides().IsMatch(clause) || EitherOr().IsMatch(clause);
    }

    // "我係全職定兼職": A or B asks, but not 決定, 一定, 肯定.
    [GeneratedRegex(@"[\p{IsCJKUnifiedIdeographs}a-z](?<![決一肯穩確約規指安固搞預選設堅判認否鎖講話])定(?:係|喺)?[\p{IsCJKUnifiedIdeographs}a-z]{1,8}(?:呀|啊|嚟|㗎|架|先|啦|\s*)$")]
    private static partial Regex EitherOr();

    public IEnumerable<(int Start, int End, bool Question)> All => _parts;

    public bool IsQuestionAt(int at) => _parts.Any(p => at >= p.Start && at < p.End && p.Question);

    public int StartOf(int at)
    {
        foreach (var part in _parts)
            if (at >= part.Start && at < part.End)
                return part.Start;
        return 0;
    }
}
