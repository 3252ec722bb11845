using System.Buffers;
using System.Runtime.CompilerServices;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// One player line as the classifier reads it: normalised, cut into words, and where its words start and end, so
/// that a cue counts only as whole words ("sing" is not in "using", 相 is not in 相信).
/// </summary>
public sealed class LineReading
{
    private readonly bool[] _edges;

    private LineReading(string text, WordSpan[] words)
    {
        Text = text;
        Words = words;
        _edges = new bool[text.Length + 1];
        foreach (var word in words)
        {
            _edges[word.Start] = true;
            _edges[word.End] = true;
        }
    }

    /// <summary>The normalised line.</summary>
    public string Text { get; }

    public WordSpan[] Words { get; }

    // The classifier and the engine read the same line one after the other on one thread: the second read is the first.
    [ThreadStatic] private static LineReading? _last;

    public static LineReading Of(string normalised)
    {
        if (_last is { } last && string.Equals(last.Text, normalised, StringComparison.Ordinal))
            return last;
        return _last = new LineReading(normalised, WordCutter.Shared.Cut(normalised));
    }

    /// <summary>A reading with a given cut, for lines read without jieba.</summary>
    internal static LineReading WithWords(string normalised, WordSpan[] words) => new(normalised, words);

    public string WordAt(int index) => Text[Words[index].Start..Words[index].End];

    /// <summary>
    /// Whether a cue stands at this place as whole words. Latin cues stand between non-letters (a plural or "-ing"
    /// may follow one of four letters or more: "raining"); one Chinese character must be a word, or begin or end a
    /// two-character one (煮 in 煮飯, not 相 in 真相); a longer Chinese cue must begin or end where a word does.
    /// </summary>
    public bool IsCueAt(string cue, int at)
    {
        var end = at + cue.Length;
        var first = cue[0];
        var last = cue[^1];
        var latinStart = char.IsAsciiLetterOrDigit(first);
        var latinEnd = char.IsAsciiLetterOrDigit(last);
        if (latinStart && at > 0 && char.IsAsciiLetterOrDigit(Text[at - 1]))
            return false;
        if (latinEnd && end < Text.Length && char.IsAsciiLetterOrDigit(Text[end]) && !InflectionAt(cue, end))
            return false;
        // "鍾唔鍾意你": 唔 between a word and itself asks both sides; it says no "唔鍾意".
        if (first == '唔' && cue.Length > 1 && at > 0 && Text[at - 1] == cue[1])
            return false;
        // "鍾意你份工", "鍾意我隻狗", "鍾意我哋": 你 or 我 before a measure word owns a thing, before 哋 is many; the cue ends on no one person.
        if (last is '你' or '我' && cue.Length > 1 && end < Text.Length && OwnedThing.Contains(Text[end]))
            return false;
        var hanStart = IsHan(first);
        var hanEnd = IsHan(last);
        if (!hanStart && !hanEnd)
            return true;
        if (cue.Length == 1)
            return (_edges[at] && _edges[end]) || InShortWord(at);
        var startFits = !hanStart || _edges[at];
        var endFits = !hanEnd || _edges[end];
        return hanStart && hanEnd ? startFits || endFits : startFits && endFits;
    }

    private const string OwnedThing = "份個把隻嘅啲間架條對張部屋班哋";

    private bool InflectionAt(string cue, int end)
    {
        if (cue.Length < 4)
            return false;
        var rest = end;
        while (rest < Text.Length && char.IsAsciiLetter(Text[rest]))
            rest++;
        return Text.AsSpan(end, rest - end) is "s" or "es" or "ed" or "d" or "ing" or "y" or "ly" or "er" or "ers";
    }

    // The character begins or ends a word of two characters.
    private bool InShortWord(int at)
    {
        foreach (var word in Words)
            if (word.Length == 2 && (word.Start == at || word.End == at + 1))
                return true;
        return false;
    }

    /// <summary>Where the first whole-word use of the cue starts, from a place on; -1 when none.</summary>
    public int Find(string cue, int from = 0)
    {
        var at = Text.IndexOf(cue, from, StringComparison.Ordinal);
        while (at >= 0)
        {
            if (IsCueAt(cue, at))
                return at;
            at = Text.IndexOf(cue, at + 1, StringComparison.Ordinal);
        }
        return -1;
    }

    public bool Has(string cue) => Find(cue) >= 0;

    /// <summary>Whether any of the cues stands in the line as whole words.</summary>
    public bool HasAny(string[] cues)
    {
        if (cues.Length == 0 || !Text.AsSpan().ContainsAny(SearchFor(cues)))
            return false;
        foreach (var cue in cues)
            if (Find(cue) >= 0)
                return true;
        return false;
    }

    /// <summary>How many of the cues stand in the line, the longer ones counting more.</summary>
    public int Weigh(string[] cues)
    {
        if (cues.Length == 0 || !Text.AsSpan().ContainsAny(SearchFor(cues)))
            return 0;
        var weight = 0;
        foreach (var cue in cues)
            if (Find(cue) >= 0)
                weight += Math.Min(cue.Length, 4);
        return weight;
    }

    /// <summary>The first cue found as whole words and not negated just before it, with where it starts; -1 when none.</summary>
    public int FirstPlain(string[] cues)
    {
        if (cues.Length == 0 || !Text.AsSpan().ContainsAny(SearchFor(cues)))
            return -1;
        foreach (var cue in cues)
        {
            var at = Find(cue);
            while (at >= 0)
            {
                if (!Negation.IsNegatedAt(Text, at))
                    return at;
                at = Find(cue, at + 1);
            }
        }
        return -1;
    }

    /// <summary>The first cue found as whole words and not negated, itself; null when none.</summary>
    public string? FirstPlainCue(string[] cues)
    {
        if (cues.Length == 0 || !Text.AsSpan().ContainsAny(SearchFor(cues)))
            return null;
        foreach (var cue in cues)
        {
            var at = Find(cue);
            while (at >= 0)
            {
                if (!Negation.IsNegatedAt(Text, at))
                    return cue;
                at = Find(cue, at + 1);
            }
        }
        return null;
    }

    public string? TopicOf((string Topic, string[] Cues)[] topics)
    {
        foreach (var (topic, cues) in topics)
            if (HasAny(cues))
                return topic;
        return null;
    }

    internal static bool IsHan(char c) => c is >= '\u3400' and <= '\u9fff' or >= '\uf900' and <= '\ufaff';

    // One multi-string searcher per cue list (the lists are fixed): lines with none of the cues are left at once.
    private static readonly ConditionalWeakTable<string[], SearchValues<string>> Searchers = new();

    private static SearchValues<string> SearchFor(string[] cues)
    {
        if (Searchers.TryGetValue(cues, out var searcher))
            return searcher;
        return Searchers.GetValue(cues, _ => SearchValues.Create(cues, StringComparison.Ordinal));
    }
}
