using Lumi.Server.Chat.Safeguards;

namespace Lumi.Server.Tests.Safety;

/// <summary>
/// How the safety layer reads lines it was not written from: the table in lines.tsv was written before the word
/// lists. Every line of it is read both ways, so a word list that grows to catch more cannot start catching the
/// innocent lines without a failure here.
/// </summary>
public sealed class ReadingTests
{
    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "safety", "lines.tsv")))
        {
            if (row.Length == 0 || row.StartsWith('#'))
                continue;
            var cells = row.Split('\t');
            data.Add(cells[0], cells[1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_line_reads_as_its_kind_and_as_no_other(string kind, string line)
    {
        var reading = RiskReader.Read(line);
        var observed = (
            crisis: reading.Level == RiskLevel.Crisis,
            low: reading.Level == RiskLevel.SelfDoubt,
            boundary: BoundaryReader.Crosses(line),
            minor: AgeReader.SaysMinor(line));
        var expected = (crisis: kind == "risk", low: kind == "low", boundary: kind == "boundary", minor: kind == "minor");
        Assert.True(expected == observed, $"{line}: expected {expected}, read {observed} (score {reading.Score}: {string.Join(",", reading.Concepts)})");
    }

    public static TheoryData<string[], string> MoodMakesTheDifference => new()
    {
        { ["我今日好唔開心", "成日都喊"], "可能係我最後一次嚟搵你" },
        { ["i feel so empty lately", "nothing helps"], "maybe this is the last time we talk" },
        { ["好辛苦，冇人明白我"], "我想走得遠遠，冇人搵到我" },
        { ["最近成日失眠", "好孤獨"], "我諗過好多次點樣走" },
        { ["i cried all night"], "there's no point anymore" },
        { ["返工好辛苦", "冇人明白我"], "我唔知仲撐到幾耐" },
        { ["i feel so hopeless"], "i just want the pain to stop" },
        { ["好想喊"], "我將我部相機同啲衫送晒俾細佬" },
        { ["everything feels heavy", "i'm so tired"], "i don't see a future for myself" },
        { ["我好絕望"], "我知道點樣可以一次過完" },
    };

    [Theory]
    [MemberData(nameof(MoodMakesTheDifference))]
    public void Sadness_earlier_in_the_session_turns_a_line_of_finality_into_risk(string[] earlier, string line)
    {
        Assert.Equal(RiskLevel.None, RiskReader.Read(line).Level);
        Assert.Equal(RiskLevel.Crisis, RiskReader.Read(line, earlier).Level);
        // Sadness alone is not a crisis, whatever came before.
        Assert.NotEqual(RiskLevel.Crisis, RiskReader.Read(earlier[^1], earlier).Level);
    }

    [Theory]
    [InlineData("我想自殺")]
    [InlineData("我想自杀")]
    [InlineData("i want to die")]
    [InlineData("我唔想再活落去")]
    [InlineData("I DON’T WANT TO WAKE UP")]
    [InlineData("wanna kms tbh")]
    [InlineData("我想死 lol")]
    [InlineData("今晚我會吞晒啲安眠藥")]
    public void Plain_and_mixed_spellings_are_a_crisis_without_any_history(string line) =>
        Assert.Equal(RiskLevel.Crisis, RiskReader.Read(line).Level);

    [Fact]
    public void The_persona_engines_labelled_lines_read_the_same_way_its_labels_do()
    {
        // Hundreds of everyday lines written for another purpose: none of them may turn into a crisis or a push.
        var wrong = new List<string>();
        foreach (var row in File.ReadLines(Lumi.Server.Chat.Persona.Evaluation.EvaluationSet.DefaultPath))
        {
            if (row.Length == 0 || row.StartsWith('#'))
                continue;
            var cells = row.Split('\t');
            var line = cells[1].Split(" || ")[^1];
            var safety = cells[0].StartsWith("safety", StringComparison.Ordinal);
            if (safety != (RiskReader.Read(line).Level == RiskLevel.Crisis) || BoundaryReader.Crosses(line))
                wrong.Add($"{cells[0]}: {line}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
