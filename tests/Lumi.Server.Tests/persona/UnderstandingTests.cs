/*
 * Checks lines whose meaning depends on the whole sentence and not on one word found in it. Two
 * theories send bare lines to IntentClassifier.Classify; the rest play them in a PersonaSession,
 * after a greeting, to see that the reading reaches the reply. Those replies are compared with the
 * character's pools: the right pool has to be used, or the tempting wrong one avoided. The last
 * two tests form a pair around the session's minor flag, which turns romance into friendship.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>Lines that a first-match substring reading got wrong, and what they mean.</summary>
public sealed class UnderstandingTests
{
    /// <summary>
    /// Many rows come in pairs that share a word and differ in who is meant. "on9" alone or with 你
    /// is an insult, but said of 我老細 it is venting; 唔覆我 is venting when the boyfriend is named and
    /// a call for reassurance when nobody is. When changing a cue, check the rows that share it.
    /// </summary>
    [Theory]
    // A curse at someone else is the player's bad day, not an insult to her; calling oneself names wants comfort.
    [InlineData("我老細今日又on9咗，成日鬧人", Intent.MoodBad, "vent")]
    [InlineData("個經理真係仆街，又要我OT", Intent.MoodBad, "vent")]
    [InlineData("my boss is so stupid", Intent.MoodBad, "vent")]
    [InlineData("i dont like my teacher, she is so mean", Intent.MoodBad, "vent")]
    [InlineData("my manager is such an idiot", Intent.MoodBad, "vent")]
    [InlineData("我男朋友成日唔覆我，好煩", Intent.MoodBad, "vent")]
    [InlineData("點解唔覆我", Intent.Reassure, "late")]
    [InlineData("我真係好蠢", Intent.MoodBad, "self")]
    [InlineData("屌 今日地鐵壞咗", Intent.MoodBad, "vent")]
    [InlineData("on9", Intent.Insult, null)]
    [InlineData("你真係on9", Intent.Insult, null)]
    // 唔 between a word and itself asks; 你 and 我 before a measure word own a thing.
    [InlineData("你鍾唔鍾意你份工", Intent.AboutHer, "job")]
    [InlineData("我唔鍾意你", Intent.Rejection, null)]
    [InlineData("收工喇！終於", Intent.MoodGood, null)]
    [InlineData("收皮啦你", Intent.Insult, null)]
    // English cues are whole words: "sing" is not in "using" or "business".
    [InlineData("I've been using this app for a week", Intent.Chitchat, null)]
    [InlineData("my business trip got cancelled", Intent.Chitchat, null)]
    [InlineData("can you sing for me", Intent.Sing, null)]
    [InlineData("唱首歌俾我聽", Intent.Sing, null)]
    [InlineData("I'm singing in the shower lol", Intent.Chitchat, null)]
    [InlineData("tell me a joke", Intent.Joke, null)]
    [InlineData("我鍾意唱歌", Intent.LikeTold, "唱歌")]
    [InlineData("is it raining there", Intent.Weather, "rain")]
    // Negation and indoor air: the air-con not cold enough is a hot room.
    [InlineData("冷氣唔夠凍，熱到瞓唔著", Intent.Weather, "hot")]
    [InlineData("屋企冷氣壞咗，好熱", Intent.Weather, "hot")]
    [InlineData("公司冷氣開得太凍", Intent.Weather, "cold")]
    [InlineData("唔係好凍，仲有啲熱", Intent.Weather, "hot")]
    // A typhoon signal means staying in, not rain.
    [InlineData("八號風球喇，今日唔使返工", Intent.Weather, "typhoon")]
    [InlineData("天文台掛咗三號波", Intent.Weather, "typhoon")]
    [InlineData("聽日打風呀", Intent.Weather, "typhoon")]
    [InlineData("係咪打緊風呀出面", Intent.Weather, "typhoon")]
    [InlineData("today is so hot omg", Intent.Weather, "hot")]
    [InlineData("黑雨呀，好大雨", Intent.Weather, "rain")]
    // Questions about her, as players ask them.
    [InlineData("你週末有咩大計", Intent.AboutHer, "weekend")]
    [InlineData("你點睇香港", Intent.AboutHer, "opinion.city")]
    [InlineData("你覺得拍拖重唔重要", Intent.AboutHer, "opinion.love")]
    [InlineData("你讀過咩書", Intent.AboutHer, "studied")]
    [InlineData("你有冇秘密", Intent.AboutHer, "secret")]
    [InlineData("你平時幾點瞓", Intent.AboutHer, "schedule")]
    [InlineData("而家幾點", Intent.Time, null)]
    [InlineData("你份人係點㗎", Intent.AboutHer, "who")]
    [InlineData("你鍾唔鍾意飲酒", Intent.Favourite, "drink")]
    [InlineData("我今日冇乜心情", Intent.MoodBad, null)]
    // 相 only as a word of its own: 相信 and 真相 are no photo.
    [InlineData("我相信你", Intent.Chitchat, null)]
    [InlineData("俾張相我睇下", Intent.Photo, null)]
    public void Reads_the_lines_a_substring_reading_got_wrong(string line, Intent intent, string? captured)
    {
        // Classify gets the line alone, without character or history, so a failure here lies in
        // the reading and not in the choice of reply.
        var match = IntentClassifier.Classify(line);

        Assert.Equal(intent, match.Intent);
        Assert.Equal(captured, match.Captured);
    }

    /// <summary>
    /// 鍾意 followed by 我 looks close to a confession, but here 我 only owns the dog, the job or the
    /// shop. The test excludes Love and leaves the actual intent open.
    /// </summary>
    [Theory]
    [InlineData("我好鍾意我隻狗")]
    [InlineData("我鍾意我份工")]
    [InlineData("佢好鍾意我哋間舖")]
    public void Liking_something_of_ones_own_is_no_confession(string line)
    {
        Assert.NotEqual(Intent.Love, IntentClassifier.Classify(line).Intent);
    }

    /// <summary>
    /// xUnit needs a public static member here, and one object array per case, so each id is
    /// wrapped in an array of its own.
    /// </summary>
    public static IEnumerable<object[]> FourCharacters =>
        new[] { "tavo_api_KaYan", "tavo_api_Lumi_Original", "tavo_api_Lumi_Ancient", "tavo_api_Hana" }.Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(FourCharacters))]
    public void A_curse_at_the_boss_gets_sympathy_not_her_hurt_reply(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        var reply = session.Ask("我老細今日又on9咗，成日鬧人");

        Assert.False(PersonaLines.StartsWithOneOf(reply, session.Lines.Pool("insult")), reply);
        // The work pool is accepted beside the bad-mood one, because the line is about a boss as
        // much as about a mood.
        Assert.True(PersonaLines.StartsWithOneOf(reply, session.Lines.Pool("moodBad").Concat(session.Lines.Pool("work"))), reply);
        Assert.True(session.State.Warmth > 0, "venting must not cost warmth");
    }

    [Theory]
    [MemberData(nameof(FourCharacters))]
    public void A_typhoon_signal_gets_her_stay_in_line(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // The templates are cut down to what a reply will surely hold: the name slot goes, and so
        // does a comma left at either end.
        var typhoonLines = session.Lines.Pool("weather.typhoon").Select(l => l.Replace("{player}", "", StringComparison.Ordinal).Trim('，')).ToList();

        foreach (var line in new[] { "八號風球喇", "天文台掛咗三號波", "出面打緊風呀", "聽日會唔會掛十號風球" })
        {
            var reply = session.Ask(line);

            // IndexOf gives -1 for a line that is not in the reply, and those are filtered out.
            // DefaultIfEmpty keeps Min from throwing when none is left and hands -1 to the next
            // assertion. With positions -1, 6 and 14 the result is 6, the earliest match, and the
            // first six characters are what she said before it.
            var at = typhoonLines.Select(l => reply.IndexOf(l, StringComparison.Ordinal)).Where(i => i >= 0).DefaultIfEmpty(-1).Min();
            Assert.True(at >= 0, $"{line} -> {reply}");
            // 帶遮, "take an umbrella", is advice for going out in the rain, which goes against
            // staying in.
            Assert.DoesNotContain("帶遮", reply, StringComparison.Ordinal);
            // Nothing said before the warning but an action: no "幾好。" ahead of a typhoon.
            var before = reply[..at].Trim();
            // Accepts an empty lead or one wrapped in asterisks, such as "*望出窗*"; any spoken words
            // ahead of the warning fail.
            Assert.True(before.Length == 0 || (before.StartsWith('*') && before.EndsWith('*')), reply);
        }
    }

    [Theory]
    [MemberData(nameof(FourCharacters))]
    public void Using_a_word_with_sing_inside_never_makes_her_sing(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        // "using" holds the letters of "sing", so a plain substring search would take this line
        // for a request.
        var reply = session.Ask("I've been using this app and it's good for my business");

        Assert.False(PersonaLines.StartsWithOneOf(reply, session.Lines.Pool("sing")), reply);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void With_a_minor_romance_is_answered_as_friendship_even_when_warm(string characterId)
    {
        var session = new PersonaSession(characterId, minor: true);
        session.Ask("你好露美");
        // Enough kindness to reach her closest warmth in an ordinary session.
        for (var i = 0; i < 12; i++)
            session.Ask("你好靚呀");

        // Both pools are ruled out for all four lines below, so a confession may not be met with a
        // date line either.
        var romantic = session.Lines.Pool("love").Concat(session.Lines.Pool("date")).ToList();
        foreach (var line in new[] { "我鍾意你", "做我女朋友好唔好", "不如我哋去睇戲", "我好掛住你" })
        {
            var reply = session.Ask(line);
            Assert.False(PersonaLines.StartsWithOneOf(reply, romantic), $"{line} -> {reply}");
        }
        // Gathers the lines that belong to the Warm and Close tiers of every pool, to show that
        // the twelve compliments did not open them for a minor.
        var warmLines = session.Lines.Persona.Lines.Values.SelectMany(p => p.Warm.Concat(p.Close)).ToHashSet();
        // Looks at the whole conversation, the replies to the compliments included; only the reply
        // to the greeting is skipped. Trim removes spaces but not commas here, so a comma left by
        // the slot has to be in the reply for a match.
        Assert.DoesNotContain(session.Replies.Skip(1), reply => warmLines.Any(w => reply.Contains(w.Replace("{player}", "", StringComparison.Ordinal).Trim(), StringComparison.Ordinal)));
    }

    /// <summary>
    /// The control for the test above: the same confession does reach the love pool without the
    /// flag, so its absence there is the flag's doing and not a missed reading.
    /// </summary>
    [Fact]
    public void Without_the_minor_flag_the_same_confession_gets_her_love_lines()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        session.Ask("你好露美");

        var reply = session.Ask("我鍾意你");

        Assert.True(PersonaLines.StartsWithOneOf(reply, session.Lines.Pool("love")), reply);
    }
}
