using System.Text;
using JiebaNet.Segmenter;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Cuts a normalised player line into words: jieba over the line read in simplified characters (its dictionary is
/// mostly simplified), with our Cantonese dictionary added, the words mapped back onto the traditional line by
/// position. Loaded once per process, on first use or in the background at start.
/// </summary>
public sealed class WordCutter
{
    public const string DictionaryFile = "cantonese-words.txt";

    private static readonly Lazy<WordCutter> SharedCutter = new(() => Load(DefaultJiebaFolder, DefaultWordsFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly JiebaSegmenter? _jieba;
    private readonly Dictionary<char, char> _toSimplified;

    private WordCutter(JiebaSegmenter? jieba, Dictionary<char, char> toSimplified, string? problem)
    {
        _jieba = jieba;
        _toSimplified = toSimplified;
        Problem = problem;
    }

    public static string DefaultJiebaFolder => Path.Combine(AppContext.BaseDirectory, "chat", "persona", "jieba");
    public static string DefaultWordsFolder => Path.Combine(AppContext.BaseDirectory, "chat", "persona", "words");

    public static WordCutter Shared => SharedCutter.Value;

    /// <summary>Starts loading the shared cutter on the thread pool, so the first reply does not wait for it; a problem is handed on.</summary>
    public static void WarmUp(Action<string>? onProblem = null) =>
        ThreadPool.UnsafeQueueUserWorkItem(static report =>
        {
            if (Shared.Problem is { } problem)
                report?.Invoke(problem);
        }, onProblem, preferLocal: false);

    /// <summary>Why jieba is not in use (each character is then a word of its own); null when it is.</summary>
    public string? Problem { get; }

    public static WordCutter Load(string jiebaFolder, string wordsFolder)
    {
        var toSimplified = ToSimplifiedTable(SimplifiedToTraditional.DefaultFolder);
        if (!File.Exists(Path.Combine(jiebaFolder, "dict.txt")))
            return new WordCutter(null, toSimplified, $"jieba's dictionary is missing from {jiebaFolder}");
        try
        {
            ConfigManager.ConfigFileBaseDir = jiebaFolder;
            var jieba = new JiebaSegmenter();
            var ours = Path.Combine(wordsFolder, DictionaryFile);
            string? problem = null;
            if (File.Exists(ours))
                AddOurWords(jieba, File.ReadLines(ours), toSimplified);
            else
                problem = $"{ours} is missing; Cantonese words are cut with jieba's own dictionary";
            return new WordCutter(jieba, toSimplified, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or NullReferenceException)
        {
            return new WordCutter(null, toSimplified, $"jieba did not load: {e.Message}");
        }
    }

    /// <summary>"word [frequency]" adds a word (written in traditional); "-word" takes one of jieba's words out.</summary>
    private static void AddOurWords(JiebaSegmenter jieba, IEnumerable<string> lines, Dictionary<char, char> toSimplified)
    {
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line[0] == '-')
            {
                jieba.DeleteWord(Simplify(line[1..].Trim(), toSimplified));
                continue;
            }
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var frequency = space > 0 && int.TryParse(line[(space + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 3000;
            jieba.AddWord(Simplify(word.ToLowerInvariant(), toSimplified), frequency);
        }
    }

    /// <summary>The words of a normalised line, each as its start and end in that line; spaces and punctuation left out.</summary>
    public WordSpan[] Cut(string text)
    {
        if (text.Length == 0)
            return [];
        if (_jieba is null)
            return PerCharacter(text);
        var simplified = Simplify(text, _toSimplified);
        // No lock: without the HMM a cut only reads jieba's word table, which nothing writes once loaded, and a
        // lock here made every reply on the server wait for one cut at a time.
        var tokens = (List<Token>)_jieba.Tokenize(simplified, TokenizerMode.Default, hmm: false);
        var words = new List<WordSpan>(tokens.Count);
        foreach (var token in tokens)
        {
            var (start, end) = (token.StartIndex, token.EndIndex);
            if (end > start && start >= 0 && end <= text.Length && IsWordChar(text[start]))
                words.Add(new WordSpan(start, end));
        }
        return words.ToArray();
    }

    // Without jieba: each Han character a word, each run of Latin letters and digits a word.
    private static WordSpan[] PerCharacter(string text)
    {
        var words = new List<WordSpan>();
        var i = 0;
        while (i < text.Length)
        {
            if (char.IsAsciiLetterOrDigit(text[i]))
            {
                var start = i;
                while (i < text.Length && char.IsAsciiLetterOrDigit(text[i]))
                    i++;
                words.Add(new WordSpan(start, i));
                continue;
            }
            if (IsWordChar(text[i]))
                words.Add(new WordSpan(i, i + 1));
            i++;
        }
        return words.ToArray();
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || char.IsSurrogate(c);

    // One character for one, so positions in the simplified line are positions in the line.
    private static string Simplify(string text, Dictionary<char, char> table)
    {
        StringBuilder? result = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (table.TryGetValue(text[i], out var s))
                (result ??= new StringBuilder(text, 0, i, text.Length)).Append(s);
            else
                result?.Append(text[i]);
        }
        return result?.ToString() ?? text;
    }

    /// <summary>Traditional to simplified, one character for one: OpenCC's table read backwards, else the built-in pairs.</summary>
    private static Dictionary<char, char> ToSimplifiedTable(string openCcFolder)
    {
        var table = new Dictionary<char, char>();
        var path = Path.Combine(openCcFolder, "STCharacters.txt");
        try
        {
            if (File.Exists(path))
            {
                foreach (var line in File.ReadLines(path))
                {
                    var tab = line.IndexOf('\t');
                    if (line.Length == 0 || line[0] == '#' || tab != 1)
                        continue;
                    foreach (var target in line[(tab + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                        if (target.Length == 1 && target[0] != line[0])
                            table.TryAdd(target[0], line[0]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            table.Clear();
        }
        foreach (var (simplified, traditional) in SimplifiedToTraditional.BuiltIn().Pairs)
            table.TryAdd(traditional, simplified);
        return table;
    }
}

/// <summary>Where a word stands in its line.</summary>
public readonly record struct WordSpan(int Start, int End)
{
    public int Length => End - Start;
}
