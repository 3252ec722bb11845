using System.Globalization;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// jieba's word dictionary (word and frequency a line) held compactly: the words sorted ordinally in one char
/// array, their frequencies beside them. A string is a key when some word starts with it, a word when its
/// frequency is above zero, as in jieba's own prefix dictionary; but where jieba keeps a string and a hash
/// entry for every word and every prefix (about 36 MB for its 349,000 words), this takes about 5 MB.
/// Words added or taken out afterwards (ours) sit in a small table of their own, read first.
/// </summary>
public sealed class WordTable
{
    private readonly char[] _chars;
    private readonly int[] _starts; // word k is _chars[_starts[k].._starts[k + 1]]
    private readonly int[] _frequencies;
    // Our words and their prefixes (0): these override the main table, as jieba's AddWord overwrites its entry.
    private readonly Dictionary<string, int> _added = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _addedBySpan;

    private WordTable(char[] chars, int[] starts, int[] frequencies, double total)
    {
        _chars = chars;
        _starts = starts;
        _frequencies = frequencies;
        Total = total;
        _addedBySpan = _added.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The sum of every word's frequency, as jieba counts it (a repeated line counts twice).</summary>
    public double Total { get; private set; }

    public int Count => _frequencies.Length;

    /// <summary>Reads a dictionary file: "word frequency [tag]" a line, split on spaces; lines without a frequency are skipped.</summary>
    public static WordTable Load(string path) => Parse(File.ReadAllText(path));

    public static WordTable Parse(string text)
    {
        // First pass: where each line's word is and its frequency, without a string per word.
        var wordStart = new List<int>(1 << 16);
        var wordLength = new List<int>(1 << 16);
        var frequency = new List<int>(1 << 16);
        double total = 0;
        int pos = 0;
        while (pos < text.Length)
        {
            int end = text.IndexOf('\n', pos);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(pos, end - pos);
            if (line.EndsWith("\r")) line = line[..^1];
            int space = line.IndexOf(' ');
            if (space >= 0)
            {
                var rest = line[(space + 1)..];
                int next = rest.IndexOf(' ');
                var number = next < 0 ? rest : rest[..next];
                if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f))
                    throw new FormatException($"not a frequency at offset {pos}: '{number}'");
                wordStart.Add(pos);
                wordLength.Add(space);
                frequency.Add(f);
                total += f;
            }
            pos = end + 1;
        }

        var order = new int[wordStart.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var starts = wordStart.ToArray();
        var lengths = wordLength.ToArray();
        // Stable, so of a word written twice the later line comes last and its frequency wins, as in jieba.
        Comparison<int> byWord = (a, b) =>
        {
            int c = text.AsSpan(starts[a], lengths[a]).SequenceCompareTo(text.AsSpan(starts[b], lengths[b]));
            return c != 0 ? c : a.CompareTo(b);
        };
        Array.Sort(order, byWord);

        int unique = 0;
        int chars = 0;
        for (int k = 0; k < order.Length; k++)
        {
            bool last = k + 1 == order.Length || !SameWord(text, starts, lengths, order[k], order[k + 1]);
            if (!last) continue;
            unique++;
            chars += lengths[order[k]];
        }

        var table = new char[chars];
        var tableStarts = new int[unique + 1];
        var tableFrequencies = new int[unique];
        int w = 0, at = 0;
        for (int k = 0; k < order.Length; k++)
        {
            bool last = k + 1 == order.Length || !SameWord(text, starts, lengths, order[k], order[k + 1]);
            if (!last) continue;
            int i = order[k];
            tableStarts[w] = at;
            text.AsSpan(starts[i], lengths[i]).CopyTo(table.AsSpan(at));
            at += lengths[i];
            tableFrequencies[w] = frequency[i];
            w++;
        }
        tableStarts[unique] = at;
        return new WordTable(table, tableStarts, tableFrequencies, total);
    }

    private static bool SameWord(string text, int[] starts, int[] lengths, int a, int b) =>
        text.AsSpan(starts[a], lengths[a]).SequenceEqual(text.AsSpan(starts[b], lengths[b]));

    private ReadOnlySpan<char> Word(int k) => _chars.AsSpan(_starts[k], _starts[k + 1] - _starts[k]);

    /// <summary>The frequency of a word; 0 for a string that is only the start of words, or not there at all.</summary>
    public int Frequency(ReadOnlySpan<char> word)
    {
        if (_addedBySpan.TryGetValue(word, out var ours)) return ours;
        int k = LowerBound(word);
        return k < Count && Word(k).SequenceEqual(word) ? _frequencies[k] : 0;
    }

    /// <summary>Whether some word starts with this string (the word itself included).</summary>
    public bool IsKey(ReadOnlySpan<char> text)
    {
        if (_addedBySpan.ContainsKey(text)) return true;
        int k = LowerBound(text);
        return k < Count && Word(k).StartsWith(text);
    }

    /// <summary>Adds a word or sets its frequency (0 takes it out but leaves it the start of longer words).</summary>
    public void Set(string word, int frequency)
    {
        int old = Frequency(word);
        if (old > 0) Total -= old;
        _added[word] = frequency;
        Total += frequency;
        for (int i = 1; i < word.Length; i++)
        {
            var prefix = word[..i];
            if (!IsKey(prefix)) _added[prefix] = 0;
        }
    }

    /// <summary>
    /// The words that start at <paramref name="from"/>, shortest first: their ends into <paramref name="ends"/> and
    /// their frequencies into <paramref name="frequencies"/> (each at least as long as the rest of the text). The walk
    /// goes on while the text so far is a key. Returns how many words were found.
    /// </summary>
    public int WordsFrom(ReadOnlySpan<char> text, int from, Span<int> ends, Span<int> frequencies)
    {
        int found = 0;
        // The main table's words that start with text[from..end], as a range narrowed one character at a time.
        int lo = 0, hi = Count;
        for (int end = from + 1; end <= text.Length; end++)
        {
            int depth = end - from - 1;
            char c = text[end - 1];
            if (lo < hi)
            {
                lo = FirstAtLeast(lo, hi, depth, c);
                hi = FirstAtLeast(lo, hi, depth, (char)(c + 1), c == char.MaxValue);
            }
            var fragment = text[from..end];
            int frequency;
            bool key;
            if (_addedBySpan.TryGetValue(fragment, out var ours))
            {
                key = true;
                frequency = ours;
            }
            else
            {
                key = lo < hi;
                frequency = key && _starts[lo + 1] - _starts[lo] == fragment.Length ? _frequencies[lo] : 0;
            }
            if (!key) break;
            if (frequency > 0)
            {
                ends[found] = end;
                frequencies[found++] = frequency;
            }
        }
        return found;
    }

    // In [lo, hi), where every word shares its first `depth` characters, the first word whose character at `depth`
    // is at least c (a word of exactly `depth` characters sorts first).
    private int FirstAtLeast(int lo, int hi, int depth, char c, bool none = false)
    {
        if (none) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            int start = _starts[mid], length = _starts[mid + 1] - start;
            if (length <= depth || _chars[start + depth] < c) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private int LowerBound(ReadOnlySpan<char> text)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Word(mid).SequenceCompareTo(text) < 0) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
