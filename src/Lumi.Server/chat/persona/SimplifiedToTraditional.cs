using System.Text;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Simplified to traditional characters with OpenCC's dictionaries (phrases first, longest match, then single
/// characters). Without the dictionaries a small built-in table of the commonest characters still does the job
/// for most chat lines.
/// </summary>
public sealed class SimplifiedToTraditional
{
    // The characters players type most in simplified chat lines, for a build made without npm.
    private const string BuiltInPairs =
        "们們这這说說么麼没沒时時会會个個来來过過还還对對样樣么麼为為发發后後里裏实實点點现現开開关關学學爱愛" +
        "欢歡喜喜饭飯吃吃觉覺乐樂难難伤傷杀殺死死医醫药藥诉訴谢謝请請问問题題见見长長东東车車钱錢买買卖賣书書" +
        "话話语語认認识識让讓给給从從动動头頭脸臉写寫边邊远遠进進还還应應该該岁歲气氣热熱冻凍冷冷风風云雲电電" +
        "脑腦机機网網游遊戏戲乐樂听聽读讀试試考考业業经經济濟报報纸紙灵靈魂魂恋戀婚婚离離们們谁誰么麼吗嗎呢呢" +
        "妈媽爷爺奶奶厌厭烦煩闷悶累累坏壞疯瘋骂罵丑醜蠢蠢笨笨废廢猪豬狗狗猫貓鸡雞鱼魚汤湯面麵饿餓饱飽";

    // Characters Hong Kong writing uses as they stand, which OpenCC would still change (晒 is not 曬 in 食晒).
    private const string KeptAsWritten = "晒准台郁床秘涌吓痴唇游扑仆峰杰霉伙里么";

    private readonly Dictionary<string, string> _phrases;
    private readonly Dictionary<char, char> _characters;
    private readonly int _longestPhrase;

    private SimplifiedToTraditional(Dictionary<string, string> phrases, Dictionary<char, char> characters, bool fromDictionaries)
    {
        _phrases = phrases;
        _characters = characters;
        _longestPhrase = phrases.Count == 0 ? 0 : phrases.Keys.Max(k => k.Length);
        FromDictionaries = fromDictionaries;
    }

    /// <summary>The single characters this table changes, simplified to traditional.</summary>
    public IEnumerable<(char Simplified, char Traditional)> Pairs
    {
        get
        {
            foreach (var (s, t) in _characters)
                yield return (s, t);
        }
    }

    /// <summary>False when OpenCC's files were missing and only the built-in table is in use.</summary>
    public bool FromDictionaries { get; }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "chat", "persona", "opencc");

    public static SimplifiedToTraditional BuiltIn()
    {
        var characters = new Dictionary<char, char>();
        for (var i = 0; i + 1 < BuiltInPairs.Length; i += 2)
            if (BuiltInPairs[i] != BuiltInPairs[i + 1])
                characters[BuiltInPairs[i]] = BuiltInPairs[i + 1];
        return new SimplifiedToTraditional([], characters, fromDictionaries: false);
    }

    /// <summary>Reads STCharacters.txt and STPhrases.txt from the folder; the built-in table when they do not read.</summary>
    public static SimplifiedToTraditional Load(string folder)
    {
        try
        {
            var characters = new Dictionary<char, char>();
            foreach (var (from, to) in Entries(Path.Combine(folder, "STCharacters.txt")))
                if (from.Length == 1 && to.Length == 1 && !KeptAsWritten.Contains(from[0]))
                    characters[from[0]] = to[0];
            var phrases = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (from, to) in Entries(Path.Combine(folder, "STPhrases.txt")))
                if (from.Length > 1 && from.Length == to.Length)
                    phrases[from] = to;
            return characters.Count == 0 ? BuiltIn() : new SimplifiedToTraditional(phrases, characters, fromDictionaries: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return BuiltIn();
        }
    }

    public string Convert(string text)
    {
        // Most lines are already traditional: leave them alone without building anything.
        var first = -1;
        for (var i = 0; i < text.Length && first < 0; i++)
            if (_characters.ContainsKey(text[i]))
                first = i;
        if (first < 0)
            return text;

        var result = new StringBuilder(text.Length);
        result.Append(text, 0, first);
        var at = first;
        while (at < text.Length)
        {
            // Phrases are tried only where a simplified character stands, so traditional text is never rewritten.
            var matched = false;
            for (var length = _characters.ContainsKey(text[at]) ? Math.Min(_longestPhrase, text.Length - at) : 0; length > 1 && !matched; length--)
            {
                if (_phrases.TryGetValue(text.Substring(at, length), out var phrase))
                {
                    result.Append(phrase);
                    at += length;
                    matched = true;
                }
            }
            if (matched)
                continue;
            result.Append(_characters.TryGetValue(text[at], out var c) ? c : text[at]);
            at++;
        }
        return result.ToString();
    }

    private static IEnumerable<(string From, string To)> Entries(string path)
    {
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            var tab = line.IndexOf('\t');
            if (tab <= 0)
                continue;
            var targets = line[(tab + 1)..];
            var space = targets.IndexOf(' ');
            yield return (line[..tab], space < 0 ? targets : targets[..space]);
        }
    }
}
