/*
 * Puts questions to a character through PersonaSession and checks whether the reply comes from her
 * fact sheet or her "aboutHer" lines. A session carries its state from one Ask to the next, so the
 * order of the lines is part of each case: the last one is read in the light of those before it.
 * Other tests skip the conversation and look at the sheet itself, through HerFactIndex or by
 * comparing the characters' facts. The last three cover short answers to a question she asked
 * back, with two cases where nothing may be stored as a like.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>Questions about her are answered from her fact sheet and her own lines, whichever way they are put.</summary>
public sealed class HerselfTests
{
    /// <summary>
    /// Crosses the characters with the questions: 5 characters and 14 lines give 70 cases, each
    /// with the topic whose lines or fact must turn up in the reply.
    /// </summary>
    public static IEnumerable<object[]> Questions()
    {
        var characters = new[] { "tavo_api_KaYan", "tavo_api_Lumi_Beer", "tavo_api_Lumi_Future", "tavo_api_Ceci", "tavo_api_Lumi_Japanese" };
        var asked = new (string Topic, string Line)[]
        {
            ("family", "你有冇兄弟姊妹"),
            ("family", "你係咪獨女嚟㗎"),
            ("family", "do you have any siblings"),
            ("family", "你有冇家姐定細佬"),
            ("food", "你最鍾意食咩嘢"),
            ("food", "有咩嘢你食極都唔厭"),
            ("food", "what food do you like"),
            ("hobby", "你有咩興趣"),
            ("hobby", "你得閒做咩"),
            ("hobby", "what are your hobbies"),
            ("weekend", "你週末有咩大計"),
            ("weekend", "今個weekend你會做咩"),
            ("travel", "你有冇去過日本"),
            ("drink", "你鍾唔鍾意飲酒"),
        };
        foreach (var id in characters)
            foreach (var (topic, line) in asked)
                yield return [id, topic, line];
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void A_question_about_her_is_answered_from_her_own_file(string characterId, string topic, string line)
    {
        var session = new PersonaSession(characterId);
        // The greeting uses up the opening turn, so the question is not the first line of the
        // session.
        session.Ask("你好露美");

        var reply = session.Ask(line);

        var persona = session.Lines.Persona;
        // Either source will do: a line from the topic's pool or, where her sheet has the topic,
        // the fact itself. The reply may hold more text around it.
        var hers = new List<string>(session.Lines.Pool("aboutHer." + topic));
        if (persona.Facts.TryGetValue(topic, out var fact))
            hers.Add(fact);
        Assert.True(hers.Any(h => reply.Contains(h, StringComparison.Ordinal)), $"{line} -> {reply}");
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Her_fact_sheet_is_found_by_the_words_of_a_question(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        var index = HerFactIndex.For(persona);

        foreach (var (line, topic) in new[] { ("你有冇兄弟姊妹", "family"), ("你有咩秘密", "secret"), ("你讀咩㗎", "studied"), ("你點睇拍拖", "opinion.love") })
        {
            var found = index.Search(HerFactIndex.TermsOf(line));
            // The best hit must also pass Answers, so being ranked first among weak matches is not
            // enough.
            Assert.True(found.Count > 0 && HerFactIndex.Answers(found[0]), line);
            Assert.Equal(topic, found[0].Topic);
        }
    }

    [Theory]
    [InlineData("我屋企有三個人")]
    [InlineData("你覺得我應唔應該搬出去住")]
    [InlineData("點解天係藍色？")]
    public void A_line_about_the_player_or_the_world_is_not_answered_with_her_facts(string line)
    {
        var session = new PersonaSession("tavo_api_KaYan");
        session.Ask("你好露美");

        var reply = session.Ask(line);

        // Checks for whole facts only; a reply that shares a few words with one still passes.
        Assert.DoesNotContain(session.Lines.Persona.Facts.Values, fact => reply.Contains(fact, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Every_character_has_her_own_fact_sheet_in_her_own_words(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        // A fact needs at least 9 characters, which rules out empty and one-word entries.
        foreach (var topic in new[] { "family", "food", "drink", "hobby", "job", "weekend", "studied", "friends", "secret", "travel", "schedule", "place", "opinion.love", "opinion.city", "opinion.work" })
            Assert.True(persona.Facts.TryGetValue(topic, out var fact) && fact.Length > 8, $"{characterId} has no {topic}");

        // No two characters share a line of their fact sheets.
        var others = PersonaLines.AllPersonas.Ids.Where(id => id != characterId)
            .SelectMany(id => PersonaLines.Load(id).Persona.Facts.Values).ToHashSet();
        // Compares whole strings, so two facts that differ by a single character count as
        // different.
        Assert.DoesNotContain(persona.Facts.Values, others.Contains);
    }

    [Fact]
    public void Asking_back_after_telling_her_something_asks_her_the_same()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("你好露美");
        session.Ask("我最鍾意食壽司");

        // This line names no topic; "food" can only come from the player's previous line.
        var reply = session.Ask("你呢？");

        Assert.Contains(session.Lines.Persona.Facts["food"], reply, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Lumi_Maid")]
    [InlineData("tavo_api_Hana")]
    public void A_short_answer_to_her_question_back_is_read_as_the_answer(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        var answer = session.Ask("你最鍾意食咩？");
        // The rest depends on this: unless her reply ends in a question, the next line has nothing
        // to answer.
        Assert.EndsWith("？", answer, StringComparison.Ordinal);

        // Only the thing itself is kept: the final particle is dropped, and the kind "food" comes
        // from the question.
        session.Ask("壽司囉");

        Assert.Contains(session.State.Likes, like => like.Thing == "壽司" && like.Kind == "food");
    }

    [Fact]
    public void A_short_line_with_no_question_before_it_is_not_taken_as_a_like()
    {
        var session = new PersonaSession("tavo_api_KaYan");
        session.Ask("你好露美");
        session.Ask("嗯嗯");

        // The same words as in the test above, but with no question about food before them, so
        // they must leave Likes empty.
        session.Ask("壽司囉");

        Assert.Empty(session.State.Likes);
    }

    [Fact]
    public void News_told_after_her_question_back_is_not_taken_as_its_answer()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("你好露美");
        session.Ask("你最鍾意食咩？");

        session.Ask("我同屋企人嗌咗交");

        Assert.Empty(session.State.Likes);
        // An empty Likes alone could mean the line was not understood; the intent shows it was
        // read as bad news.
        Assert.Equal(Intent.MoodBad, session.State.LastIntent);
    }
}
