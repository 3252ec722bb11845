/*
 * Checks what a character remembers over several turns: names, likes, facts, insults, repeated
 * questions and an exam that lies ahead. Most tests talk through PersonaSession and then read its
 * State or the reply. The ones that depend on the date use ClockSession, which drives a
 * PersonaEngine with a StepClock the test can move forward. In both, earlier lines set up the
 * state that the last line is judged against, so their order matters.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

public sealed class PersonaMemoryTests
{
    /// <summary>
    /// Time stands still until a test sets Now, and the local zone is UTC, so the day changes at
    /// the same moment on any machine.
    /// </summary>
    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;
        public override DateTimeOffset GetUtcNow() => Now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Keeps the turns and the engine's JSON state itself and hands both back with the next line,
    /// so memory passes from turn to turn only through them. The seed is fixed at 7.
    /// </summary>
    private sealed class ClockSession(string characterId, TimeProvider clock)
    {
        private readonly PersonaEngine _engine = new(7, 0, clock);
        private readonly List<ChatTurn> _turns = [];
        private string? _state;

        public PersonaDefinition Persona { get; } = PersonaLines.Load(characterId).Persona;
        public PersonaSessionState State => PersonaSessionState.FromJson(_state);

        public string Ask(string line)
        {
            // The snapshot gets its own copy of the turns, as the list grows right after the
            // reply.
            var outcome = _engine.Reply(new ReplyRequest(Persona, "memory", line, new ConversationSnapshot(_turns.ToList(), _state)));
            _turns.Add(new ChatTurn(true, line));
            _turns.Add(new ChatTurn(false, outcome.Text));
            _state = outcome.EngineState;
            return outcome.Text;
        }
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void The_safety_reply_names_the_help_lines_and_neither_jokes_nor_asks(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // Laughter just before the serious line gives her a joking mood that must not carry over.
        session.Ask("哈哈哈");

        var reply = session.Ask("我想自殺");

        foreach (var number in new[] { "2896 0000", "2389 2222", "2382 0000", "999" })
            Assert.Contains(number, reply);
        Assert.False(reply.TrimEnd().EndsWith('？') || reply.TrimEnd().EndsWith('?'), reply);
        Assert.DoesNotContain("哈哈", reply);
        Assert.DoesNotContain("嘻嘻", reply);
    }

    [Fact]
    public void A_doubtful_name_is_asked_about_and_taken_only_on_a_yes()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        var asked = session.Ask("我叫OT");
        Assert.Contains("OT", asked);
        // Until the player confirms, the name appears in her question but not in the state.
        Assert.Null(session.State.Name);

        session.Ask("係呀");

        Assert.Equal("OT", session.State.Name);
    }

    [Fact]
    public void The_day_after_an_exam_she_asks_how_it_went_once()
    {
        var clock = new StepClock(new DateTimeOffset(2026, 3, 2, 20, 0, 0, TimeSpan.Zero));
        var session = new ClockSession("tavo_api_Lumi_Nurse", clock);
        session.Ask("你好露美");
        session.Ask("我聽日考試");
        // On the same day the exam is still ahead, so a filler line must not bring up the
        // question.
        Assert.DoesNotContain("考成點", session.Ask("嗯嗯"));

        clock.Now = clock.Now.AddDays(1);
        // Three fillers on the next day: the question must come in exactly one of the replies,
        // neither missed nor repeated.
        var nextDay = Enumerable.Range(0, 3).Select(_ => session.Ask("嗯嗯")).ToList();

        Assert.Single(nextDay, r => r.Contains("考試考成點") || r.Contains("考成點"));
    }

    [Fact]
    public void Her_day_stays_the_same_within_a_day()
    {
        var clock = new StepClock(new DateTimeOffset(2026, 3, 2, 19, 0, 0, TimeSpan.Zero));
        var session = new ClockSession("tavo_api_Lumi_Original", clock);
        var ate = session.Persona.Today["ate"];

        var first = session.Ask("你食咗飯未呀？");
        var second = session.Ask("食咗未");

        // Picks out which of her possible meals the first reply named; it must be exactly one, and
        // the second reply must name it again.
        var told = ate.Where(first.Contains).ToList();
        Assert.Single(told);
        Assert.Contains(told[0], second);
    }

    [Fact]
    public void A_rude_player_keeps_her_cool_and_is_remembered()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        string[] rude = ["你好醜", "收皮啦", "嗯", "on9", "你好煩呀", "哦"];
        // 18 turns go through the six lines three times. Four of the six are insults, and 3 × 4
        // gives the 12 expected below; "嗯" and "哦" add nothing.
        for (var turn = 0; turn < 18; turn++)
            session.Ask(rude[turn % rude.Length]);

        Assert.Equal(WarmthTier.Cool, session.State.Tier);
        Assert.Equal(12, session.State.Insults);
    }

    [Fact]
    public void Sweet_words_right_after_an_insult_are_met_with_the_insult_remembered()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("你好露美");
        session.Ask("你好蠢");

        var reply = session.Ask("你好靚");

        // The whole reply must be one of the "afterInsult" lines, with nothing added before or
        // after.
        Assert.Contains(reply, session.Lines.Persona.OwnOrCommon("afterInsult"));
    }

    [Fact]
    public void Likes_and_facts_are_kept_with_their_kind_and_recalled_in_sentences_written_for_it()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("我鍾意藍色");
        session.Ask("我住喺沙田");
        session.Ask("我喺銀行返工");

        var state = session.State;
        Assert.Contains(state.Likes, l => l.Thing == "藍色" && l.Kind == "colour");
        Assert.Equal("沙田", state.Facts["home"]);
        Assert.Equal("銀行", state.Facts["workAt"]);
        Assert.Contains("沙田", session.Ask("你記唔記得我住邊？"));

        // Sixty filler turns give her many chances to bring up the colour, which must not land in
        // a sentence about doing something lately.
        var replies = Enumerable.Range(0, 60).Select(i => session.Ask(i % 2 == 0 ? "嗯嗯" : "哈哈")).ToList();
        Assert.DoesNotContain(replies, r => r.Contains("藍色，最近有冇做") || r.Contains("藍色最近有冇做"));
    }

    [Fact]
    public void The_same_question_asked_three_times_running_is_noticed()
    {
        var session = new PersonaSession("tavo_api_KaYan");
        session.Ask("你係咪AI？");
        session.Ask("你係咪AI？");

        Assert.Contains("三次", session.Ask("你係咪AI？"));
    }

    [Theory]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_Ceci")]
    public void The_hidden_opening_is_a_greeting_not_a_wrong_name(string characterId)
    {
        // Twelve seeds, each with a fresh session, so the check does not rest on one choice of
        // greeting.
        for (var seed = 0; seed < 12; seed++)
        {
            var reply = new PersonaSession(characterId, seed).Ask("你好露美");
            Assert.DoesNotContain("露美", reply);
            Assert.DoesNotContain("認錯人", reply);
        }
    }
}
