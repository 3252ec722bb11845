/*
 * Checks that chat lines are cut into the expected words, by slicing each line at the ranges the
 * shared cutter returns. The helper normalises a line before cutting it, so the expected words are
 * in normalised spelling, not always the spelling typed.
 */
using Lumi.Server.Chat.Persona;

namespace Lumi.Server.Tests.Persona;

public sealed class WordCutterTests
{
    private static string[] Cut(string line)
    {
        var text = TextNormaliser.Normalise(line);
        // Start and End are positions in the normalised text, so the slices must be taken from it
        // and not from the raw line.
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
        // Cut one at a time before the loop starts, as the yardstick for the 4000 parallel cuts,
        // which go round the six lines by i % 6.
        var expected = lines.Select(l => string.Join('|', Cut(l))).ToArray();
        var wrong = 0;
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            // A plain ++ from several threads could lose a mismatch, hence the Interlocked count.
            if (string.Join('|', Cut(lines[i % lines.Length])) != expected[i % lines.Length])
                Interlocked.Increment(ref wrong);
        });
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Simplified_lines_are_cut_on_the_same_words()
    {
        // The pieces are slices of normalised text, so they are equal only if 药 and 储 have become
        // 藥 and 儲 in it.
        Assert.Equal(Cut("屋企啲安眠藥我儲咗好耐"), Cut("屋企啲安眠药我储咗好耐"));
    }

    [Fact]
    public void Positions_of_the_words_are_positions_in_the_line()
    {
        var text = TextNormaliser.Normalise("hello 我哋今晚去食飯");
        var words = WordCutter.Shared.Cut(text);
        Assert.Equal("hello", text[words[0].Start..words[0].End]);
        // End is exclusive, so the last word may end at text.Length.
        Assert.All(words, w => Assert.True(w.Start >= 0 && w.End <= text.Length && w.Length > 0));
    }
}
