using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Reads what a player line is about from Cantonese (and some Mandarin and English) cues. The order of the checks
/// is the order of precedence: "你好靚" is a compliment before it is a greeting.
/// </summary>
public static partial class IntentClassifier
{
    public const string OpeningGreeting = "你好露美";

    private static readonly string[] AskMyNameCues = ["我叫咩", "我叫乜", "我個名係咩", "我個名叫咩", "記唔記得我叫", "記唔記得我個名", "知唔知我叫", "知唔知我個名", "記得我個名", "記得我叫咩", "what's my name"];
    private static readonly string[] AskMyLikeCues = ["我鍾意咩", "我鍾意乜", "我中意咩", "我喜歡咩", "記唔記得我鍾意", "知唔知我鍾意", "記得我鍾意咩", "我最鍾意咩", "我最鍾意乜"];
    private static readonly string[] InsultCues = ["你好醜", "你好樣衰", "醜樣", "樣衰", "你好蠢", "蠢材", "蠢豬", "你好柒", "柒頭", "白痴", "白癡", "on9", "戇鳩", "傻婆", "八婆", "肥婆", "死八婆", "討厭你", "憎你", "乞人憎", "你好煩", "收皮", "死開", "仆街", "屌", "痴線", "癡線", "垃圾", "廢柴", "你好廢", "冇用", "你好悶", "好無聊呀你", "扮嘢", "醜八怪", "去死", "食屎", "hate you", "stupid", "ugly", "滾"];
    private static readonly string[] ApologyCues = ["對唔住", "對不起", "sorry", "唔好意思", "我錯", "唔好嬲", "原諒我", "講錯嘢", "我衰"];
    private static readonly string[] LoveCues = ["愛你", "鍾意你", "中意你", "鐘意你", "喜歡你", "做我女朋友", "做我老婆", "拍拖", "結婚", "嫁俾我", "嫁畀我", "嫁給我", "想你", "掛住你", "錫你", "錫錫", "親你", "攬", "love you", "心動", "約會", "date", "一齊好唔好", "同我一齊", "鍾意我", "中意我", "愛我", "喜歡我"];
    private static readonly string[] GoodbyeCues = ["拜拜", "bye", "再見", "晚安", "走先", "要走", "去瞓", "瞓覺", "訓覺", "下次傾", "遲啲傾", "遲啲再傾", "聽日傾", "good night", "goodnight", "88", "下線", "收線"];
    private static readonly string[] ThanksCues = ["多謝", "唔該晒", "唔該你", "謝謝", "thank", "感謝", "thx", "多得你"];
    private static readonly string[] ComplimentCues = ["好靚", "好美", "漂亮", "好可愛", "好得意", "可愛", "你好正", "好有型", "好索", "好叻", "好犀利", "犀利", "好聰明", "好溫柔", "好好人", "好sweet", "好甜", "好吸引", "好迷人", "好有氣質", "好有魅力", "好靚女", "靚女", "女神", "好好聲", "好好聽", "把聲好", "好識", "cute", "pretty", "beautiful"];
    private static readonly string[] StandaloneCompliments = ["靚女", "女神", "cute", "pretty", "beautiful", "好可愛呀", "好靚呀"];
    private static readonly string[] AskMoodCues = ["你今日點", "你點呀", "你點啊", "你好嗎", "你好唔好", "你開唔開心", "你心情", "你攰唔攰", "近排點", "最近點", "你今日過成點", "你今日好嗎", "你又點", "你呢排點", "how are you", "你今日開心"];
    private static readonly string[] MoodBadCues = ["好攰", "好累", "攰到", "唔開心", "唔舒服", "好煩", "心煩", "壓力", "心情差", "心情唔好", "想喊", "喊咗", "傷心", "好悶", "生病", "病咗", "頭痛", "失眠", "瞓唔著", "冇心機", "唔爽", "孤獨", "寂寞", "好慘", "好頹", "頹", "失戀", "分手", "嬲", "激氣", "好難過", "難過", "sad", "tired", "好辛苦", "辛苦"];
    private static readonly string[] MoodGoodCues = ["好開心", "好高興", "開心", "心情好", "好興奮", "好爽", "升職", "加人工", "放假", "出糧", "中咗", "贏咗", "好正呀今日", "好好彩", "happy", "好幸福", "過咗", "合格"];
    private static readonly string[] FoodCues = ["食", "飯", "餓", "飲", "咖啡", "奶茶", "宵夜", "早餐", "午餐", "晏晝", "晚餐", "lunch", "dinner", "甜品", "雪糕", "菠蘿包", "點心", "火鍋", "拉麵", "壽司", "啤酒", "茶餐廳", "外賣", "煮", "好味", "肚餓", "零食", "蛋撻", "魚蛋", "燒賣"];
    private static readonly string[] WorkCues = ["返工", "工作", "放工", "收工", "老細", "上司", "同事", "加班", "OT", "功課", "讀書", "考試", "測驗", "返學", "上堂", "搵工", "辭職", "公司", "做嘢", "開會", "份工", "人工", "上班", "開ot", "dead line", "deadline", "project", "學校", "大學", "老師", "客人", "生意"];
    private static readonly string[] AboutHerCues = ["你幾歲", "你住", "你做咩", "你係邊個", "你係咩人", "你鍾意", "你中意", "你喜歡", "你興趣", "你嘅興趣", "你平時", "你有冇男朋友", "你有無男朋友", "男朋友", "你夢想", "你嘅夢想", "你叫咩名", "講下你", "介紹下你", "你自己", "你屋企", "你生日", "你識唔識", "你最", "你會唔會", "你有冇", "你係咪", "你點解", "你從", "你喺邊", "你返", "你今年", "你嘅工作", "你份工", "你平常", "你得唔得閒", "你有無", "你嘅"];
    private static readonly string[] GreetingCues = ["你好", "哈囉", "hello", "hi", "hey", "早晨", "早安", "午安", "晚上好", "嗨", "喂", "喺唔喺度", "在嗎", "有冇人", "我返嚟", "我嚟咗", "又係我"];
    private static readonly string[] QuestionCues = ["?", "？", "咩", "乜", "點解", "點樣", "邊度", "邊個", "幾時", "嗎", "未呀", "唔呀", "係咪", "有冇", "好唔好", "得唔得", "可唔可以", "會唔會", "點算"];

    // Sub-topics of a question about her, and of a bad mood: a persona file may write lines for each.
    private static readonly (string Topic, string[] Cues)[] AboutHerTopics =
    [
        ("partner", ["男朋友", "男友", "女朋友", "單身", "另一半", "追你", "結咗婚"]),
        ("age", ["幾歲", "年紀", "生日", "幾大", "幾多歲"]),
        ("job", ["你做咩工", "你份工", "你嘅工作", "你返工", "你做邊行", "你做咩嘢工", "你做嘢", "你返咩工", "你工作"]),
        ("home", ["住邊", "住喺", "屋企", "邊度人", "喺邊度", "你喺邊", "邊度嚟"]),
        ("dream", ["夢想", "將來", "理想", "目標", "心願"]),
        ("hobby", ["興趣", "平時", "鍾意做", "中意做", "得閒", "放假做", "嗜好", "消遣"]),
        ("who", ["你係邊個", "你係咩人", "介紹", "講下你", "你叫咩名", "你自己", "你個人"]),
    ];

    private static readonly string[] FoodAteCues = ["食咗飯未", "食咗未", "食飯未", "食咗咩", "食咗乜", "食咗嘢未", "食咗晏未", "食咗早餐未"];
    private static readonly string[] FoodFavouriteCues = ["鍾意食", "中意食", "喜歡食", "最愛食", "鍾意飲", "中意飲", "想食咩", "食咩好"];

    private static readonly string[] TiredCues = ["攰", "累", "瞓唔夠", "失眠", "冇瞓", "瞓唔著", "tired", "辛苦", "眼瞓"];

    [GeneratedRegex(@"(?:我個名叫做|我個名叫|我個名係|我嘅名係|我叫做|我名叫|叫我做|叫我|我叫|my name is |i'm |i am )\s*([\p{L}\p{N}]{1,12})", RegexOptions.IgnoreCase)]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"我(?:都|亦|好|最|真係|超|勁|十分|非常|特別|一向|平時|其實)*(?:鍾意|中意|鐘意|喜歡|熱愛|迷)\s*([^，,。.!！?？~～、\s]{1,14})")]
    private static partial Regex LikePattern();

    private static readonly string[] TrailingParticles = ["呀", "啊", "喇", "啦", "喎", "囉", "嘅", "咯", "嘛", "㗎", "吖", "架", "噃", "呢", "嚟", "㗎喇", "嘢"];
    private static readonly string[] NotNameStarts = ["咗", "緊", "過", "左", "咩", "乜", "你", "我", "佢", "唔", "外賣", "車", "嘢", "人", "醒", "做咩", "邊", "食", "去", "返", "幫", "等", "唔好", "小心", "佢"];

    public static IntentMatch Classify(string line)
    {
        var text = line.Trim();
        if (GiftLines.ByText.TryGetValue(text, out var gift))
            return new IntentMatch(Intent.Gift, gift);
        if (text == OpeningGreeting)
            return new IntentMatch(Intent.Opening);

        var lower = text.ToLowerInvariant();
        if (HasAny(lower, AskMyNameCues))
            return new IntentMatch(Intent.AskMyName);
        if (HasAny(lower, AskMyLikeCues))
            return new IntentMatch(Intent.AskMyLike);
        if (TryName(text) is { } name)
            return new IntentMatch(Intent.NameTold, Captured: name);
        if (HasAny(lower, InsultCues) && !lower.Contains("唔係話你"))
            return new IntentMatch(Intent.Insult);
        if (HasAny(lower, ApologyCues))
            return new IntentMatch(Intent.Apology);
        if (HasAny(lower, LoveCues))
            return new IntentMatch(Intent.Love);
        if (TryLike(text) is { } like)
            return new IntentMatch(Intent.LikeTold, Captured: like);
        if (HasAny(lower, GoodbyeCues))
            return new IntentMatch(Intent.Goodbye);
        if (HasAny(lower, ThanksCues))
            return new IntentMatch(Intent.Thanks);
        if (HasAny(lower, ComplimentCues) && (lower.Contains('你') || lower.Contains('妳') || HasAny(lower, StandaloneCompliments)))
            return new IntentMatch(Intent.Compliment);
        if (lower.Contains('你') && AboutHerTopics.First(t => t.Topic == "job").Cues.Any(c => lower.Contains(c, StringComparison.Ordinal)))
            return new IntentMatch(Intent.AboutHer, Captured: "job");
        if (HasAny(lower, AskMoodCues))
            return new IntentMatch(Intent.AskMood);
        if (HasAny(lower, MoodBadCues))
            return new IntentMatch(Intent.MoodBad, Captured: HasAny(lower, TiredCues) ? "tired" : null);
        if (HasAny(lower, MoodGoodCues))
            return new IntentMatch(Intent.MoodGood);
        if (HasAny(lower, FoodCues))
            return new IntentMatch(Intent.Food, Captured: !lower.Contains('你') ? null
                : HasAny(lower, FoodAteCues) ? "ate"
                : HasAny(lower, FoodFavouriteCues) ? "favourite"
                : null);
        if (HasAny(lower, WorkCues))
            return new IntentMatch(Intent.Work);
        if (HasAny(lower, AboutHerCues) || (lower.Contains('你') && AboutHerTopics.Any(t => HasAny(lower, t.Cues))))
            return new IntentMatch(Intent.AboutHer, Captured: AboutHerTopics.FirstOrDefault(t => HasAny(lower, t.Cues)).Topic);
        if (IsGreeting(lower))
            return new IntentMatch(Intent.Greeting);
        if (HasAny(lower, QuestionCues))
            return new IntentMatch(Intent.Question);
        return new IntentMatch(Intent.Chitchat);
    }

    private static bool HasAny(string text, string[] cues)
    {
        foreach (var cue in cues)
            if (text.Contains(cue, StringComparison.Ordinal))
                return true;
        return false;
    }

    // Latin greetings only count as whole words, so "this" is not "hi".
    private static bool IsGreeting(string text)
    {
        foreach (var cue in GreetingCues)
        {
            var at = text.IndexOf(cue, StringComparison.Ordinal);
            if (at < 0)
                continue;
            if (!char.IsAsciiLetter(cue[0]))
                return true;
            var before = at == 0 || !char.IsAsciiLetter(text[at - 1]);
            var end = at + cue.Length;
            var after = end >= text.Length || !char.IsAsciiLetter(text[end]);
            if (before && after)
                return true;
        }
        return false;
    }

    private static string? TryName(string text)
    {
        var match = NamePattern().Match(text);
        if (!match.Success)
            return null;
        var name = TrimParticles(match.Groups[1].Value);
        if (name.Length == 0 || name.Length > 8)
            return null;
        foreach (var start in NotNameStarts)
            if (name.StartsWith(start, StringComparison.Ordinal))
                return null;
        return name;
    }

    private static string? TryLike(string text)
    {
        if (text.Contains("唔鍾意", StringComparison.Ordinal) || text.Contains("唔中意", StringComparison.Ordinal) || text.Contains("唔喜歡", StringComparison.Ordinal))
            return null;
        var match = LikePattern().Match(text);
        if (!match.Success)
            return null;
        var like = TrimParticles(match.Groups[1].Value);
        if (like.Length == 0 || like.StartsWith('你') || like.StartsWith('咩') || like.StartsWith('乜'))
            return null;
        return like;
    }

    private static string TrimParticles(string value)
    {
        var trimmed = value;
        var changed = true;
        while (changed && trimmed.Length > 0)
        {
            changed = false;
            foreach (var particle in TrailingParticles)
            {
                if (trimmed.Length > particle.Length && trimmed.EndsWith(particle, StringComparison.Ordinal))
                {
                    trimmed = trimmed[..^particle.Length];
                    changed = true;
                }
            }
        }
        return trimmed;
    }
}
