/*
 * Pulls what players say about themselves out of a line: their name, likes and dislikes, and facts
 * such as home, work, pets and coming events. The four Try methods return null when nothing usable
 * is found, and ClassifyNormalised then goes on to its next check. TryName reads the raw line
 * first because capitals matter to it; the others see only the normalised line. Captures that can
 * run into sentence particles are cut by TrimParticles, and names pass through the stricter
 * CleanName.
 */
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona;

/// <summary>What the player tells about themself: a name only from explicit forms, likes with their kind, facts.</summary>
public static partial class IntentClassifier
{
    private static readonly string[] TrailingParticles = ["多多指教", "就得", "得啦", "就可以", "得", "呀", "啊", "喇", "啦", "喎", "囉", "嘅", "咯", "嘛", "㗎", "吖", "架", "噃", "呢", "嚟", "嘢", "la", "lor"];
    /// <summary>
    /// A capture that begins with one of these is not a name: 我叫外賣 is ordering takeaway, yet it
    /// fits ToldName.
    /// </summary>
    private static readonly string[] NotNameStarts = ["咗", "緊", "過", "左", "咩", "乜", "你", "我", "佢", "唔", "極", "外賣", "車", "嘢", "人", "醒", "做", "邊", "食", "去", "返", "幫", "等", "小心", "親", "埋", "住", "咁", "係", "好", "嚟", "落", "起", "執", "出", "買", "飲", "瞓", "休息", "快", "慢", "點", "極", "唱", "講", "睇", "聽", "加班"];
    /// <summary>
    /// Compared with the whole cleaned name, ignoring case, so a longer name that only contains
    /// such a word still passes.
    /// </summary>
    private static readonly HashSet<string> NotNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "功課", "tired", "happy", "sad", "here", "home", "back", "fine", "ok", "okay", "good", "bored", "sorry", "hungry", "busy",
        "sick", "free", "done", "lonely", "学生", "學生", "香港人", "老師", "你嘅fans", "fans", "男仔", "女仔", "大人", "細路", "新人",
        "so", "not", "just", "going", "gonna", "the", "a", "an", "at", "in", "on", "ready", "late", "single", "alone", "really", "very",
    };
    /// <summary>
    /// Looked up with the lower-cased name, so entries must be lower case.
    /// </summary>
    private static readonly string[] Doubtful = ["ot", "ok"];

    /// <summary>
    /// Longer forms stand first because alternatives are tried in order; with 我叫 ahead of 我叫做, the
    /// line 我叫做Ken would give 做Ken.
    /// </summary>
    [GeneratedRegex(@"(?:我個名叫做|我個名叫|我個名係|我嘅名係|我名叫|我叫做|我叫)\s*(?<n>[\p{L}\p{N}]{1,12})", RegexOptions.IgnoreCase)]
    private static partial Regex ToldName();

    /// <summary>
    /// The lead-in is required because 叫我 can also mean being told to do something: 阿媽叫我食飯 does not
    /// match, 你可以叫我Ken does.
    /// </summary>
    [GeneratedRegex(@"(?:^|你|可以|就|hi|hello|,|，)\s*叫我(?:做)?\s*(?<n>[\p{L}\p{N}]{1,12})", RegexOptions.IgnoreCase)]
    private static partial Regex CallMe();

    [GeneratedRegex(@"(?:my name is|my name's|call me|name's)\s+(?<n>[\p{L}\p{N}]{1,12})", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishName();

    /// <summary>
    /// Case-sensitive, since 我係 also opens plain statements. The name must be a capitalised Latin
    /// word or start with 阿 or 小, with a particle, punctuation, a space or the line end after it:
    /// 我係Ken呀 gives Ken, 我係學生 nothing.
    /// </summary>
    [GeneratedRegex(@"^(?:hi|hello|hey|你好)?[\s,，!！]*我係\s*(?<n>[A-Z][A-Za-z]{1,11}|[阿小][\p{IsCJKUnifiedIdeographs}]{1,2}|[阿小][A-Za-z]{2,10})(?:[呀啊喎囉啦，,。!！\s]|$)")]
    private static partial Regex IAmName();

    [GeneratedRegex(@"(?:^|\s)(?:i'm|i am)\s+(?<n>[A-Z][a-z]{1,11})(?:\s|$|[,.!])")]
    private static partial Regex EnglishIAm();

    /// <summary>
    /// 唔 is not among the adverbs allowed before the verb, so 我唔鍾意 cannot match here.
    /// </summary>
    [GeneratedRegex(@"我(?:都|亦|也|好|最|真係|超|勁|十分|非常|特別|一向|平時|其實|比較|好好)*(?:鍾意|喜歡|熱愛|愛|迷)\s*(?<x>[^,，。.!！?？~～、\s]{1,14})")]
    private static partial Regex LikePattern();

    [GeneratedRegex(@"\bi (?:really |also |do )?(?:like|love|enjoy)\s+(?<x>[^,，。.!！?？~～、]{1,20})")]
    private static partial Regex EnglishLike();

    [GeneratedRegex(@"我(?:都|亦|也|好|最|真係|超|勁|十分|非常|特別|一向|平時|其實|比較)*(?:唔鍾意|唔喜歡|憎|討厭|頂唔順|怕)\s*(?<x>[^,，。.!！?？~～、\s]{1,14})")]
    private static partial Regex DislikePattern();

    [GeneratedRegex(@"\bi (?:really )?(?:don't|do not) (?:like|love)\s+(?<x>[^,，。.!！?？~～、]{1,20})|\bi hate\s+(?<x>[^,，。.!！?？~～、]{1,20})")]
    private static partial Regex EnglishDislike();

    /// <summary>
    /// Tries 住喺 before plain 住 so that 喺 stays out of the place. The greedy capture can take in a
    /// particle: 我住喺沙田呀 gives 沙田呀, which TryFact trims to 沙田.
    /// </summary>
    [GeneratedRegex(@"我(?:而家|依家|一直)?(?:住喺|住係|住在|住)\s*(?<x>[\p{IsCJKUnifiedIdeographs}]{2,5})|i live in\s+(?<x>\S{2,12})|我喺(?<x>[\p{IsCJKUnifiedIdeographs}]{2,4})住")]
    private static partial Regex HomePattern();

    /// <summary>
    /// The workplace is captured lazily so that it stops before the work verb: 我喺銀行返工 gives 銀行.
    /// </summary>
    [GeneratedRegex(@"我(?:喺|係|在)(?<x>[\p{L}]{1,8}?)(?:返工|做嘢|上班|打工)|我(?:係|做)(?:做)?(?<x>護士|老師|醫生|工程師|會計|文員|銷售|設計師|司機|廚師|社工|律師|警察|消防員|程式員|it|保險|地產|侍應|收銀|秘書|營業員|髮型師|教練|記者|廚房)")]
    private static partial Regex WorkPattern();

    [GeneratedRegex(@"我(?:而家)?讀緊\s*(?<x>[\p{L}\p{N}]{1,6})|我係(?<x>學生|大學生|中學生)")]
    private static partial Regex SchoolPattern();

    /// <summary>
    /// At most eight characters without punctuation may stand between time and event, which keeps
    /// both in one clause. 考試 precedes 考 so that the fuller word is captured.
    /// </summary>
    [GeneratedRegex(@"(?<when>聽日|後日|下個禮拜|下星期|下個星期|下個月|今個星期|今個禮拜|星期[一二三四五六日]|禮拜[一二三四五六日]|明天|tomorrow|next week)[^,，。.!！?？]{0,8}?(?<what>考試|測驗|考|見工|面試|presentation|旅行|去旅行|比賽|做手術|開會|interview|exam|test|quiz|飛)")]
    private static partial Regex EventPattern();

    [GeneratedRegex(@"我(?:屋企)?(?:養咗|養緊|養|有)(?:一|兩|三|\d)?(?:隻|條|個)?(?<x>狗|貓|倉鼠|兔|魚|龜|雀|鸚鵡|hamster|dog|cat)")]
    private static partial Regex PetPattern();

    /// <summary>
    /// Fits any 叫, so it is run only on the text from the pet onwards.
    /// </summary>
    [GeneratedRegex(@"叫(?<n>[\p{L}]{1,6}?)(?:[,，。.!！呀啊]|$)")]
    private static partial Regex PetName();

    [GeneratedRegex(@"我(?:已經)?有(?:個)?(?<x>女朋友|男朋友|老婆|老公|girlfriend|boyfriend)")]
    private static partial Regex PartnerPattern();

    private static readonly string[] ColourWords = ["色", "紅", "藍", "綠", "黃", "紫", "黑", "白", "粉紅", "橙", "灰", "pink", "blue", "red", "green", "black", "white", "purple"];
    private static readonly string[] ActivityStarts = ["打", "睇", "行", "游", "影", "唱", "跳", "踢", "去", "玩", "聽", "畫", "煮", "讀", "做", "彈", "跑", "揸", "踩", "滑", "寫", "砌", "露營", "旅行"];
    private static readonly string[] FoodWords = ["壽司", "拉麵", "雪糕", "朱古力", "奶茶", "咖啡", "火鍋", "蛋撻", "菠蘿包", "薯條", "漢堡", "pizza", "燒肉", "點心", "甜品", "蛋糕", "檸茶", "雞蛋仔", "魚蛋", "燒賣", "麵", "飯", "粥", "茶", "酒", "水果", "士多啤梨", "芒果", "牛扒", "雞翼"];

    private static IntentMatch? TryName(string t, string raw)
    {
        // The first form that matches decides, even when its name is then refused. The raw text
        // goes first to keep the player's capitals; the normalised line is a last try for
        // spellings that fit only after normalising.
        foreach (var (regex, text, strong) in new[] { (ToldName(), raw, true), (CallMe(), raw, true), (EnglishName(), raw, true), (IAmName(), raw, false), (EnglishIAm(), raw, false), (ToldName(), t, true) })
        {
            var match = regex.Match(text);
            if (!match.Success)
                continue;
            var name = CleanName(match.Groups["n"].Value);
            if (name is null)
                return null;
            // An odd short Latin name from a strong form ("我叫OT"): ask before taking it.
            if (Doubtful.Contains(name.ToLowerInvariant()))
                return strong ? new IntentMatch(Intent.NameConfirm, Captured: name) : null;
            return new IntentMatch(Intent.NameTold, Captured: name);
        }
        return null;
    }

    private static string? CleanName(string value)
    {
        // A Latin name ends where the Chinese starts ("Ken得啦"); a Chinese one ends at its particles.
        var name = value;
        var latinEnd = 0;
        while (latinEnd < name.Length && char.IsAsciiLetterOrDigit(name[latinEnd]))
            latinEnd++;
        if (latinEnd > 0)
            name = name[..latinEnd];
        else if (name.Length > 1 && name[0] is '阿' or '小' && char.IsAsciiLetter(name[1]))
        {
            // Keeps the prefix and the Latin letters after it: 阿Ken呀 becomes 阿Ken.
            var end = 1;
            while (end < name.Length && char.IsAsciiLetter(name[end]))
                end++;
            name = name[..end];
        }
        name = TrimParticles(name);
        // Checked after trimming, so particles do not count towards the limit of eight characters.
        if (name.Length == 0 || name.Length > 8 || NotNames.Contains(name))
            return null;
        foreach (var start in NotNameStarts)
            if (name.StartsWith(start, StringComparison.OrdinalIgnoreCase))
                return null;
        return name;
    }

    private static IntentMatch? TryLike(string t)
    {
        var match = LikePattern().Match(t);
        if (!match.Success)
            match = EnglishLike().Match(t);
        if (!match.Success || Negation.IsNegatedAt(t, match.Index + 1))
            return null;
        var thing = TrimParticles(match.Groups["x"].Value.Trim());
        // These openings mean the line is about her or is a question, such as 我鍾意咩, and names
        // nothing the player likes.
        if (thing.Length == 0 || thing.StartsWith('你') || thing.StartsWith('咩') || thing.StartsWith('乜') || thing.StartsWith("同你", StringComparison.Ordinal) || thing.StartsWith('咗')
            || thing.StartsWith("you", StringComparison.Ordinal))
            return null;
        var (cleaned, kind) = KindOf(thing);
        return new IntentMatch(Intent.LikeTold, Captured: cleaned, Detail: kind);
    }

    private static IntentMatch? TryDislike(string t)
    {
        var match = DislikePattern().Match(t);
        if (!match.Success)
            match = EnglishDislike().Match(t);
        // No separate negation test is needed here, because the patterns already hold the negative
        // word.
        if (!match.Success)
            return null;
        var thing = TrimParticles(match.Groups["x"].Value.Trim());
        if (thing.Length == 0 || thing.StartsWith('你') || thing.StartsWith("you", StringComparison.Ordinal))
            return null;
        var (cleaned, kind) = KindOf(thing);
        return new IntentMatch(Intent.DislikeTold, Captured: cleaned, Detail: kind);
    }

    /// <summary>What sort of thing a like is, so that bringing it back reads right ("食壽司" is the food 壽司).</summary>
    internal static (string Thing, string Kind) KindOf(string thing)
    {
        if (thing.Length > 1 && (thing[0] == '食' || thing[0] == '飲'))
            return (thing[1..], "food");
        // The length limit keeps out longer phrases that merely end in a colour word; 粉紅色 has
        // three characters and passes.
        if (ColourWords.Any(c => thing.EndsWith(c, StringComparison.Ordinal)) && thing.Length <= 4)
            return (thing, "colour");
        // Tested before activities, so 煮麵 is food although 煮 also starts an activity.
        if (FoodWords.Any(f => thing.Contains(f, StringComparison.Ordinal)))
            return (thing, "food");
        // The endings catch what the list of starts lacks, such as 潛水 or swimming.
        if (ActivityStarts.Any(a => thing.StartsWith(a, StringComparison.Ordinal)) || thing.EndsWith("水", StringComparison.Ordinal) || thing.EndsWith("ing", StringComparison.Ordinal))
            return (thing, "activity");
        return (thing, "thing");
    }

    [GeneratedRegex(@"(?:今日|聽日|琴日|尋日)?(?:係)?我(?:嘅)?(?:今日|聽日)?(?:係)?生日|(?:it's|its) my birthday")]
    private static partial Regex BirthdayPattern();

    private static IntentMatch? TryFact(string t)
    {
        // A question mark or 幾時 means the player asks about the birthday instead of telling it.
        // Captured holds the kind of fact and Detail its value, here and in the cases below.
        if (BirthdayPattern().Match(t) is { Success: true } birthday && !t.Contains("幾時", StringComparison.Ordinal) && !t.Contains('?'))
            return new IntentMatch(Intent.FactTold, Captured: "birthday", Detail: birthday.Value.StartsWith("聽日", StringComparison.Ordinal) ? "聽日" : "今日");
        // The two parts are joined with a bar: 聽日要考試 gives 聽日|考試.
        if (EventPattern().Match(t) is { Success: true } ev)
            return new IntentMatch(Intent.FactTold, Captured: "event", Detail: ev.Groups["when"].Value + "|" + ev.Groups["what"].Value);
        if (PetPattern().Match(t) is { Success: true } pet)
        {
            // Starting at the pet keeps an earlier 叫 from being read as its name: 我養咗隻狗叫波波 gives
            // 狗|波波.
            var named = PetName().Match(t[pet.Index..]);
            return new IntentMatch(Intent.FactTold, Captured: "pet", Detail: pet.Groups["x"].Value + (named.Success ? "|" + named.Groups["n"].Value : ""));
        }
        if (PartnerPattern().Match(t) is { Success: true } partner)
            return new IntentMatch(Intent.FactTold, Captured: "partner", Detail: partner.Groups["x"].Value);
        if (SchoolPattern().Match(t) is { Success: true } school)
            return new IntentMatch(Intent.FactTold, Captured: "school", Detail: TrimParticles(school.Groups["x"].Value));
        if (WorkPattern().Match(t) is { Success: true } work && work.Groups["x"].Value.Length > 0)
            return new IntentMatch(Intent.FactTold, Captured: "work", Detail: TrimParticles(work.Groups["x"].Value));
        if (HomePattern().Match(t) is { Success: true } home)
        {
            var place = TrimParticles(home.Groups["x"].Value);
            // Trimming can leave a single character, and 屋企 only says home without naming a place;
            // neither gives a fact.
            if (place.Length >= 2 && !place.StartsWith("屋企", StringComparison.Ordinal) && !place.StartsWith('度'))
                return new IntentMatch(Intent.FactTold, Captured: "home", Detail: place);
        }
        return null;
    }

    private static string TrimParticles(string value)
    {
        var trimmed = value;
        var changed = true;
        // Repeats until a pass cuts nothing: 壽司呀嘛 loses 嘛 in the first pass and 呀 in the second.
        while (changed && trimmed.Length > 0)
        {
            changed = false;
            foreach (var particle in TrailingParticles)
            {
                // Strictly longer, so a value that is itself a particle is kept and trimming
                // cannot empty it.
                if (trimmed.Length > particle.Length && trimmed.EndsWith(particle, StringComparison.OrdinalIgnoreCase))
                {
                    trimmed = trimmed[..^particle.Length];
                    changed = true;
                }
            }
        }
        return trimmed;
    }
}
