using System.Buffers;
using System.Text;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Cuts a normalised player line into words the way jieba does with its dictionary and no hidden Markov model: runs
/// of Han characters, Latin letters and digits are cut on the most probable path through the words the dictionary
/// knows, every other character stands alone. The line is read in simplified characters (jieba's dictionary is
/// mostly simplified), with our Cantonese dictionary added, and the words are mapped back onto the traditional line
/// by position. The dictionary is jieba's own file, held in a <see cref="WordTable"/>. Loaded once per process, on
/// first use or in the background at start.
/// </summary>
public sealed class WordCutter
{
    public const string DictionaryFile = "cantonese-words.txt";

    private static readonly Lazy<WordCutter> SharedCutter = new(() => Load(DefaultJiebaFolder, DefaultWordsFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly WordTable? _words;
    private readonly double _logTotal;
    private readonly Dictionary<char, char> _toSimplified;

    private WordCutter(WordTable? words, Dictionary<char, char> toSimplified, string? problem)
    {
        _words = words;
        _logTotal = words is null ? 0 : Math.Log(words.Total);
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

    /// <summary>Why the dictionary is not in use (each character is then a word of its own); null when it is.</summary>
    public string? Problem { get; }

    public static WordCutter Load(string jiebaFolder, string wordsFolder)
    {
        var toSimplified = ToSimplifiedTable(SimplifiedToTraditional.DefaultFolder);
        var main = Path.Combine(jiebaFolder, "dict.txt");
        if (!File.Exists(main))
            return new WordCutter(null, toSimplified, $"jieba's dictionary is missing from {jiebaFolder}");
        try
        {
            var words = WordTable.Load(main);
            var ours = Path.Combine(wordsFolder, DictionaryFile);
            string? problem = null;
            if (File.Exists(ours))
                AddOurWords(words, File.ReadLines(ours), toSimplified);
            else
                problem = $"{ours} is missing; Cantonese words are cut with jieba's own dictionary";
            return new WordCutter(words, toSimplified, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return new WordCutter(null, toSimplified, $"jieba's dictionary did not load: {e.Message}");
        }
    }

    /// <summary>"word [frequency]" adds a word (written in traditional); "-word" takes one of jieba's words out.</summary>
    private static void AddOurWords(WordTable words, IEnumerable<string> lines, Dictionary<char, char> toSimplified)
    {
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line[0] == '-')
            {
                words.Set(Simplify(line[1..].Trim(), toSimplified), 0);
                continue;
            }
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var frequency = space > 0 && int.TryParse(line[(space + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 3000;
            var simplified = Simplify(word.ToLowerInvariant(), toSimplified);
            words.Set(simplified, frequency > 0 ? frequency : SuggestedFrequency(words, simplified));
        }
    }

    // As jieba: a word with no frequency of its own gets what its pieces would have, at least one more.
    private static int SuggestedFrequency(WordTable words, string word)
    {
        var cutter = new WordCutter(words, new Dictionary<char, char>(), null);
        double p = 1;
        foreach (var piece in cutter.Cut(word, keepAll: true))
            p *= Math.Max(1, words.Frequency(word.AsSpan(piece.Start, piece.Length))) / words.Total;
        return Math.Max((int)(p * words.Total) + 1, Math.Max(1, words.Frequency(word)));
    }

    /// <summary>The words of a normalised line, each as its start and end in that line; spaces and punctuation left out.</summary>
    public WordSpan[] Cut(string text) => Cut(text, keepAll: false);

    private WordSpan[] Cut(string text, bool keepAll)
    {
        if (text.Length == 0)
            return [];
        if (_words is null)
            return PerCharacter(text);
        var simplified = Simplify(text, _toSimplified);
        var words = new List<WordSpan>();
        int i = 0;
        while (i < simplified.Length)
        {
            if (!InRun(simplified[i]))
            {
                if (keepAll || IsWordChar(text[i]))
                    words.Add(new WordSpan(i, i + 1));
                i++;
                continue;
            }
            int start = i;
            while (i < simplified.Length && InRun(simplified[i]))
                i++;
            CutRun(simplified.AsSpan(start, i - start), start, text, words, keepAll);
        }
        return words.ToArray();
    }

    // The characters jieba cuts by its dictionary: Han (U+4E00 to U+9FD5), ASCII letters and digits, + # & . _ % · -
    private static bool InRun(char c) =>
        c is >= '\u4E00' and <= '\u9FD5' || char.IsAsciiLetterOrDigit(c) || c is '+' or '#' or '&' or '.' or '_' or '%' or '\u00B7' or '-';

    // The most probable cut of one run: from the end back, each position takes the word that starts there and
    // gives the best log probability to the end (the first such word on a tie, as jieba). Single ASCII letters
    // and digits in a row are joined into one word.
    private void CutRun(ReadOnlySpan<char> run, int offset, string text, List<WordSpan> words, bool keepAll)
    {
        int n = run.Length;
        var pool = ArrayPool<int>.Shared;
        int[] next = pool.Rent(n + 1), ends = pool.Rent(n + 1), frequencies = pool.Rent(n + 1);
        double[] score = ArrayPool<double>.Shared.Rent(n + 1);
        try
        {
            score[n] = 0;
            for (int i = n - 1; i >= 0; i--)
            {
                int found = _words!.WordsFrom(run, i, ends, frequencies);
                if (found == 0)
                {
                    ends[0] = i + 1;
                    frequencies[0] = 1;
                    found = 1;
                }
                double best = double.MinValue;
                int bestEnd = -1;
                for (int k = 0; k < found; k++)
                {
                    double s = Math.Log(frequencies[k]) - _logTotal + score[ends[k]];
                    if (best < s)
                    {
                        best = s;
                        bestEnd = ends[k];
                    }
                }
                score[i] = best;
                next[i] = bestEnd;
            }

            int x = 0, letters = -1;
            while (x < n)
            {
                int y = next[x];
                if (y - x == 1 && char.IsAsciiLetterOrDigit(run[x]))
                {
                    if (letters < 0) letters = x;
                    x = y;
                    continue;
                }
                if (letters >= 0)
                {
                    Add(words, offset + letters, offset + x, text, keepAll);
                    letters = -1;
                }
                Add(words, offset + x, offset + y, text, keepAll);
                x = y;
            }
            if (letters >= 0)
                Add(words, offset + letters, offset + n, text, keepAll);
        }
        finally
        {
            pool.Return(next);
            pool.Return(ends);
            pool.Return(frequencies);
            ArrayPool<double>.Shared.Return(score);
        }
    }

    private static void Add(List<WordSpan> words, int start, int end, string text, bool keepAll)
    {
        if (keepAll || IsWordChar(text[start]))
            words.Add(new WordSpan(start, end));
    }

    /// <summary>The line in simplified characters, one for one, as it is cut.</summary>
    internal string Simplified(string text) => Simplify(text, _toSimplified);

    // Without the dictionary: each Han character a word, each run of Latin letters and digits a word.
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
