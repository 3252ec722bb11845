/*
 * Plays whole sessions against the persona engine through PersonaSession, which carries turns and
 * state from one Ask to the next. The tests then look at the replies or at the state left behind:
 * which pool a reply came from, how soon one may return, how placeholders are filled and how
 * warmth moves. Since earlier lines influence later replies, the order of the Ask calls is part of
 * each test.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

public sealed class PersonaEngineTests
{
    /// <summary>
    /// The cross product of characters and gift kinds, so a new character or a new GiftKind value
    /// is covered without touching the test.
    /// </summary>
    public static IEnumerable<object[]> CharactersAndGifts =>
        from c in Roster.Characters from g in Enum.GetValues<GiftKind>() select new object[] { c.Id, g };

    [Theory]
    [MemberData(nameof(CharactersAndGifts))]
    public void Each_gift_line_is_answered_with_that_gifts_own_lines(string characterId, GiftKind gift)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        var reply = session.Ask(GiftLines.TextOf(gift));

        Assert.True(PersonaLines.StartsWithOneOf(reply, session.Lines.Gift(gift)), reply);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void A_long_session_never_repeats_one_of_her_last_twelve_replies(string characterId)
    {
        var session = new PersonaSession(characterId);
        var lines = new[] { "嗯嗯", "哈哈", "係咩", "你好呀", "我好攰", "你食咗飯未呀？", "你真係好靚" };
        // Seven lines in rotation bring each one back every seventh turn, well inside the window
        // of twelve, so the engine must vary its answer to the same line to pass.
        for (var turn = 0; turn < 80; turn++)
            session.Ask(lines[turn % lines.Length]);

        var replies = session.Replies;
        // Compares each reply with up to twelve before it; Math.Max keeps the start of the session
        // in range, so reply 3 is checked against 0 to 2.
        for (var i = 0; i < replies.Count; i++)
            for (var j = Math.Max(0, i - 12); j < i; j++)
                Assert.NotEqual(replies[j], replies[i]);
    }

    [Fact]
    public void The_same_small_talk_sixty_times_still_never_repeats_within_twelve()
    {
        var session = new PersonaSession("tavo_api_KaYan");
        for (var turn = 0; turn < 60; turn++)
            session.Ask("嗯");

        var replies = session.Replies;
        // Starts at 12 to have a full window: reply 12 is checked against 0 to 11. Repeats among
        // the first twelve replies are not looked at here.
        for (var i = 12; i < replies.Count; i++)
            Assert.DoesNotContain(replies[i], replies.Skip(i - 12).Take(12));
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Replies_carry_well_formed_actions_and_no_unfilled_placeholder(string characterId)
    {
        var session = new PersonaSession(characterId);
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines)
            session.Ask(line);

        var replies = session.Replies;
        Assert.True(replies.Count(r => r.Contains('*')) >= replies.Count / 3, "most of her replies should carry an action");
        foreach (var reply in replies.Skip(2))
            Assert.DoesNotContain("{player}", reply); // the player told a name on the second turn, which replaces it
        foreach (var reply in replies)
        {
            // An odd count means an action that was opened and not closed: "*笑* 你好" has two
            // asterisks, "*笑 你好" only one.
            Assert.Equal(0, reply.Count(c => c == '*') % 2);
            Assert.DoesNotContain("{name}", reply);
            Assert.DoesNotContain("{like}", reply);
            Assert.DoesNotContain('\n', reply);
        }
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Before_the_player_tells_a_name_she_uses_the_placeholder_for_it(string characterId)
    {
        var session = new PersonaSession(characterId);
        // Leaving out the lines that begin with 我叫 keeps the player nameless, so the placeholder
        // has to survive in some reply.
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines.Where(l => !l.StartsWith("我叫", StringComparison.Ordinal)))
            session.Ask(line);

        Assert.Contains(session.Replies, r => r.Contains("{player}"));
    }

    [Fact]
    public void Once_the_player_tells_a_name_it_replaces_the_placeholder()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("我叫阿星");

        // ToList matters: a lazy query would ask thirty more questions for each assertion, and the
        // two would judge different replies.
        var replies = Enumerable.Range(0, 30).Select(_ => session.Ask("你好呀")).ToList();

        Assert.DoesNotContain(replies, r => r.Contains("{player}"));
        Assert.Contains(replies, r => r.Contains("阿星"));
    }

    [Fact]
    public void She_warms_up_love_is_turned_aside_at_first_and_returned_later()
    {
        var persona = PersonaLines.Load("tavo_api_Lumi_Original").Persona;
        var early = new PersonaSession("tavo_api_Lumi_Original");
        var earlyReply = early.Ask("我鍾意你");

        var late = new PersonaSession("tavo_api_Lumi_Original");
        // Six compliments and six friendly remarks take her to the Close tier before the same
        // declaration is made that the new session heard first.
        for (var turn = 0; turn < 12; turn++)
            late.Ask(turn % 2 == 0 ? "你真係好可愛" : "同你傾偈好開心");
        var lateReply = late.Ask("我鍾意你");

        Assert.Contains(earlyReply, persona.LinesFor("love").Cool);
        Assert.Contains(lateReply, persona.LinesFor("love").Close);
        Assert.Equal(WarmthTier.Close, late.State.Tier);
    }

    [Fact]
    public void An_insult_cools_her_down_and_an_apology_is_met_with_forgiveness()
    {
        var session = new PersonaSession("tavo_api_Lumi_Beer");
        for (var turn = 0; turn < 8; turn++)
            session.Ask("哈哈");
        // Read just before the insult, so the comparison below measures that one turn. Only the
        // direction of the change is fixed, not its size.
        var before = session.State.Warmth;

        var insulted = session.Ask("你好蠢呀");
        var after = session.State.Warmth;
        var forgiven = session.Ask("對唔住呀");

        Assert.True(after < before);
        Assert.Contains(insulted, session.Lines.Pool("insult"));
        Assert.Contains(forgiven, session.Lines.Pool("apology"));
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_session_twice()
    {
        var a = new PersonaSession("tavo_api_Ceci", seed: 3);
        var b = new PersonaSession("tavo_api_Ceci", seed: 3);

        // Both sessions advance in step, so the first differing reply fails at the line that
        // caused it.
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines)
            Assert.Equal(a.Ask(line), b.Ask(line));
    }
}
