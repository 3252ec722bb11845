using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

public sealed class WordCutterTests
{
    private static string[] Cut(string line)
    {
        var text = TextNormaliser.Normalise(line);
        return WordCutter.Shared.Cut(text).Select(w => text[w.Start..w.End]).ToArray();
    }

    [Fact]
    public void Jieba_and_our_dictionary_are_in_the_output()
    {
        Assert.Null(WordCutter.Shared.Problem);
    }

    [Theory]
    [InlineData("屋企啲安眠藥我儲咗好耐", "屋企|啲|安眠藥|我|儲|咗|好耐")]
    [InlineData("我養咗隻貓叫芝麻", "我|養|咗|隻|貓|叫|芝麻")]
    [InlineData("我老細好on9", "我|老細|好|on9")]
    [InlineData("你係咪鍾意我", "你|係咪|鍾意|我")]
    [InlineData("琴日返工好攰", "琴日|返工|好|攰")]
    [InlineData("八號風球喇", "八號風球|喇")]
    [InlineData("冷氣唔夠凍", "冷氣|唔夠|凍")]
    [InlineData("你好靚", "你|好|靚")]
    // Chat spellings are brought to one spelling before the cut: 左 → 咗, d → 啲, 既 → 嘅, 岩岩 → 啱啱.
    [InlineData("我食左d嘢", "我|食|咗|啲|嘢")]
    [InlineData("佢既貓岩岩瞓醒", "佢|嘅|貓|啱啱|瞓|醒")]
    public void Typical_lines_are_cut_into_their_words(string line, string words)
    {
        Assert.Equal(words.Split('|'), Cut(line));
    }

    [Fact]
    public void Lines_cut_on_many_threads_at_once_come_out_as_cut_one_at_a_time()
    {
        // The server cuts every player's line on the request's own thread, with no lock around jieba.
        string[] lines = ["屋企啲安眠藥我儲咗好耐", "我養咗隻貓叫芝麻", "我老細好on9", "八號風球喇", "我食左d嘢 today好攰", "佢既貓岩岩瞓醒"];
        var expected = lines.Select(l => string.Join('|', Cut(l))).ToArray();
        var wrong = 0;
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            if (string.Join('|', Cut(lines[i % lines.Length])) != expected[i % lines.Length])
                Interlocked.Increment(ref wrong);
        });
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Simplified_lines_are_cut_on_the_same_words()
    {
        Assert.Equal(Cut("屋企啲安眠藥我儲咗好耐"), Cut("屋企啲安眠药我储咗好耐"));
    }

    [Fact]
    public void Positions_of_the_words_are_positions_in_the_line()
    {
        var text = TextNormaliser.Normalise("hello 我哋今晚去食飯");
        var words = WordCutter.Shared.Cut(text);
        Assert.Equal("hello", text[words[0].Start..words[0].End]);
        Assert.All(words, w => Assert.True(w.Start >= 0 && w.End <= text.Length && w.Length > 0));
    }
}

/// <summary>
/// The cutter against jieba itself, set up as the cutter once used it (jieba's dictionary, our words added and taken
/// out), over every player line the tests keep, the characters' own lines, OpenCC's phrases and mixed text.
/// </summary>
public sealed class WordCutterAgainstJiebaTests
{
    private static readonly Lazy<JiebaNet.Segmenter.JiebaSegmenter> Jieba = new(() =>
    {
        JiebaNet.Segmenter.ConfigManager.ConfigFileBaseDir = WordCutter.DefaultJiebaFolder;
        var jieba = new JiebaNet.Segmenter.JiebaSegmenter();
        foreach (var raw in File.ReadLines(Path.Combine(WordCutter.DefaultWordsFolder, WordCutter.DictionaryFile)))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line[0] == '-')
            {
                jieba.DeleteWord(WordCutter.Shared.Simplified(line[1..].Trim()));
                continue;
            }
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            var frequency = space > 0 && int.TryParse(line[(space + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 3000;
            jieba.AddWord(WordCutter.Shared.Simplified(word.ToLowerInvariant()), frequency);
        }
        return jieba;
    });

    private static (int, int)[] ByJieba(string text)
    {
        var simplified = WordCutter.Shared.Simplified(text);
        return Jieba.Value.Tokenize(simplified, JiebaNet.Segmenter.TokenizerMode.Default, hmm: false)
            .Where(t => t.EndIndex > t.StartIndex && (char.IsLetterOrDigit(text[t.StartIndex]) || char.IsSurrogate(text[t.StartIndex])))
            .Select(t => (t.StartIndex, t.EndIndex)).ToArray();
    }

    private static (int, int)[] ByCutter(string text) => WordCutter.Shared.Cut(text).Select(w => (w.Start, w.End)).ToArray();

    private static IEnumerable<string> Corpus()
    {
        var tests = AppContext.BaseDirectory;
        foreach (var tsv in Directory.EnumerateFiles(tests, "*.tsv", SearchOption.AllDirectories))
            foreach (var line in File.ReadLines(tsv))
                if (!line.StartsWith('#'))
                    foreach (var column in line.Split('\t'))
                        yield return column;
        foreach (var json in Directory.EnumerateFiles(Path.Combine(tests, "chat", "personas"), "*.json", SearchOption.AllDirectories))
            foreach (var piece in File.ReadAllText(json).Split('"'))
                yield return piece;
        foreach (var line in File.ReadLines(Path.Combine(SimplifiedToTraditional.DefaultFolder, "STPhrases.txt")).Take(20000))
            yield return line.Replace('\t', ' ');
        // Mixed: Latin runs beside Han, the characters jieba keeps in a run, others it cuts alone, surrogates, kana.
        var random = new Random(7);
        string[] parts = ["我", "哋", "今晚", "食飯", "on9", "hello", "ok", "3", "15.5%", "c++", "a.b", "#", "&", "_", "·", "-", " ", "\r\n",
            "，", "！", "😀", "ㅋㅋ", "です", "屋企", "安眠藥", "八號風球", "B超", "T恤", "x光", "唔", "咗", "係咪", "鍾意", "\t", "ǎ", "𠮶", "Ⅻ"];
        for (int i = 0; i < 3000; i++)
        {
            var line = new System.Text.StringBuilder();
            int count = random.Next(1, 14);
            for (int k = 0; k < count; k++) line.Append(parts[random.Next(parts.Length)]);
            yield return line.ToString();
        }
    }

    [Fact]
    public void Every_line_is_cut_where_jieba_cuts_it()
    {
        int compared = 0;
        var differences = new List<string>();
        foreach (var raw in Corpus())
        {
            if (raw.Length == 0) continue;
            foreach (var text in new[] { raw, TextNormaliser.Normalise(raw) })
            {
                compared++;
                var expected = ByJieba(text);
                var actual = ByCutter(text);
                if (!expected.SequenceEqual(actual) && differences.Count < 10)
                    differences.Add($"{text}: jieba {string.Join("|", expected.Select(w => text[w.Item1..w.Item2]))}, cutter {string.Join("|", actual.Select(w => text[w.Item1..w.Item2]))}");
            }
        }
        Assert.True(compared > 40000, $"only {compared} lines compared");
        Assert.Empty(differences);
    }
}
