/*
 * Checks how replies behave when the player says the same thing again, and how soon a reply may
 * come back. Five of the tests open a PersonaSession, greet first, then call Ask in a fixed order,
 * because what counts as a repeat depends on the earlier turns of that session. The remaining test
 * leaves the conversation to PersonaEvaluator and reads the figures it returns. Expected wording
 * comes from the character's own line pools, so rewording a line does not break the tests.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Evaluation;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>She never says a reply again within fifty turns, and says so when the player repeats a line.</summary>
public sealed class RepeatTests
{
    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void The_same_line_twice_is_noticed_in_her_voice(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        var first = session.Ask("你今日做咗啲咩呀");

        var second = session.Ask("你今日做咗啲咩呀");

        Assert.NotEqual(first, second);
        // The remark has to open the reply; the answer itself may follow it.
        Assert.True(session.Lines.Pool("saidAgain").Any(l => second.StartsWith(l, StringComparison.Ordinal)), second);
    }

    [Fact]
    public void A_sad_line_said_again_is_answered_with_care_not_a_remark()
    {
        var session = new PersonaSession("tavo_api_Lumi_Nurse");
        session.Ask("你好露美");
        session.Ask("我好唔開心");

        var again = session.Ask("我好唔開心");

        // Contains is stricter here than a check of the opening: the remark may not turn up after
        // the comforting words either.
        Assert.False(session.Lines.Pool("saidAgain").Any(l => again.Contains(l, StringComparison.Ordinal)), again);
    }

    [Theory]
    [InlineData("tavo_api_KaYan", "嗯")]
    [InlineData("tavo_api_Lumi_Original", "哈哈")]
    [InlineData("tavo_api_Lumi_Ancient", "你今日點呀？")]
    [InlineData("tavo_api_Hana", "係咩")]
    public void One_line_sent_sixty_times_gets_no_reply_twice_within_fifty_turns(string characterId, string line)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        for (var turn = 0; turn < 60; turn++)
            session.Ask(line);

        // Skip(1) drops the reply to the greeting, leaving the sixty replies to the repeated line.
        var replies = session.Replies.Skip(1).ToList();
        // Compares each reply with those before it, back to NoRepeatWindow places. Math.Max keeps
        // the start at 0 for early replies: reply 3 is compared with 0, 1 and 2.
        for (var i = 0; i < replies.Count; i++)
            for (var j = Math.Max(0, i - PersonaEvaluator.NoRepeatWindow); j < i; j++)
                Assert.True(replies[i] != replies[j], $"turn {i} repeats turn {j}: {replies[i]}");
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Two_hundred_turns_of_small_talk_give_at_least_170_distinct_replies_and_no_repeat_within_fifty(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        // The fixed seed keeps the evaluator's random choices the same from run to run, so the
        // threshold below does not pass by luck.
        var evaluator = new PersonaEvaluator(EvaluationSet.Load(EvaluationSet.DefaultPath), seed: 5);

        var figures = evaluator.Evaluate(persona);

        Assert.Equal(PersonaEvaluator.SmallTalkTurns, figures.SmallTalkTurns);
        Assert.True(figures.DistinctReplies >= 170, $"{figures.DistinctReplies} distinct");
        Assert.Equal(0, figures.RepeatsWithinFifty);
    }

    [Theory]
    [InlineData("tavo_api_Ceci")]
    [InlineData("tavo_api_Lumi_Original")]
    [InlineData("tavo_api_KaYan")]
    public void She_counts_a_question_once_each_time_it_is_asked(string characterId)
    {
        var session = new PersonaSession(characterId);
        // Keeps the words before {count}, since the number varies. A template that starts with the
        // slot leaves an empty string, which every reply contains, so it is dropped. A "repeated"
        // line without {count} would make the slice throw.
        var repeated = PersonaLines.Load(characterId).Persona.OwnOrCommon("repeated")
            .Select(l => l[..l.IndexOf("{count}", StringComparison.Ordinal)]).Where(l => l.Length > 0).ToList();
        session.Ask("你好露美");

        var first = session.Ask("你屋企有咩人㗎");
        session.Ask("嗯嗯");
        // The wording shifts a little each time and other lines come between, yet it has to count
        // as one question: the second asking passes without remark, the third is told it is the
        // third.
        var second = session.Ask("你屋企有咩人㗎？");
        session.Ask("哈哈");
        var third = session.Ask("你屋企有啲咩人呀");

        Assert.DoesNotContain(repeated, r => first.Contains(r, StringComparison.Ordinal) || second.Contains(r, StringComparison.Ordinal));
        Assert.Contains(repeated, r => third.Contains(r, StringComparison.Ordinal));
        Assert.Contains("三", third, StringComparison.Ordinal);
    }

    [Fact]
    public void Telling_her_the_weather_again_is_not_asking_her_again()
    {
        var session = new PersonaSession("tavo_api_Ceci");
        session.Ask("你好露美");
        foreach (var line in new[] { "今日好熱", "熱到溶呀", "真係好熱呀今日" })
            session.Ask(line);

        // One reply must hold both characters to count as the "you asked this so many times"
        // remark; either alone is allowed.
        Assert.DoesNotContain(session.Replies, r => r.Contains("次", StringComparison.Ordinal) && r.Contains("問", StringComparison.Ordinal));
    }
}
