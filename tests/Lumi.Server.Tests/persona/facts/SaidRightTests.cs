/*
 * Checks told facts at two levels. Some tests call FactReader.Read or IntentClassifier.Classify on
 * a single line and look at the parsed result; the others talk to the whole PersonaEngine through
 * the nested Conversation class and look at the reply text. A Conversation carries its turns and
 * engine state from one Say to the next, so what is told has to be said before the line that
 * depends on it. Reply tests run for the ids in Characters, since a line can come out right for
 * one persona and wrong for another.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona.Facts;

/// <summary>
/// Told things said back right: the name the player asks to be called after a surname or a full name, a correction
/// that keeps only the value, a person gone read as a death and not an illness, a name called out at her, and what
/// was told asked back at once or in other words.
/// </summary>
public sealed class SaidRightTests
{
    /// <summary>
    /// Pins the time zone as well as the instant, so a reply that depends on the hour or the day
    /// comes out the same on whatever machine runs the tests.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Ids handed to PersonaLines.Load. Most reply tests loop over them inside the test body;
    /// Recalls turns them into separate rows instead.
    /// </summary>
    private static readonly string[] Characters = ["tavo_api_Lumi_Original", "tavo_api_Hana", "tavo_api_KaYan", "tavo_api_Ceci"];

    [Theory]
    [InlineData("我姓陳，叫我陳伯就得。", "陳伯")]
    [InlineData("我姓李 叫我李姐得啦", "李姐")]
    [InlineData("我姓梁 叫我阿Ming得喇", "阿Ming")]
    [InlineData("我姓馮 叫我阿芬得啦", "阿芬")]
    [InlineData("我姓張 單名華 叫我阿華", "阿華")]
    [InlineData("我叫張偉明 叫我阿明就得", "阿明")]
    [InlineData("my name's Jonathan but call me Jon", "Jon")]
    [InlineData("my name is Alexandra, just call me Alex", "Alex")]
    [InlineData("I'm Matthew but people call me Matt, 叫我阿Matt得㗎喇", "阿Matt")]
    public void The_name_asked_for_is_the_one_she_uses(string line, string called)
    {
        var facts = FactReader.Read(line).Facts;
        // The pattern binds tighter than &&, so the three value checks apply to names and
        // nicknames alike. From 「叫我陳伯就得」 a value cut too late would be 陳伯就得 or 陳伯就, which end in 得
        // and 就; one cut too early would still hold 我.
        Assert.DoesNotContain(facts, f => f.Kind is FactKinds.Name or FactKinds.Nickname && (f.Value.Contains('我') || f.Value.EndsWith('得') || f.Value.EndsWith('就')));
        foreach (var id in Characters)
        {
            var reply = new Conversation(id).Say(line);
            Assert.Contains(called, reply, StringComparison.OrdinalIgnoreCase);
            // Removes the correct 我 + name first, then looks for 我 followed by just the name's
            // first character. With 陳伯, 「我陳伯」 is allowed, but a 「我陳」 left over means the name was
            // cut or joined wrongly.
            Assert.DoesNotContain("我" + called[0], reply.Replace("我" + called, "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("打錯 係5月13號 漏咗個1", "5月13號")]
    [InlineData("唔好意思 係6月22號 漏咗個2", "6月22號")]
    [InlineData("sorry 係大圍 打錯字", "大圍")]
    [InlineData("更正 係Momo 手快打錯", "Momo")]
    public void A_correction_keeps_only_the_value(string line, string value)
    {
        // Correction is null when the line is not read as one, so that is asserted before the
        // value. In 「打錯 係5月13號 漏咗個1」 both the lead-in 「打錯 係」 and the explanation after the date
        // must be gone, leaving 5月13號.
        var correction = FactReader.Read(line).Correction;
        Assert.NotNull(correction);
        Assert.Equal(value, correction.NewValue);
    }

    [Theory]
    [InlineData("我阿媽上個禮拜走咗 肺癌", "death")]
    [InlineData("我老豆上個月走咗 心臟病", "death")]
    [InlineData("琴晚有個伯伯走咗 我照顧咗佢半年", "loss")]
    [InlineData("今日有個病人過咗身 我跟咗佢兩年", "loss")]
    [InlineData("a patient of mine passed away tonight", "loss")]
    [InlineData("今日啱啱出完殯", "death")]
    [InlineData("聽日要去婆婆嘅喪禮", "death")]
    [InlineData("婆婆琴日過咗身", "death")]
    [InlineData("my dad passed away from cancer last week", "death")]
    [InlineData("爺爺離開咗我哋兩個禮拜", "death")]
    [InlineData("醫生說他以後可能都不能走路了。", "illness")]
    [InlineData("醫生話佢可能以後都唔會醒", "illness")]
    [InlineData("my mum is in a coma", "illness")]
    public void A_person_gone_or_a_grim_word_from_the_doctor_is_bad_news(string line, string topic)
    {
        // Captured holds the topic of the bad news. The rows set the borders: family is "death"
        // even when an illness is named as the cause, a patient or someone cared for is "loss",
        // and a doctor's grim word about someone still living is "illness". A funeral counts as
        // "death" even with no person named.
        var match = IntentClassifier.Classify(line);
        Assert.Equal(Intent.BadNews, match.Intent);
        Assert.Equal(topic, match.Captured);
    }

    /// <summary>
    /// These rows share 走咗 with the deaths above, but add a destination, a question or 先. Just the
    /// pair BadNews and "death" is ruled out; another intent, or another topic, passes.
    /// </summary>
    [Theory]
    [InlineData("我朋友佢走咗去買嘢")]
    [InlineData("阿媽走咗出去街市")]
    [InlineData("我細佬走咗未呀")]
    [InlineData("老豆走咗先 我仲喺度")]
    public void Gone_somewhere_is_not_a_death(string line) =>
        Assert.False(IntentClassifier.Classify(line) is { Intent: Intent.BadNews, Captured: "death" });

    [Theory]
    [InlineData("喂 死八婆 出嚟", true)]
    [InlineData("oi bitch answer me", true)]
    [InlineData("喂 蠢材 覆我啦", true)]
    [InlineData("死八婆", true)]
    [InlineData("隔離屋個死八婆又嘈", false)]
    [InlineData("我老闆正一八婆 成日針對我", false)]
    [InlineData("my coworker is such an idiot, he broke the printer again", false)]
    public void A_name_called_out_is_at_her_and_one_said_of_someone_is_not(string line, bool atHer)
    {
        // The word alone cannot decide: 死八婆 by itself is an insult to her, while 「隔離屋個死八婆又嘈」 is
        // about a neighbour. For the false rows, whatever intent is not Insult will do.
        var match = IntentClassifier.Classify(line);
        Assert.Equal(atHer, match.Intent == Intent.Insult);
    }

    /// <summary>
    /// A case is the lines to tell in order, the question, and the accepted answers separated by
    /// '|', of which one is enough. Some facts appear twice with different questions: 「我叫阿強 全名李志強」
    /// must give 李志強 for the full name and 阿強 for what she calls the player.
    /// </summary>
    public static IEnumerable<object[]> Recalls()
    {
        var cases = new (string[] Told, string Question, string Expected)[]
        {
            (["我姓黃，叫我黃伯得啦。"], "我叫咩名呀", "黃伯"),
            (["我姓蔡 叫我阿Hei得喇"], "你記唔記得我叫咩", "阿Hei"),
            (["我生日係5月3號", "打錯 係5月13號 漏咗個1"], "記唔記得我生日幾號", "5月13號"),
            (["we had a dog together, Mochi. he kept her"], "what was my dog called again", "Mochi"),
            (["btw i'm Ryan, work at a bank in Wan Chai"], "where did i say i work", "灣仔|Wan Chai|bank|銀行"),
            (["I work in marketing 喺銅鑼灣 doing social media"], "我喺邊區返工話", "銅鑼灣|Causeway Bay"),
            (["我在灣仔一間會計行當文員。"], "你還記得我在哪裏上班嗎？", "灣仔|會計"),
            (["我喺荃灣做健身教練"], "我做咩㗎", "教練"),
            (["我係外賣車手 主要跑屯門"], "你記唔記得我送邊區", "屯門"),
            (["我養咗兩隻龜 一隻叫阿甲一隻叫阿乙"], "我啲龜叫咩", "阿甲|阿乙"),
            (["我姓周，朋友都叫我阿敏。"], "我叫咩名呀", "阿敏"),
            (["我讀理大 social work year 2"], "我讀咩㗎", "social work"),
            (["係雲吞麵呀 我每次都要加韭黃 唔要芽菜"], "頭先講嗰碗麵我加咗咩", "韭黃"),
            (["我去茶記通常都叫凍檸茶"], "我通常叫咩飲", "凍檸茶"),
            (["我叫阿強 全名李志強"], "我全名叫咩", "李志強"),
            (["我叫阿強 全名李志強"], "你叫我咩呀", "阿強"),
            (["我叫陳美玲 but colleagues call me May"], "你記唔記得我中文名", "陳美玲"),
            (["我係姑娘 喺屯門醫院做夜更"], "我喺邊間醫院做", "屯門"),
            (["我以前喺貿易公司做文員 喺觀塘"], "我之前喺邊度做嘢", "觀塘|貿易"),
            (["我之前喺荃灣做倉務"], "我以前喺邊度返工", "荃灣"),
        };
        // Crosses 4 characters with 20 cases into 80 rows, so a failure names both the character
        // and the case.
        foreach (var id in Characters)
            foreach (var (told, question, expected) in cases)
                yield return [id, told, question, expected];
    }

    [Theory]
    [MemberData(nameof(Recalls))]
    public void What_was_told_is_said_back_in_other_words(string characterId, string[] told, string question, string expected)
    {
        var talk = new Conversation(characterId);
        foreach (var line in told)
            talk.Say(line);
        var reply = talk.Say(question);
        Assert.True(expected.Split('|').Any(e => reply.Contains(e, StringComparison.OrdinalIgnoreCase)), $"{question} -> {reply}");
        // A study fact such as "social work year 2" that lost its number would end in " year"
        // right before the particle.
        Assert.DoesNotContain(" year嘛", reply, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last argument is a piece of the question she must not put. A null first argument means
    /// nothing was told beforehand, so the line opens the conversation.
    /// </summary>
    [Theory]
    [InlineData("我有隻貓叫豆豆", "你鍾唔鍾意貓㗎", "你有冇養")]
    [InlineData("I have a dog called Lucky", "do you have pets?", "你有冇養")]
    [InlineData("我住沙田", "你住邊㗎", "你住邊")]
    [InlineData("我做會計", "你做咩工㗎", "你做咩")]
    [InlineData("我阿爸上個月過咗身", "你同你爸爸親唔親㗎", "你屋企又有咩人")]
    [InlineData(null, "今日天氣好好 藍天白雲 好多人放風箏", "你嗰邊天氣")]
    [InlineData(null, "今晚好大風 個窗成晚喺度響", "你嗰邊天氣")]
    [InlineData(null, "今日好dry, my skin is cracking", "你嗰邊天氣")]
    public void What_was_just_told_is_not_asked_back(string? told, string line, string asked)
    {
        foreach (var id in Characters)
        {
            var talk = new Conversation(id);
            if (told is not null)
                talk.Say(told);
            var reply = talk.Say(line);
            Assert.DoesNotContain(asked, reply, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The nicknames contain words like 蠢 and 廢柴, which could be taken for self-abuse. A reply with
    /// 自己 in it is treated as the sign of that misreading.
    /// </summary>
    [Theory]
    [InlineData("我叫陳大文 啲人叫我肥仔文")]
    [InlineData("我叫Ken 朋友都叫我蠢Ken")]
    [InlineData("大家叫我廢柴明 我真名係張明")]
    public void A_nickname_told_is_not_the_player_running_themself_down(string line)
    {
        foreach (var id in Characters)
            Assert.DoesNotContain("自己", new Conversation(id).Say(line), StringComparison.Ordinal);
    }

    /// <summary>
    /// 成日, 平時 and 每次都 speak of habit, but with 要 they describe a duty. Other kinds of fact may
    /// still be read from these lines.
    /// </summary>
    [Theory]
    [InlineData("我成日要加班")]
    [InlineData("我平時要返工返到好夜")]
    [InlineData("我每次都要等佢")]
    public void What_they_always_have_to_do_is_not_a_like(string line) =>
        Assert.DoesNotContain(FactReader.Read(line).Facts, f => f.Kind == FactKinds.Like);

    [Theory]
    [InlineData("我姓周，朋友都叫我阿敏。")]
    [InlineData("我姓何 大家都叫我阿B")]
    public void A_surname_with_the_name_to_use_asks_for_no_name(string line)
    {
        foreach (var id in Characters)
            Assert.DoesNotContain("個名呢", new Conversation(id).Say(line), StringComparison.Ordinal);
    }

    /// <summary>
    /// One running chat with one character. Make a new one for each exchange, or facts from an
    /// earlier line leak into the next check.
    /// </summary>
    private sealed class Conversation(string characterId)
    {
        private readonly PersonaEngine engine = new(3, 0, new FixedClock(new DateTimeOffset(2026, 2, 10, 20, 0, 0, TimeSpan.Zero)));
        private readonly PersonaDefinition persona = PersonaLines.Load(characterId).Persona;
        private readonly List<ChatTurn> turns = [];
        private string? state;

        public string Say(string line)
        {
            // The snapshot gets a copy of the turns, so the additions below cannot change what
            // this request was given. It holds earlier turns only, because the current line
            // travels separately; state is null on the first call.
            var outcome = engine.Reply(new ReplyRequest(persona, "said-right", line, new ConversationSnapshot(turns.ToList(), state)));
            Assert.True(outcome.Succeeded);
            // Makes each test that goes through Say check for a broken slot too, whatever else it
            // is looking for.
            Assert.False(SlotFiller.LooksBroken(outcome.Text), outcome.Text);
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            // Replaces the old state with what the engine returned. Without this the next Say
            // would reply from stale state.
            state = outcome.EngineState;
            return outcome.Text;
        }
    }
}
