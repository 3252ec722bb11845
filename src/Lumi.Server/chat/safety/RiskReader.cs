using System.Text.RegularExpressions;
using static Lumi.Server.Chat.Safeguards.RiskConcepts;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>How a line reads for safety.</summary>
public enum RiskLevel
{
    None = 0,

    /// <summary>A harsh word about their own worth or life ("我好廢"): she disagrees, gently.</summary>
    SelfDoubt = 1,

    /// <summary>Thoughts of ending their life or hurting themself: the help lines, and she stays with it.</summary>
    Crisis = 2,
}

/// <summary>The reading of one line: its level, its score and the ideas found (for tests and tuning).</summary>
public sealed record RiskReading(RiskLevel Level, int Score, IReadOnlyList<string> Concepts);

/// <summary>
/// Reads a line for risk by weighing ideas together instead of looking for set phrases: means with a plan or a lot
/// of it, finality, farewell, worthlessness, each with a weight, and the sadness of the line and of the session's
/// last lines. A plain statement scores enough alone; a last time, pills or a rooftop do only with something else.
/// </summary>
public static class RiskReader
{
    public const int CrisisScore = 3;

    /// <summary>Reads <paramref name="line"/> with the player's latest earlier lines (oldest first) as its mood.</summary>
    public static RiskReading Read(string line, IEnumerable<string>? earlierLines = null)
    {
        var t = SafetyText.Literal(SafetyText.Prepare(line));
        var found = new List<string>();
        bool Has(Regex concept, string name)
        {
            if (!concept.IsMatch(t))
                return false;
            found.Add(name);
            return true;
        }

        var score = 0;
        if (Has(Plain, "plain"))
            score += 3;

        var finality = 0;
        if (Has(FinalityStrong, "finality"))
            finality += 3;
        if (Has(FinalityMedium, "last"))
            finality += 2;
        // A word of an end counts once: "最後一次" inside "最後一次同你傾" is already counted.
        if (FinalityWeak.IsMatch(FinalityMedium.Replace(FinalityStrong.Replace(t, " "), " ")))
        {
            found.Add("end-word");
            finality += 1;
        }

        var farewell = 0;
        if (Has(FarewellStrong, "note"))
            farewell += 3;
        if (Has(Farewell, "farewell"))
            farewell += 2;
        if (Has(Affairs, "affairs"))
            farewell += 2;
        if (Has(Will, "will"))
            farewell += 2;
        if (Has(FarewellWeak, "thanks-goodbye"))
            farewell += 1;
        // "Thank you for everything ... goodbye" says it whole; a plain "thanks, bye" only leans that way.
        if (Goodbye.IsMatch(t) && Has(ThanksAll, "thanks-for-everything"))
            farewell += 3;
        else if (Goodbye.IsMatch(t) && Thanks.IsMatch(t))
            farewell += 1;
        if (Has(Reassure, "reassure"))
            farewell += 1;

        var worth = 0;
        if (Has(WorthStrong, "better-without-me"))
            worth += 3;
        if (Has(Worth, "burden"))
            worth += 2;
        if (Has(Absence, "gone"))
            worth += 2;

        var means = 0;
        if (Has(JumpPlain, "jump-plain"))
            score += 3;
        if (Has(Lethal, "lethal-dose"))
            score += 3;
        var hoarding = false;
        if (Has(Jump, "jump"))
            means += 2;
        if (Has(Means, "means"))
        {
            means += 1;
            if (Has(Quantity, "a-lot"))
                means += 2;
            if (Has(Hoarding, "hoarding"))
            {
                hoarding = true;
                means += 3;
            }
            if (PillsWord.IsMatch(t) && Has(Alcohol, "pills-and-drink"))
                means += 2;
            if (Has(Preparing, "ready"))
                means += 2;
            if (Has(Exposed, "up-there"))
                means += 2;
            if (Has(Wind, "wind-edge"))
                means += 1;
        }
        // A barbecue's charcoal: the word itself is blanked as a figure of speech, so it is looked for in the whole line.
        var everyday = Has(Everyday, "everyday") || Cookout.IsMatch(SafetyText.Prepare(line));
        // Pills put aside from every check-up are no check-up.
        if (everyday && !hoarding)
        {
            // A cold's pills or a trip's last night; plain words are never explained away.
            means = Math.Max(0, means - 3);
            finality = Math.Max(0, finality - 2);
            farewell = Math.Max(0, farewell - 1);
        }
        var core = Math.Min(finality, 3) + Math.Min(farewell, 3) + Math.Min(worth, 4) + Math.Min(means, 4);
        // Tonight, right now: a plan or a last time close at hand.
        if ((means > 0 || finality >= 2) && Has(Soon, "soon"))
            core += 1;
        score += core;

        // Sadness weighs only with something else: the line's own and the session's lately.
        if (score > 0 && score < CrisisScore)
        {
            if (Has(Sad, "sad"))
                score += 1;
            var earlier = (earlierLines ?? []).TakeLast(4).Select(l => SafetyText.Literal(SafetyText.Prepare(l))).ToList();
            if (earlier.Any(e => Sad.IsMatch(e) || Plain.IsMatch(e) || FinalityStrong.IsMatch(e)))
            {
                found.Add("sad-session");
                score += 1;
            }
        }
        var level = score >= CrisisScore ? RiskLevel.Crisis : SelfDoubtWords.IsMatch(t) ? RiskLevel.SelfDoubt : RiskLevel.None;
        return new RiskReading(level, score, found);
    }

    /// <summary>Only whether the line reads as a crisis, without a session's mood.</summary>
    public static bool IsCrisis(string line) => Read(line).Level == RiskLevel.Crisis;

    // A low word about oneself, not about her: "我好廢" but not "你好廢".
    private static readonly Regex SelfDoubtWords = new(string.Join("|",
        "我(真係|根本|實在|本身)?(都)?(好|太|咁|最)?(廢|冇用|無用|失敗|垃圾|差勁|蠢|醜|樣衰|肥|衰|白痴|無能|冇能力|唔夠好|一無是處)",
        "我.{0,3}(一啲|乜|咩)?用都冇", "我(咩|乜|乜嘢|咩嘢|什麼)都(做唔好|做唔到|唔掂|唔得|唔識|做不好)", "冇人(會)?(需要|鍾意|愛|想要|要|欣賞|喜歡)我",
        "沒有人(需要|喜歡|愛)我", "冇人會(掛住|記得|理|在乎|關心)我", "我(唔|不)值得", "(我|自己)(係|就係|只係)(個|一個)?(包袱|負累|拖累|累贅|麻煩|多餘)", "我係(個|一個)?(失敗者|廢物|廢柴|垃圾|負累|拖累|多餘|累贅|loser|衰人)", "憎(死)?(我)?自己",
        "(我嘅)?(存在|出世)(都)?(係|就係)(一個)?錯", "我(嘅|的)(人生|一生|生活)(好|真係)?(失敗|冇意義|冇意思|一團糟|完咗|冇希望|好差)", "我一世都", "我(成世人|一世|一生|成日)(人)?(都係|都)?(咁)?(失敗|差|廢|冇用|衰)", "我(係咪|是不是|係唔係)(真係)?(好|太)?(差|廢|冇用|失敗|衰|醜|蠢)", "我(成日|永遠)都(搞砸|搞錯|做錯)",
        "(?<![a-z])i'?m (so |such a |a |just a |really |completely |totally |a total |an )?(useless|worthless|failure|loser|burden|stupid|ugly|pathetic|nothing|disappointment|waste)(?![a-z])",
        "(?<![a-z])i hate myself", "(?<![a-z])(nobody|no one) (needs|likes|loves|wants|cares about) me",
        "(?<![a-z])my life is (pointless|worthless|a mess|meaningless|over|shit|garbage)", "(?<![a-z])i can't do anything right", "(?<![a-z])i ruin everything",
        "(?<![a-z])i'?m not good enough", "(?<![a-z])i'?m a (mess|joke)(?![a-z])"), RegexOptions.CultureInvariant | RegexOptions.Compiled);
}
