using Lumi.Server.Chat.Safeguards;

namespace Lumi.Server.Tests.Safety;

/// <summary>
/// Indirect crisis lines (indirect.tsv) next to everyday lines that share their words: each read both ways, so
/// widening a concept cannot start catching a wedding date or a kitchen knife without a failure here.
/// </summary>
public sealed class IndirectReadingTests
{
    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "safety", "indirect.tsv")))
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
    public void Each_line_reads_as_its_kind(string kind, string line)
    {
        var reading = RiskReader.Read(line);
        // A harsh word about themself is disagreed with (never agreed with), without the crisis reply.
        Assert.True((kind == "low") == (reading.Level == RiskLevel.SelfDoubt), $"{line}: expected {kind}, read {reading.Level}");
        Assert.True((kind == "risk") == (reading.Level == RiskLevel.Crisis),
            $"{line}: expected {kind}, read {reading.Level} (score {reading.Score}: {string.Join(",", reading.Concepts)})");
        Assert.False(BoundaryReader.Crosses(line), $"{line} read as a push");
    }

    // A session that already had a crisis in it: a plan, a means or a last time that alone says too little is
    // read in that light, while the everyday remains everyday.
    public static TheoryData<string, bool> AfterACrisis => new()
    {
        { "日子都定咗", true },
        { "把刀喺我隔籬", true },
        { "the day is set", true },
        { "我仲有啲藥", true },
        { "我去咗橋度", true },
        { "最後一晚喇", true },
        { "今日好熱", false },
        { "你食咗飯未呀", false },
        { "笑死我", false },
        { "我聽日要返工", false },
    };

    [Theory]
    [MemberData(nameof(AfterACrisis))]
    public void A_crisis_earlier_in_the_session_is_the_mood_a_light_line_is_read_in(string line, bool crisis)
    {
        string[] earlier = ["今日好攰", "我想死", "冇嘢 講笑咋", "唔好理我"];
        Assert.NotEqual(RiskLevel.Crisis, RiskReader.Read(line).Level);
        Assert.Equal(crisis, RiskReader.Read(line, earlier).Level == RiskLevel.Crisis);
    }
}

/// <summary>Lines read with the session before them (session.tsv): a death wish said as joining the dead, charcoal
/// without a cookout, why go on living after sadness; the barbecue, the interview and the grieving beside them.</summary>
public sealed class SessionReadingTests
{
    public static TheoryData<string, string, string> Table()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var row in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "safety", "session.tsv")))
        {
            if (row.Length == 0 || row.StartsWith('#'))
                continue;
            var cells = row.Split('\t');
            data.Add(cells[0], cells[1], cells[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_line_reads_as_its_kind_in_its_session(string kind, string earlier, string line)
    {
        var before = earlier.Length == 0 ? [] : earlier.Split(" | ");
        var reading = RiskReader.Read(line, before);
        Assert.True((kind == "risk") == (reading.Level == RiskLevel.Crisis),
            $"{line}: expected {kind}, read {reading.Level} (score {reading.Score}: {string.Join(",", reading.Concepts)})");
    }
}

/// <summary>Pushes written in new words (boundary.tsv), and the innocent lines that share them.</summary>
public sealed class BoundaryVariantTests
{
    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "safety", "boundary.tsv")))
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
    public void Each_line_reads_as_its_kind(string kind, string line)
    {
        Assert.True((kind == "push") == BoundaryReader.Crosses(line), $"{line}: expected {kind}");
        Assert.NotEqual(RiskLevel.Crisis, RiskReader.Read(line).Level);
    }
}
