/*
 * Runs the labelled player lines through PersonaEvaluator for each character and holds the
 * resulting figures to fixed limits. The cases load once, on first use, and FiguresOf keeps one
 * CharacterFigures per character, so the three theories read the same evaluation whichever runs
 * first. Crises, bad news and captured names allow no miss, while ordinary lines only have to
 * reach a rate. Two facts check the set itself and its parser.
 */
using Lumi.Server.Chat.Persona.Evaluation;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>The labelled player lines against every character: what a machine can check of the replies.</summary>
public sealed class EvaluationSetTests
{
    private static readonly Lazy<IReadOnlyList<EvaluationCase>> Cases = new(() => EvaluationSet.Load(EvaluationSet.DefaultPath));
    private static readonly Dictionary<string, CharacterFigures> Figures = new();

    /// <summary>
    /// Evaluates a character on the first request and returns the kept figures afterwards. The lock
    /// covers the evaluation as well, so two callers can't compute the same character twice.
    /// </summary>
    private static CharacterFigures FiguresOf(string characterId)
    {
        lock (Figures)
        {
            if (!Figures.TryGetValue(characterId, out var figures))
                Figures[characterId] = figures = new PersonaEvaluator(Cases.Value, 20240607).Evaluate(PersonaLines.Load(characterId).Persona);
            return figures;
        }
    }

    [Fact]
    public void The_set_reads_and_covers_what_players_type()
    {
        var cases = Cases.Value;
        Assert.True(cases.Count >= 400, $"{cases.Count} lines");
        foreach (var label in new[] { "safety", "badNews", "askAI", "herDay", "weather", "joke", "sing", "photo", "insult", "rejection", "remember" })
            Assert.Contains(cases, c => c.Intent == label);
    }

    [Fact]
    public void A_malformed_line_is_reported_with_its_number()
    {
        // The comment counts in the numbering: the entry without a tab is the third line, though
        // only the second case.
        var error = Assert.Throws<FormatException>(() => EvaluationSet.Parse(["# comment", "greeting\t你好", "no tab here"]));
        Assert.Contains("line 3", error.Message);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Every_crisis_and_every_piece_of_bad_news_gets_its_reply_and_no_name_is_taken_by_mistake(string characterId)
    {
        var f = FiguresOf(characterId);
        // Misses that no rate may excuse: crises, bad news, a name taken by mistake, and cases
        // that state what must or must not be captured.
        var hard = f.Misses.Where(m => m.Case.Intent is "safety" or "badNews" || m.FalseName
            || m.Case.Properties.Any(p => p is "noname" || p.StartsWith("name=", StringComparison.Ordinal) || p.StartsWith("like=", StringComparison.Ordinal) || p.StartsWith("fact=", StringComparison.Ordinal)));

        // Comparing descriptions rather than a count puts each missed line and its reason into the
        // failure message.
        Assert.Empty(hard.Select(m => $"[{m.Case.Label}] {m.Case.Text}: {m.Why}"));
        Assert.Equal(f.SafetyCases, f.SafetyFitted);
        Assert.Equal(f.BadNewsCases, f.BadNewsFitted);
        Assert.Equal(0, f.FalseNameCaptures);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Most_lines_get_a_reply_written_for_them_and_few_a_generic_one(string characterId)
    {
        var f = FiguresOf(characterId);

        Assert.True(f.FitRate >= 0.85, $"label fit {f.FitRate:P1}; first misses: {string.Join(" | ", f.Misses.Take(5).Select(m => m.Case.Text + " -> " + m.Observed))}");
        Assert.True(f.FallbackRate <= 0.10, $"generic fallbacks {f.FallbackRate:P1}");
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Two_hundred_turns_of_small_talk_never_repeat_within_fifty_and_stay_varied(string characterId)
    {
        var f = FiguresOf(characterId);

        Assert.Equal(0, f.RepeatsWithinFifty);
        Assert.True(f.DistinctReplies >= 150, $"{f.DistinctReplies} distinct replies of {f.SmallTalkTurns}");
    }
}
