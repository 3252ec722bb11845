using System.Runtime.CompilerServices;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Her fact sheet and her lines about herself, searchable by the player's words (BM25 over the cut words), for a
/// question about her that no intent reads well: 「你有冇兄弟姊妹」 finds her family line. Made once per character.
/// </summary>
internal sealed class HerFactIndex
{
    private const double K1 = 1.2;
    private const double B = 0.75;

    /// <summary>How well the best entry must fit before it is said, when a word of its topic was asked.</summary>
    public const double MinScore = 1.0;

    /// <summary>How well it must fit on her own words alone, with no word of its topic asked.</summary>
    public const double MinScoreOffTopic = 5.0;

    // The words each topic of a fact sheet goes by, besides the words of her line itself.
    internal static readonly IReadOnlyDictionary<string, string> TopicWords = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["family"] = "屋企人 家人 兄弟姊妹 兄弟姐妹 兄弟 姊妹 姐妹 家姐 細佬 阿哥 細妹 哥哥 弟弟 妹妹 姐姐 阿媽 媽媽 媽咪 阿爸 爸爸 爹哋 父母 爸媽 老豆 老母 獨女 family siblings sibling brother sister mum mom dad parents",
        ["pet"] = "寵物 貓 狗 倉鼠 pet pets cat dog",
        ["food"] = "食 食物 嘢食 好食 鍾意食 食咩 食極 唔厭 甜品 food eat",
        ["drink"] = "飲品 飲嘢 飲咩 鍾意飲 drink",
        ["colour"] = "顏色 咩色 colour color",
        ["film"] = "戲 電影 劇 睇戲 movie film",
        ["music"] = "歌 音樂 聽歌 歌手 music song",
        ["place"] = "地方 去邊 邊度 最鍾意去 place",
        ["travel"] = "旅行 去過 去旅行 國家 外國 日本 台灣 韓國 歐洲 東京 澳門 出國 travel trip",
        ["season"] = "季節 夏天 冬天 春天 秋天 season",
        ["animal"] = "動物 animal animals cats dogs 貓定狗",
        ["dislike"] = "憎 討厭 最怕 頂唔順 hate",
        ["job"] = "工作 返工 做嘢 職業 份工 做咩工 job work",
        ["home"] = "住 住邊 住喺 邊區 live",
        ["hobby"] = "興趣 嗜好 得閒 平時 消遣 放假 hobby hobbies",
        ["weekend"] = "週末 周末 星期六 星期日 禮拜六 禮拜日 假期 大計 plans weekend",
        ["studied"] = "讀書 讀 大學 學校 讀咩 主修 畢業 school study studied",
        ["friends"] = "朋友 好朋友 死黨 閨蜜 friend friends",
        ["secret"] = "秘密 冇人知 secret",
        ["opinion.love"] = "拍拖 愛情 戀愛 感情 結婚 一見鍾情 love dating",
        ["opinion.city"] = "香港 城市 hk",
        ["opinion.work"] = "返工 工作 加班 人工 搵錢",
        ["schedule"] = "幾點瞓 瞓覺 起身 作息 幾點 sleep",
        ["dream"] = "夢想 理想 將來 心願 dream",
        ["age"] = "幾歲 年紀 生日 age birthday",
        ["partner"] = "男朋友 單身 另一半 失戀 前度 約會 boyfriend",
    };

    // Words that say nothing about what is asked.
    private static readonly HashSet<string> Stop = new(StringComparer.Ordinal)
    {
        "你", "我", "佢", "妳", "嘅", "咗", "啲", "咩", "乜", "係", "唔", "冇", "有", "有冇", "係咪", "呀", "啊", "㗎", "嘛", "喎", "呢", "啦", "喇",
        "囉", "吖", "嗎", "吗", "的", "了", "是", "都", "又", "就", "會", "好", "最", "同", "同埋", "定", "定係", "點", "點解", "點樣", "咁", "噉",
        "幾", "邊", "邊個", "乜嘢", "咩嘢", "講", "下", "吓", "啱", "you", "your", "do", "does", "what", "is", "are", "the", "a", "have", "any",
        "me", "tell", "about", "i", "my", "how", "嚟", "去", "做", "想", "知", "問", "可以", "可唔可以", "平時", "通常", "鍾意",
        "覺得", "試過", "會唔會", "應唔應該", "重唔重要", "好唔好", "得唔得", "點睇", "認為", "其實", "真係", "人", "嘢", "一個", "個", "隻", "次",
        "今日", "而家", "成日", "睇", "睇法", "啦", "吓", "下", "日", "天", "時", "多", "少", "大", "細", "悶", "開心",
    };

    private static readonly ConditionalWeakTable<PersonaDefinition, HerFactIndex> Built = new();

    private readonly List<Entry> _entries = [];
    private readonly Dictionary<string, int> _documentFrequency = new(StringComparer.Ordinal);
    private readonly double _averageLength;

    private sealed record Entry(string Topic, string Line, Dictionary<string, int> Terms, int Length, HashSet<string> TopicTerms);

    /// <summary>One place she says something about herself, how well it fits, and whether a word of its topic was asked.</summary>
    public readonly record struct Found(string Topic, string Line, double Score, bool OnTopic);

    /// <summary>Enough to answer with: a word of the topic asked, and a score past the floor; or two floors without one.</summary>
    public static bool Answers(Found found) => found.OnTopic ? found.Score >= MinScore : found.Score >= MinScoreOffTopic;

    public static HerFactIndex For(PersonaDefinition persona) => Built.GetValue(persona, static p => new HerFactIndex(p));

    private HerFactIndex(PersonaDefinition persona)
    {
        foreach (var (topic, line) in persona.Facts)
            Add(topic, line, topicWeight: 2);
        foreach (var (key, pool) in persona.Lines)
        {
            if (!key.StartsWith("aboutHer.", StringComparison.Ordinal))
                continue;
            var topic = key["aboutHer.".Length..];
            foreach (var line in pool.All)
                Add(topic, line, topicWeight: 1);
        }
        var total = 0;
        foreach (var entry in _entries)
        {
            total += entry.Length;
            foreach (var term in entry.Terms.Keys)
                _documentFrequency[term] = _documentFrequency.GetValueOrDefault(term) + 1;
        }
        _averageLength = _entries.Count == 0 ? 1 : (double)total / _entries.Count;
    }

    private void Add(string topic, string line, int topicWeight)
    {
        if (line.Contains('{'))
            return;
        var terms = new Dictionary<string, int>(StringComparer.Ordinal);
        var length = 0;
        foreach (var term in TermsOf(line))
        {
            terms[term] = terms.GetValueOrDefault(term) + 1;
            length++;
        }
        var topicTerms = new HashSet<string>(StringComparer.Ordinal);
        if (TopicWords.TryGetValue(topic, out var words))
            foreach (var word in words.Split(' '))
            {
                terms[word] = terms.GetValueOrDefault(word) + topicWeight;
                topicTerms.Add(word);
            }
        _entries.Add(new Entry(topic, line, terms, Math.Max(1, length), topicTerms));
    }

    /// <summary>The words of a line that can carry its meaning: cut, with particles and pronouns left out.</summary>
    internal static List<string> TermsOf(string line)
    {
        var text = TextNormaliser.Normalise(line.Replace("*", " ", StringComparison.Ordinal));
        var terms = new List<string>();
        foreach (var word in WordCutter.Shared.Cut(text))
        {
            var term = text[word.Start..word.End];
            if (!Stop.Contains(term) && !IsBothSides(term))
                terms.Add(term);
        }
        return terms;
    }

    private static double Rank(Found f) => f.OnTopic ? f.Score + MinScoreOffTopic / 2 : f.Score;

    // "信唔信", "鍾唔鍾意": the frame of a yes-no question, not what is asked about.
    private static bool IsBothSides(string term) => term.Length >= 3 && term[1] == '唔' && term[0] == term[2];

    /// <summary>Her entries that fit the player's words best, best first, leaving out the lines she used lately.</summary>
    public List<Found> Search(IReadOnlyList<string> query, int take = 3)
    {
        var found = new List<Found>();
        if (query.Count == 0 || _entries.Count == 0)
            return found;
        // Each word once: "信唔信" cut as 信, 唔, 信 is one word asked, not two.
        var distinct = new List<string>(query.Count);
        foreach (var term in query)
            if (!distinct.Contains(term))
                distinct.Add(term);
        query = distinct;
        var n = _entries.Count;
        foreach (var entry in _entries)
        {
            var score = 0.0;
            var onTopic = false;
            var matched = 0;
            foreach (var term in query)
            {
                if (!entry.Terms.TryGetValue(term, out var tf))
                    continue;
                onTopic |= entry.TopicTerms.Contains(term);
                if (term.Length >= 2)
                    matched++;
                var df = _documentFrequency.GetValueOrDefault(term);
                var idf = Math.Log(1 + (n - df + 0.5) / (df + 0.5));
                score += idf * (tf * (K1 + 1)) / (tf + K1 * (1 - B + B * entry.Length / _averageLength));
            }
            // Off its topic, one shared word is chance: it takes two of two characters or more.
            if (score > 0 && (onTopic || matched >= 2))
                found.Add(new Found(entry.Topic, entry.Line, score, onTopic));
        }
        // A word of the topic asked is the surest sign: such entries go first unless another fits far better.
        found.Sort(static (a, b) => Rank(b).CompareTo(Rank(a)));
        if (found.Count > take)
            found.RemoveRange(take, found.Count - take);
        return found;
    }
}
