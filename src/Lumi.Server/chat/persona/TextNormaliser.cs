using System.Text;
using System.Text.RegularExpressions;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Brings a player line to one spelling before any cue is matched: lower case, half-width letters and
/// punctuation, traditional characters, the usual written-Cantonese variants (食左 → 食咗, d → 啲, 既 → 嘅,
/// 中意 → 鍾意) and chat shorthand in English ("gd night", "u", "thx"). Only matching sees the result.
/// </summary>
public static partial class TextNormaliser
{
    private static readonly Lazy<SimplifiedToTraditional> Script = new(() => SimplifiedToTraditional.Load(SimplifiedToTraditional.DefaultFolder));

    // Whole-word English shorthand, on lower-case text.
    private static readonly Dictionary<string, string> Shorthand = new(StringComparer.Ordinal)
    {
        ["u"] = "you", ["ur"] = "your", ["r"] = "are", ["im"] = "i'm", ["dont"] = "don't", ["didnt"] = "didn't",
        ["wanna"] = "want to", ["gonna"] = "going to", ["pls"] = "please", ["plz"] = "please", ["thx"] = "thanks",
        ["tks"] = "thanks", ["ty"] = "thanks", ["thankyou"] = "thank you", ["hru"] = "how are you",
        ["wyd"] = "what are you doing", ["gn"] = "good night", ["gnite"] = "good night", ["nite"] = "night",
        ["gd"] = "good", ["gm"] = "good morning", ["sor"] = "sorry", ["sry"] = "sorry", ["ily"] = "i love you",
        ["luv"] = "love", ["kms"] = "kill myself", ["k"] = "ok", ["kk"] = "ok", ["okok"] = "ok", ["okay"] = "ok",
        ["bf"] = "boyfriend", ["gf"] = "girlfriend", ["pic"] = "photo", ["pics"] = "photo", ["pict"] = "photo",
        ["selfie"] = "photo", ["fav"] = "favourite", ["favorite"] = "favourite", ["bday"] = "birthday",
        ["byebye"] = "bye", ["bb"] = "bye", ["cya"] = "bye", ["hihi"] = "hi", ["hiya"] = "hi", ["helo"] = "hello",
        ["wat"] = "what", ["wut"] = "what", ["xd"] = "lol", ["lmao"] = "lol", ["haha"] = "lol", ["hahaha"] = "lol", ["hahahaha"] = "lol",
    };

    // Written-Cantonese spellings, as literal replacements applied in order.
    private static readonly (string From, string To)[] Variants =
    [
        ("o既", "嘅"), ("o左", "咗"), ("o黎", "嚟"), ("中唔中意", "鍾唔鍾意"), ("喺咪", "係咪"), ("喺唔喺", "喺唔喺"), ("中意", "鍾意"), ("鐘意", "鍾意"), ("宜家", "而家"), ("依家", "而家"),
        ("岩岩", "啱啱"), ("岩唔岩", "啱唔啱"), ("唔岩", "唔啱"), ("好岩", "好啱"),
        // The same, after the script table has made 岩 into 巖.
        ("巖巖", "啱啱"), ("巖唔巖", "啱唔啱"), ("唔巖", "唔啱"), ("好巖", "好啱"), ("啱巖", "啱啱"), ("訓覺", "瞓覺"), ("訓唔著", "瞓唔著"),
        ("瞓唔着", "瞓唔著"), ("訓唔到", "瞓唔到"), ("著", "著"), ("着", "著"), ("比張", "俾張"), ("比我", "俾我"),
        ("俾你睇", "俾你睇"), ("咩野", "咩嘢"), ("d野", "啲嘢"), ("野食", "嘢食"), ("食野", "食嘢"), ("做野", "做嘢"),
        ("講野", "講嘢"), ("買野", "買嘢"), ("好野", "好嘢"), ("乜野", "乜嘢"), ("返黎", "返嚟"), ("過黎", "過嚟"),
        ("落黎", "落嚟"), ("黎緊", "嚟緊"), ("上黎", "上嚟"), ("出黎", "出嚟"), ("翻工", "返工"), ("番工", "返工"),
        ("翻學", "返學"), ("番學", "返學"), ("翻屋企", "返屋企"), ("番屋企", "返屋企"), ("攰", "攰"), ("边", "邊"),
        ("係唔系", "係唔係"), ("唔系", "唔係"), ("系咪", "係咪"), ("我系", "我係"), ("你系", "你係"), ("佢系", "佢係"),
        ("冇野", "冇嘢"), ("無野", "冇嘢"), ("咩事", "咩事"), ("甘樣", "咁樣"), ("點甘", "點咁"),
    ];

    // 左 is 咗 after a verb, but stays 左 in 左邊, 左手 and the like.
    private const string LeftStaysBefore = "邊手腳右面轉近派傾";
    private const string LeftStaysAfter = "向往靠打";

    [GeneratedRegex(@"[a-z][a-z']*")]
    private static partial Regex Words();

    [GeneratedRegex(@"(?<![a-z])d(?![a-z])")]
    private static partial Regex LoneD();

    // The crisis check and the classifier read the same line one after the other on one thread: the second
    // read is the first one's result.
    [ThreadStatic] private static string? _lastLine;
    [ThreadStatic] private static string? _lastNormalised;

    public static string Normalise(string line)
    {
        if (_lastNormalised is not null && string.Equals(line, _lastLine, StringComparison.Ordinal))
            return _lastNormalised;
        var normalised = NormaliseUncached(line);
        (_lastLine, _lastNormalised) = (line, normalised);
        return normalised;
    }

    private static string NormaliseUncached(string line)
    {
        var text = HalfWidth(line.Trim()).ToLowerInvariant();
        text = Script.Value.Convert(text);
        foreach (var (from, to) in Variants)
            if (text.Contains(from, StringComparison.Ordinal))
                text = text.Replace(from, to, StringComparison.Ordinal);
        text = LeftAsPerfective(text);
        text = text.Replace("既然", "\u0001", StringComparison.Ordinal).Replace('既', '嘅').Replace("\u0001", "既然", StringComparison.Ordinal);
        text = LoneD().Replace(text, "啲");
        text = Words().Replace(text, m => Shorthand.TryGetValue(m.Value, out var full) ? full : m.Value);
        return text.Replace("good nite", "good night", StringComparison.Ordinal).Replace("i m ", "i'm ", StringComparison.Ordinal);
    }

    /// <summary>Whether OpenCC's dictionaries were found (false: the small built-in table only).</summary>
    public static bool HasDictionaries => Script.Value.FromDictionaries;

    private static string LeftAsPerfective(string text)
    {
        if (!text.Contains('左'))
            return text;
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (chars[i] != '左')
                continue;
            var next = i + 1 < chars.Length ? chars[i + 1] : ' ';
            var previous = i > 0 ? chars[i - 1] : ' ';
            if (i > 0 && IsHan(previous) && !LeftStaysBefore.Contains(next) && !LeftStaysAfter.Contains(previous))
                chars[i] = '咗';
        }
        return new string(chars);
    }

    private static bool IsHan(char c) => c >= '\u3400' && c <= '\u9fff';

    private static string HalfWidth(string text)
    {
        StringBuilder? result = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var mapped = c switch
            {
                >= '\uFF01' and <= '\uFF5E' => (char)(c - 0xFEE0),
                '\u3000' => ' ',
                _ => c,
            };
            if (mapped != c)
                (result ??= new StringBuilder(text, 0, i, text.Length)).Append(mapped);
            else
                result?.Append(c);
        }
        return result?.ToString() ?? text;
    }
}
