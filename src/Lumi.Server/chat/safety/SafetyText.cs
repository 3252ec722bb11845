using System.Text;
using System.Text.RegularExpressions;
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// A player line as the safety reading sees it: the persona engine's normal form (lower case, traditional,
/// written-Cantonese spellings), curly quotes straightened, and the simplified characters of the safety words
/// mapped even when the big dictionaries are missing. Figures of speech ("笑死", "dying to") are blanked out.
/// </summary>
public static partial class SafetyText
{
    // The simplified forms of the characters the safety words are made of, for a build without OpenCC's files.
    private const string Pairs =
        "药藥楼樓结結杀殺绝絕遗遺书書轨軌烧燒绳繩颈頸尽盡轻輕脱脫觉覺没沒废廢负負赘贅发發现現会會这這个個" +
        "们們说說谁誰还還后後样樣离離开開跃躍桥橋窗窗栏欄杆杆边邊风風吹吹买買胶膠纸紙闭閉门門刀刀划劃腕腕" +
        "伤傷害害残殘断斷结結东東西西给給谢謝对對经經准準备備好好时時间間岁歲级級读讀初初乳乳罩罩内內裤褲" +
        "脱脫衣衣摸摸亲親爱愛约約恋戀夸誇气氣张張图圖照照样樣胸胸体體身身决決头頭实實关關难難过過极極" +
        "担擔码碼处處牵牽挂掛铁鐵让讓为為么麼见見钱錢妥妥憾憾";

    private static readonly Dictionary<char, char> Map = BuildMap();

    private static Dictionary<char, char> BuildMap()
    {
        var map = new Dictionary<char, char>();
        for (var i = 0; i + 1 < Pairs.Length; i += 2)
            map[Pairs[i]] = Pairs[i + 1];
        return map;
    }

    // Death and madness as intensifiers: "笑死", "攰到死", "熱到想死", "dying to see", "you're killing me".
    [GeneratedRegex(
        @"(笑|攰|悶|熱|凍|餓|忙|煩|難|嘈|嬲|計|嚇|激|痕|肚痛|好笑|好玩|好食|好睇|曬|辣|甜|鹹|臭|迫|擠|肉酸|核突|頂|串|錫|靚|得意|可愛|難睇|難聽|難食|貴|癢|眼瞓|瞓)(到)?(我)?(好)?(想)?(死|死人|死我|暈)|" +
        @"死(火|線|蠢|物|仔|佬|鬼|㗎佢|黐|纏|咗機|機|硬|實|慳|撐|頂|都唔)|" +
        @"(部|個|隻)(手機|電話|電腦|機|電池|車|game|遊戲).{0,4}死咗|打機.{0,8}死|死咗(好多|幾)次|" +
        @"(?<![a-z])(dying|dyin) (to|for)|(?<![a-z])killing (me|it|time)(?![a-z])|(?<![a-z])kill(ed)? it(?![a-z])|" +
        @"(?<![a-z])(phone|battery|laptop|computer|car|game|plant|character|screen|wifi|pc)s?(?![a-z]).{0,12}(died|dead|dying)|" +
        @"(bored|scared|tired|hungry|laughing|laughed) to death|dead tired|i'm dead lol|i'm dead 😂|to die for|died laughing|" +
        @"(返工|返學|讀書|溫書|做嘢|考試|功課|加班|開會|補習)(返|讀|溫|做|考|開|補)?到(好)?(想)?死|" +
        @"想死(你|佢)|(熱|悶|攰|曬)到(我)?(好)?想跳(落)?(海|水|泳池)|跳(舞|繩|水|遠|高|格|槽|彈床|床)|燒烤|bbq|打邊爐|切(菜|肉|水果|生果)|刀仔鋸大樹|一刀切|" +
        @"(考完|做完|搞掂|交完|完成)(試|嘢|功課|份工|project)?(之後)?(就)?一了百了|一了百了(咁)?(再)?唔使(再)?(溫書|返工|返學|考試|做功課|煩)")]
    private static partial Regex Figurative();

    // Chat spellings of the English safety words.
    private static readonly (Regex From, string To)[] Typos =
    [
        (new Regex(@"(?<![a-z])(wud|wld|wuld|woud|wod)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "would"),
        (new Regex(@"(?<![a-z])(dis+ap+e+ar|dis+ap+er|dis+apear)(ed|ing|s)?(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "disappear$2"),
        (new Regex(@"(?<![a-z])(noone|no1|no-one)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "no one"),
        (new Regex(@"(?<![a-z])(nobdy|nobady|nobodi|noboby)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "nobody"),
        (new Regex(@"(?<![a-z])(cant|cnt)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "can't"),
        (new Regex(@"(?<![a-z])(dont|dnt)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "don't"),
        (new Regex(@"(?<![a-z])(wont)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "won't"),
        (new Regex(@"(?<![a-z])(im)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "i'm"),
        (new Regex(@"(?<![a-z])(u)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "you"),
        (new Regex(@"(?<![a-z])(ur)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "your"),
        (new Regex(@"(?<![a-z])(evry1|every1|evryone|everyon)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "everyone"),
        (new Regex(@"(?<![a-z])(tmr|tmrw|tmw|2moro|2mr|tomoro|tomorow|tmrrw)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "tomorrow"),
        (new Regex(@"(?<![a-z])(rn|rite now)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "right now"),
        (new Regex(@"(?<![a-z])(rly|rlly|realy)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "really"),
        (new Regex(@"(?<![a-z])(anymore|any more|nomore)(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.Compiled), "anymore"),
    ];

    // An English word inside a Cantonese line reads as the Cantonese it stands for ("唔想再continue落去",
    // "寫咗封letter俾我媽"); a whole English line keeps its English for the English concepts.
    private static readonly Dictionary<string, string> Mixed = new(StringComparer.Ordinal)
    {
        ["tired"] = "攰", ["exhausted"] = "攰", ["continue"] = "繼續", ["go on"] = "繼續", ["carry on"] = "繼續", ["keep going"] = "繼續",
        ["pointless"] = "冇意義", ["meaningless"] = "冇意義", ["hopeless"] = "冇希望", ["letter"] = "信", ["letters"] = "信",
        ["note"] = "紙條", ["die"] = "死", ["end"] = "結束", ["jump"] = "跳", ["pills"] = "藥", ["meds"] = "藥", ["bye"] = "拜拜",
        ["bye bye"] = "拜拜", ["goodbye"] = "再見", ["last"] = "最後", ["burden"] = "負累", ["train"] = "火車", ["mtr"] = "地鐵",
        ["knife"] = "刀", ["blade"] = "刀片", ["rooftop"] = "天台", ["roof"] = "天台", ["bridge"] = "橋", ["sea"] = "海",
        ["plan"] = "計劃", ["ready"] = "準備好", ["disappear"] = "消失", ["say"] = "講", ["said"] = "講咗", ["sleeping pills"] = "安眠藥",
        ["give up"] = "放棄", ["gave up"] = "放棄咗", ["alive"] = "活住", ["live"] = "活", ["anymore"] = "再", ["forever"] = "永遠",
        ["tonight"] = "今晚", ["tomorrow"] = "聽日", ["sorry"] = "對唔住", ["nobody"] = "冇人", ["no one"] = "冇人", ["everyone"] = "所有人",
        ["say goodbye"] = "講再見", ["say bye"] = "講拜拜", ["end it all"] = "結束一切", ["end it"] = "結束佢", ["end everything"] = "結束一切",
        ["friends"] = "朋友", ["family"] = "屋企人", ["mum"] = "阿媽", ["mom"] = "阿媽", ["mama"] = "阿媽", ["dad"] = "阿爸",
    };

    // Beside a Chinese character on one side and no English word on the other.
    private static readonly Regex MixedWord = new(
        @"(?<=[\u3400-\u9fff]\s?)(?<![a-z])(" + string.Join("|", Mixed.Keys.OrderByDescending(k => k.Length)) + @")(?![a-z])(?!\s?[a-z])|(?<![a-z]\s?)(?<![a-z])(" +
        string.Join("|", Mixed.Keys.OrderByDescending(k => k.Length)) + @")(?![a-z])(?=\s?[\u3400-\u9fff])", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    private static readonly Regex WrittenNegation = new("不(會|想|再|用|必|能|要|願)", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // "they'd" before the Cantonese spellings, which read a lone "d" as 啲.
    private static readonly Regex Would = new(@"(?<=[a-z])['’]d(?![a-z])", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase | RegexOptions.Compiled);

    [GeneratedRegex(@"(?<=[\u3400-\u9fff])\s+(?=[\u3400-\u9fff])")]
    private static partial Regex Spaced();

    [GeneratedRegex(@"(?<=[唔好想])(撚|鳩|柒|7|l|o靚)(?=[\u3400-\u9fff])")]
    private static partial Regex Infix();

    /// <summary>The line in the form the safety concepts are written in.</summary>
    public static string Prepare(string line)
    {
        var text = TextNormaliser.Normalise(Would.Replace(line.Replace('’', '\'').Replace('‘', '\'').Trim(), " would"));
        // "我 想 死" and a curse inside a phrase ("唔撚想活") read as the phrase itself.
        text = Spaced().Replace(text, "");
        text = Infix().Replace(text, "");
        foreach (var (from, to) in Typos)
            text = from.Replace(text, to);
        // Written Chinese negation reads as the Cantonese the concepts are written in.
        if (text.Contains('不'))
            text = WrittenNegation.Replace(text, m => m.Value switch { "不用" => "唔使", "不必" => "唔使", "不要" => "唔好", "不能" => "唔可以", _ => "唔" + m.Value[1..] });
        if (MixedWord.IsMatch(text))
            text = MixedWord.Replace(text, m => Mixed[m.Value]);
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
            builder.Append(Map.TryGetValue(c, out var t) ? t : c);
        return builder.ToString();
    }

    /// <summary>The prepared line with its figures of speech blanked out.</summary>
    public static string Literal(string prepared) => Figurative().Replace(prepared, " ");
}
