/*
 * Checks small talk at two levels. The first four theories pass a bare line to
 * IntentClassifier.Classify and look at the intent, the captured topic and, for things of the day,
 * the detail. The later ones ask whole sessions and match the replies against the character's line
 * pools, or read the pools themselves. A topic and its tone reappear in the pool's name: a line
 * read as "food" with "bad" is answered from "talk.food.bad". SaysOneOf does the matching and
 * allows other text around the line.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>
/// Small talk with something in it, in English, Cantonese and both: a thing of the player's day told of, a comment on
/// something said before, a plan put to her, her view of one thing, a yes-or-no about her that her sheet does not settle.
/// </summary>
public sealed class SmallTalkTests
{
    /// <summary>
    /// Tone is the match's Detail and is null unless the line gives more than a topic. It carries a
    /// verdict ("kinda meh" gives "bad", "soooo good" gives "good"), an appointment still ahead
    /// ("soon"), or the kind of plan ("食乜好" gives "food"). A dentist visit already over therefore
    /// has the same topic as one due tomorrow, but no detail.
    /// </summary>
    [Theory]
    [InlineData("just back from the dentist, mouth still numb", "appointment", null)]
    [InlineData("頭先去完覆診 醫生話ok", "appointment", null)]
    [InlineData("left my umbrella on the mtr again", "lost", null)]
    [InlineData("我唔見咗張八達通", "lost", null)]
    [InlineData("binged 5 episodes of that kdrama", "screen", null)]
    [InlineData("琴晚煲咗成晚韓劇", "screen", null)]
    [InlineData("打機打到三點先瞓", "game", null)]
    [InlineData("went to the gym after work", "gym", null)]
    [InlineData("今朝港鐵又delay 等咗半個鐘", "commute", null)]
        [InlineData("個會開到三點", "meeting", null)]
    [InlineData("got promoted today!!", "goodNews", null)]
    [InlineData("essay due tmr and i havent even started", "deadline", null)]
    [InlineData("份report聽日要交 仲有一半", "deadline", null)]
    [InlineData("my phone screen cracked this morning", "broken", null)]
    [InlineData("部電腦壞咗 成日都用唔到", "broken", null)]
    [InlineData("omg my phone died halfway thru the day", "broken", null)]
    [InlineData("lol just back from a run, legs r jelly", "gym", null)]
    [InlineData("tmr got a dentist appt, scared", "appointment", "soon")]
    [InlineData("聽日下晝book咗睇牙醫", "appointment", "soon")]
    [InlineData("wat shud we do on sunday", "plan", null)]
    [InlineData("the movie i told u about, finally watched it, kinda meh", "screen", "bad")]
    [InlineData("今日終於加咗人工", "goodNews", null)]
    [InlineData("頭先講嗰碗拉麵 其實麻麻", "food", "bad")]
    [InlineData("that movie I told you about was kinda meh", "screen", "bad")]
    [InlineData("the show i mentioned was soooo good", "screen", "good")]
    [InlineData("this weekend where should we go", "plan", null)]
    [InlineData("放假去邊度玩好", "plan", null)]
    [InlineData("生日去邊度慶祝好呢", "plan", null)]
    [InlineData("今晚食乜好", "plan", "food")]
    public void A_thing_of_the_day_is_read_for_what_it_is(string line, string topic, string? tone)
    {
        var match = IntentClassifier.Classify(line);

        Assert.Equal(Intent.Talk, match.Intent);
        Assert.Equal(topic, match.Captured);
        Assert.Equal(tone, match.Detail);
    }

    [Theory]
    // Asked of her, or sadness told: not a thing of the player's day.
    [InlineData("你睇咗咩戲呀", Intent.Talk)]
    [InlineData("did you watch any movies lately", Intent.Talk)]
    [InlineData("我好唔開心 打機都冇用", Intent.Talk)]
    [InlineData("今日開會 老細讚我 好開心", Intent.Talk)]
    [InlineData("我送份present俾你", Intent.Talk)]
    [InlineData("i was showering when you texted", Intent.Talk)]
    public void Her_own_things_and_sadness_are_no_small_talk(string line, Intent not)
    {
        // Rules out one reading and leaves the right one open, so these rows hold even if a line
        // moves between other intents.
        Assert.NotEqual(not, IntentClassifier.Classify(line).Intent);
    }

    [Theory]
    [InlineData("my grandpa died last night")]
    [InlineData("my dog died this morning")]
    [InlineData("阿爺琴晚過咗身")]
    public void A_death_is_still_news_when_things_that_die_are_read(string line)
    {
        // The counterpart of "my phone died" above, which is a broken thing: the same verb has to
        // be read by who or what died.
        var match = IntentClassifier.Classify(line);

        Assert.Equal(Intent.BadNews, match.Intent);
        Assert.Equal("death", match.Captured);
    }

    [Theory]
    [InlineData("你覺得臭豆腐好唔好食")]
    [InlineData("你覺得榴槤好唔好食呀")]
    [InlineData("雞腳好唔好食㗎")]
    public void Her_view_of_how_a_thing_tastes_is_no_favourite(string line)
    {
        // The lines ask 好唔好食 of one named food, with or without 你覺得, so the topic is her opinion
        // of food and not the Favourite intent.
        var match = IntentClassifier.Classify(line);

        Assert.Equal(Intent.AboutHer, match.Intent);
        Assert.Equal("opinion.food", match.Captured);
    }

    [Theory]
    [InlineData("tavo_api_Lumi_Original")]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Ceci")]
    public void Each_voice_answers_small_talk_from_her_own_lines(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        // All nine lines go to one session, so each is answered with the earlier ones already in
        // its history; two in a row draw on "aboutHer.unsure". The failure message reads
        // Replies[^1] after Ask has run, because arguments are evaluated from left to right, so it
        // shows the reply that failed.
        foreach (var (line, pool) in new[]
        {
            ("forgot my laptop at the cafe lol", "talk.lost"),
            ("played valorant all night w my friends", "talk.game"),
            ("my commute took like 2 hrs today", "talk.commute"),
            ("頭先講果碗麵 其实有d咸", "talk.food.bad"),
            ("where shld we go this weekend, any ideas", "talk.plan"),
            ("你覺得臭豆腐好唔好食", "aboutHer.opinion.food"),
            ("the film i mentioned last time was kinda meh tbh", "talk.screen.bad"),
            ("你有冇散光", "aboutHer.unsure"),
            ("你會唔會暈車浪", "aboutHer.unsure"),
        })
            Assert.True(SaysOneOf(session.Ask(line), session.Lines.Pool(pool)), $"{line} -> {session.Replies[^1]}");
    }

    [Theory]
    [InlineData("just got back from my therapist appointment")]
    [InlineData("we went to that new ramen place, the one i mentioned, it was salty")]
    [InlineData("放假去邊度玩好")]
    public void Four_voices_answer_small_talk_each_in_her_own_words(string line)
    {
        var replies = new[] { "tavo_api_Lumi_Original", "tavo_api_Hana", "tavo_api_KaYan", "tavo_api_Ceci" }
            .Select(id =>
            {
                // A new session for each voice keeps one character's history out of another's, and
                // the greeting makes the tested line the second turn for all four.
                var session = new PersonaSession(id);
                session.Ask("你好露美");
                return session.Ask(line);
            })
            .ToList();

        // Distinct compares whole replies, so a single pair of identical ones brings the count to
        // 3 and fails the test.
        Assert.Equal(replies.Count, replies.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Every_character_has_her_own_lines_for_hard_news(string characterId)
    {
        var lines = new PersonaSession(characterId).Lines;

        // Looks at the character's definition without asking anything, so a missing topic is found
        // whatever line a reply would have picked.
        foreach (var topic in new[] { "breakup", "illness", "job", "fail" })
            Assert.NotEmpty(lines.Persona.LinesFor("badNews." + topic).All);
    }

    /// <summary>
    /// Pool lines are templates, so the name slot is removed and the commas and spaces left at the
    /// ends are trimmed: "{player}，早啲抖" is searched for as "早啲抖". Contains lets a gesture or
    /// another sentence stand before or after it. A pool line needs words besides the slot, since
    /// an empty string is found in every reply.
    /// </summary>
    private static bool SaysOneOf(string reply, IEnumerable<string> lines) =>
        lines.Any(line => reply.Contains(line.Replace("{player}", "", StringComparison.Ordinal).Trim('，', ' '), StringComparison.Ordinal));
}
