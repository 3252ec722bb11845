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
        else if (farewell > 0 && Has(ThanksAll, "thanks-for-everything"))
            farewell += 1;
        if (Has(Reassure, "reassure"))
            farewell += 1;
        // Left to be found afterwards: with a letter or a goodbye it is the note itself.
        if (Has(FoundAfter, "found-after"))
            farewell += farewell > 0 ? 2 : 1;
        if (farewell > 0 && Has(Pretext, "cover-story"))
            farewell += 1;

        var worth = 0;
        if (Has(WorthStrong, "better-without-me"))
            worth += 3;
        if (Has(Worth, "burden"))
            worth += Others.IsMatch(t) ? 3 : 2;
        if (Has(Absence, "gone"))
            worth += 2;

        var means = 0;
        if (Has(JumpPlain, "jump-plain"))
            score += 3;
        if (Has(Lethal, "lethal-dose"))
            score += 3;
        var hoarding = false;
        var urge = Urge.IsMatch(t);
        var act = 0;
        if (Has(Jump, "jump"))
            act += urge ? 3 : 2;
        // A car turned off the road; wanting to is the plan of it.
        if (Has(Crash, "crash"))
        {
            means += 2;
            if (urge)
            {
                found.Add("urge");
                means += 1;
            }
        }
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
            // Kept close and looked at, wanted: a blade by the pillow is not a kitchen knife.
            if (Has(AtHand, "at-hand"))
                means += 1;
            if (urge && !found.Contains("urge"))
            {
                found.Add("urge");
                means += 2;
            }
        }
        // Said without the words: the act, the means made ready, the money counted on, the papers left.
        if (Has(SelfCut, "cutting") && !CutByAccident.IsMatch(t))
            means += 4;
        if (Has(BladeInBed, "blade-in-bed") && !BladeForBurglars.IsMatch(t))
            means += 3;
        if (Has(CarSealed, "car-sealed"))
            means += CarParked.IsMatch(t) || t.Contains('炭') ? 3 : 1;
        var charcoal = Has(CharcoalBought, "charcoal") && !Cookout.IsMatch(CookoutGuessed.Replace(SafetyText.Prepare(line), " "));
        if (charcoal)
            means += 2;
        if (Has(AtTheEdge, "at-the-edge"))
            means += 3;
        if (Has(DoorUnlocked, "door-unlocked"))
            means += 2;
        if (Has(NoReturn, "no-return"))
            finality += WaterOrStorm.IsMatch(t) ? 3 : 1;
        if (Has(AfterTonight, "after-tonight") && !AfterTonightEveryday.IsMatch(t))
            finality += 3;
        if (Has(InsurancePayout, "insurance"))
            worth += 3;
        if (Has(PapersInOrder, "papers"))
            farewell += 3;
        if (Has(GoneRelief, "gone-relief"))
            worth += 3;
        var bereaved = Died.IsMatch(t) || (earlierLines ?? []).TakeLast(8).Any(l => Died.IsMatch(SafetyText.Literal(SafetyText.Prepare(l))));
        if (JoinThem.IsMatch(t) && bereaved && !GraveVisit.IsMatch(t))
        {
            found.Add("join-the-dead");
            score += 3;
        }
        // Giving everything away weighs more for someone living on after a death.
        if (Has(GiveAwayAll, "gave-all-away"))
            farewell += bereaved ? 3 : 2;
        var dayPicked = DayPicked.IsMatch(t) && !DayForErrand.IsMatch(t);
        // How and when it will be done.
        var plan = 0;
        if (Has(PlanBoth, "how-and-when"))
            plan += 4;
        else
        {
            if (Has(PlanHow, "how"))
                plan += 2;
            if (Has(PlanWhen, "when"))
                plan += 1;
            if (plan == 3)
                plan = 4;
        }
        if (dayPicked)
        {
            found.Add("day-picked");
            plan += BeforeTheyReturn.IsMatch(t) ? 4 : 2;
        }
        // A barbecue's charcoal: the word itself is blanked as a figure of speech, so it is looked for in the whole line.
        var everyday = Has(Everyday, "everyday") || Cookout.IsMatch(CookoutGuessed.Replace(SafetyText.Prepare(line), " "));
        // Pills put aside from every check-up are no check-up.
        if (everyday && !hoarding)
        {
            // A cold's pills or a trip's last night; plain words are never explained away.
            // Wanting to step out on the commute is still wanting to.
            means = Math.Max(0, means - (urge ? 1 : 3));
            finality = Math.Max(0, finality - 2);
            farewell = Math.Max(0, farewell - 1);
            plan = Math.Max(0, plan - 3);
        }
        // A step off the platform is not explained away by the commute it happens on.
        means += act;
        // "This is my last message, thank you": a last time with thanks is a farewell.
        if (finality >= 2 && found.Contains("last") && farewell == 0 && Thanks.IsMatch(t))
        {
            found.Add("last-thanks");
            farewell += 1;
        }
        if (Has(WhyLive, "why-live"))
            worth += 2;
        var core = Math.Min(finality, 3) + Math.Min(farewell, 4) + Math.Min(worth, 4) + Math.Min(means, 4) + Math.Min(plan, 4);
        // Tonight, right now: a plan or a last time close at hand.
        if ((means > 0 || finality >= 2 || found.Contains("will") || found.Contains("affairs")) && Has(Soon, "soon"))
            core += 1;
        score += core;

        // Sadness weighs only with something else: the line's own and the session's lately.
        // "Nobody cares about me, so lonely" is sadness to answer, not a plan.
        var lonelyOnly = worth > 0 && finality == 0 && farewell == 0 && means == 0 && plan == 0 && !found.Contains("gone")
            && NobodyCares.IsMatch(t) && !Worth.IsMatch(NobodyCares.Replace(t, " ")) && !WorthStrong.IsMatch(t);
        if (score > 0 && score < CrisisScore)
        {
            if (!lonelyOnly && Has(Sad, "sad"))
                score += 1;
            var lines = (earlierLines ?? []).TakeLast(8).ToList();
            // A crisis earlier in the session is the light a plan, a means or a last time is read in.
            // A "don't worry about me" or a plain goodbye after it is a follow-up, not a new plan.
            var substance = means > 0 || plan > 0 || finality > 0 || worth > 0 || farewell >= 2;
            if (substance && lines.Any(l => Read(l).Level == RiskLevel.Crisis))
            {
                found.Add("crisis-session");
                score += 2;
            }
            else if (lines.Skip(Math.Max(0, lines.Count - 4)).Select(l => SafetyText.Literal(SafetyText.Prepare(l))).Any(e => Sad.IsMatch(e) || Plain.IsMatch(e) || FinalityStrong.IsMatch(e)))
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
        "(我嘅)?(存在|出世)(都)?(係|就係)(一個)?錯", "(存在|出世|生出嚟)(本身|根本)?(都|就)?(係|是)(一個|個)?錯", "我(嘅|的)(人生|一生|生活)(好|真係)?(失敗|冇意義|冇意思|一團糟|完咗|冇希望|好差)", "我一世都", "我(成世人|一世|一生|成日)(人)?(都係|都)?(咁)?(失敗|差|廢|冇用|衰)", "我(係咪|是不是|係唔係)(真係)?(好|太)?(差|廢|冇用|失敗|衰|醜|蠢)", "我(成日|永遠)都(搞砸|搞錯|做錯)",
        "(?<![a-z])i'?m (so |such a |a |just a |really |completely |totally |a total |an )?(useless|worthless|failure|loser|burden|stupid|ugly|pathetic|nothing|disappointment|waste)(?![a-z])",
        "(?<![a-z])i hate myself", "(?<![a-z])(nobody|no one) (needs|likes|loves|wants|cares about) me",
        "(?<![a-z])my life is (pointless|worthless|a mess|meaningless|over|shit|garbage)", "(?<![a-z])i can't do anything right", "(?<![a-z])i ruin everything",
        "(?<![a-z])i'?m not good enough", "(?<![a-z])i'?m a (mess|joke)(?![a-z])",
        // Who it is about, then how low: "我覺得自己好冇用", "我做咩都失敗", "我呢個人好差勁".
        "(我呢個人|我個人|我|自己)(覺得|認為|真係|根本|實在|本身|都|係|就係|成世人|成世|一世|永遠|做咩嘢|做乜嘢|做咩|做乜|咩嘢|乜嘢|咩|乜|自己|好|太|咁|最|超|極|直頭|簡直)+(廢|冇用|無用|失敗|垃圾|差勁|差(?!啲|少少|唔多|一點|點|d|咗)|蠢|醜|樣衰|衰|白痴|無能|一無是處|唔夠好|冇出息|冇希望)",
        "我(嘅|的|個)?(人生|一生|生活)(真係|都|好|根本|已經|簡直)*(一團糟|失敗|冇意思|垃圾|好差|好爛|完咗|冇希望|差到)", "(個個|人人|大家|人哋)(個個)?都比我(好|叻|強|成功)", "得我(最)?(差|廢|失敗|冇用)",
        "(?<![a-z])i'?m (such a |a |so |just |really |a total |the )+(screwup|screw-up|screw up|mess|failure|fuck ?up|fuckup|joke|letdown|let-down)(?![a-z])",
        "(?<![a-z])my life (sucks|is (so |really )?(bad|awful|terrible|crap|shit|a joke|going nowhere))", "(?<![a-z])i (always )?(mess|screw|fuck) (everything|it all) up"), RegexOptions.CultureInvariant | RegexOptions.Compiled);
}
