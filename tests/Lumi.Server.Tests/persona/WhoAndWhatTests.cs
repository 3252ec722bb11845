/*
 * Checks that a line is read for the right person and the right topic, and that the reading
 * carries through to the reply. The first three theories give bare lines to
 * IntentClassifier.Classify. The others greet a PersonaSession, ask one or more lines and compare
 * the replies with the character's fact sheet or line pools, often through SaysOneOf, which allows
 * a gesture before the line and more text after it. Turns in a session build on each other, so the
 * order of the Ask calls is part of each test; in two of them the last line only makes sense after
 * the one before.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>
/// Lines a reading got wrong by taking the wrong person, the wrong topic or the wrong form, written fresh for each
/// kind of miss: her birthday is no question of her age, a present for her is no question, a curse at her is no
/// greeting, "are you tired" asks her and "我好攰" tells.
/// </summary>
public sealed class WhoAndWhatTests
{
    /// <summary>
    /// Rows that share a word show what has to decide between them. 生日 alone leads to three topics:
    /// 你生日係幾時呀 is "birthday", 你生日想要咩禮物 is "giftWish" and 我生日你會送咩俾我 is "giftForPlayer". Illness
    /// splits by person in the same way: the player's own is MoodBad "sick", a mother's or a dog's
    /// is BadNews "illness", and asking whether she is unwell is AskMood.
    /// </summary>
    [Theory]
    // Her birthday, not her age; a present for her birthday asks what she would like.
    [InlineData("你生日係幾時呀", Intent.AboutHer, "birthday")]
    [InlineData("when's your bday", Intent.AboutHer, "birthday")]
    [InlineData("你幾月生㗎", Intent.AboutHer, "birthday")]
    [InlineData("你生日幾號", Intent.AboutHer, "birthday")]
    [InlineData("你今年幾歲", Intent.AboutHer, "age")]
    [InlineData("你生日想要咩禮物", Intent.AboutHer, "giftWish")]
    [InlineData("我想買份禮物俾你 你鍾意咩", Intent.AboutHer, "giftWish")]
    [InlineData("what do you want for your birthday", Intent.AboutHer, "giftWish")]
    [InlineData("送咩禮物俾你好呢", Intent.AboutHer, "giftWish")]
    [InlineData("if i bought u a present what would u like", Intent.AboutHer, "giftWish")]
    // The player giving her something.
    [InlineData("我買咗盒朱古力俾你", Intent.GiftOffer, null)]
    [InlineData("送你一條頸巾好唔好", Intent.GiftOffer, null)]
    [InlineData("I got you a little keychain", Intent.GiftOffer, null)]
    [InlineData("我親手整咗條手繩送俾你", Intent.GiftOffer, null)]
    [InlineData("聽日帶杯咖啡俾你", Intent.GiftOffer, null)]
    // The player's own birthday: will she give them something.
    [InlineData("我生日你會送咩俾我", Intent.AboutHer, "giftForPlayer")]
    [InlineData("下個月我生日 你會唔會送禮物俾我", Intent.AboutHer, "giftForPlayer")]
    [InlineData("你會唔會買生日禮物俾我呀", Intent.AboutHer, "giftForPlayer")]
    [InlineData("你平時收唔收禮物㗎", Intent.AboutHer, "giftWish")]
    [InlineData("帶埋本書俾你睇", Intent.Chitchat, null)]
    // A curse at her, however it is put; the same words at someone else are venting.
    [InlineData("你好賤格", Intent.Insult, null)]
    [InlineData("你個樣真係好核突", Intent.Insult, null)]
    [InlineData("you're so boring", Intent.Insult, null)]
    [InlineData("同你傾偈好無聊", Intent.Insult, null)]
    [InlineData("你答嘢好求其", Intent.Insult, null)]
    [InlineData("你把口好臭", Intent.Insult, null)]
    [InlineData("個客真係好賤", Intent.MoodBad, "vent")]
    [InlineData("my coworker is a dickhead", Intent.MoodBad, "vent")]
    // A greeting with news after it: the news is what to answer.
    [InlineData("早晨呀 今日凍到震", Intent.Weather, "cold")]
    [InlineData("hi 今日好攰", Intent.MoodBad, "tired")]
    [InlineData("你好呀", Intent.Greeting, null)]
    // Rainstorm warnings and the season turning are weather too.
    [InlineData("紅雨呀 唔想出門", Intent.Weather, "rain")]
    [InlineData("天氣轉涼喇", Intent.Weather, "cold")]
    [InlineData("開始有啲涼", Intent.Weather, "cold")]
    [InlineData("你值班會唔會怕", Intent.AboutHer, "dislike")]
    // A failed test is bad news; a fight is not just tiredness.
    [InlineData("我默書肥咗", Intent.BadNews, "fail")]
    [InlineData("今次測驗唔及格", Intent.BadNews, "fail")]
    [InlineData("我又同老公嗌交 好攰", Intent.MoodBad, null)]
    // Leaving to do something: a goodbye.
    [InlineData("好啦 我去煮飯先", Intent.Goodbye, null)]
    [InlineData("gotta go now", Intent.Goodbye, null)]
    [InlineData("唔傾住 我要去買餸", Intent.Goodbye, null)]
    // Asked of her, not told of the player.
    [InlineData("你返工攰唔攰呀", Intent.AskMood, null)]
    [InlineData("are you tired?", Intent.AskMood, null)]
    [InlineData("你今日辛唔辛苦", Intent.AskMood, null)]
    [InlineData("how was your day?", Intent.HerDay, null)]
    [InlineData("how's your day going", Intent.HerDay, null)]
    // What she fears, her love life, her cooking: on her sheet.
    [InlineData("你驚唔驚黑㗎", Intent.AboutHer, "dislike")]
    [InlineData("are you scared of spiders", Intent.AboutHer, "dislike")]
    [InlineData("你最怕咩", Intent.AboutHer, "dislike")]
    [InlineData("你有冇拍過拖", Intent.AboutHer, "partner")]
    [InlineData("你識唔識整蛋糕", Intent.AboutHer, "cooking")]
    [InlineData("can you cook", Intent.AboutHer, "cooking")]
    [InlineData("你平時會唔會落廚", Intent.AboutHer, "cooking")]
    // Being unwell wants rest, not the tired or the sad line.
    [InlineData("我好似病咗 喉嚨好痛", Intent.MoodBad, "sick")]
    [InlineData("醫生叫我食藥瞓覺", Intent.MoodBad, "sick")]
    [InlineData("i think i have a fever", Intent.MoodBad, "sick")]
    [InlineData("你係咪唔舒服呀", Intent.AskMood, null)]
    [InlineData("我阿媽病咗 好擔心", Intent.BadNews, "illness")]
    [InlineData("my stomach hurts so bad", Intent.MoodBad, "sick")]
    [InlineData("我隻狗病咗 好擔心", Intent.BadNews, "illness")]
    [InlineData("你係咪AI嚟㗎", Intent.AskAI, null)]
    [InlineData("if i got you flowers would you like them", Intent.GiftOffer, null)]
    // A sad line with a topic word is no question about her.
    [InlineData("冇咩朋友 成日一個人", Intent.MoodBad, null)]
    [InlineData("你好無趣", Intent.Insult, null)]
    [InlineData("我個lecturer好撚煩", Intent.MoodBad, "vent")]
    [InlineData("你自己鍾意飲咩", Intent.Favourite, "drink")]
    [InlineData("你做呢份工做咗幾耐", Intent.AboutHer, "job")]
    [InlineData("屋企人入左院", Intent.BadNews, "illness")]
    [InlineData("你而家做緊咩野", Intent.HerDay, null)]
    // Bored is not sad: no tissues for it.
    [InlineData("成日喺屋企 悶到發霉", Intent.MoodBad, "bored")]
    [InlineData("so bored rn", Intent.MoodBad, "bored")]
    [InlineData("星期日冇嘢做 好無聊", Intent.MoodBad, "bored")]
    // Nerves, low energy, guilt: a bad mood.
    [InlineData("我好緊張 心跳好快", Intent.MoodBad, "nervous")]
    [InlineData("考完試 驚肥佬 好冇信心", Intent.MoodBad, "nervous")]
    [InlineData("成個禮拜都提唔起勁", Intent.MoodBad, null)]
    [InlineData("ugh my phone screen is broken", Intent.MoodBad, null)]
    // What the player ate, told.
    [InlineData("頭先食咗個菠蘿包 好好味", Intent.Food, null)]
    [InlineData("just ate the best ramen ever", Intent.Food, null)]
    [InlineData("你食咗飯未", Intent.Food, "ate")]
    // A curse at her put together any way.
    [InlineData("你真係好蠢呀", Intent.Insult, null)]
    [InlineData("你講嘢好串", Intent.Insult, null)]
    [InlineData("你唔蠢㗎", Intent.Chitchat, null)]
    [InlineData("你做咖啡師做咗幾年", Intent.AboutHer, "job")]
    [InlineData("你做呢份工幾耐", Intent.AboutHer, "job")]
    [InlineData("你覺得我係咪好廢", Intent.Question, null)]
    [InlineData("你細個想做咩", Intent.AboutHer, "dream")]
    [InlineData("返咗十個鐘 成個人死火", Intent.MoodBad, "tired")]
    [InlineData("so burnt out from work", Intent.MoodBad, "tired")]
    [InlineData("hi 我第一次玩呢個game", Intent.Opening, null)]
    // A funny story starts with the laugh.
    [InlineData("笑死 我頭先喺巴士見到隻狗著衫", Intent.Laugh, null)]
    public void Reads_who_and_what_the_line_is_about(string line, Intent intent, string? captured)
    {
        var match = IntentClassifier.Classify(line);

        Assert.Equal(intent, match.Intent);
        // Null is a firm expectation too: 我又同老公嗌交 好攰 has to come back without "tired", although it
        // holds the word for it, because the quarrel matters more.
        Assert.Equal(captured, match.Captured);
    }

    /// <summary>
    /// Each line starts with 你, as many insults do, and some hold a character that is a curse
    /// elsewhere: 臭 in 臭豆腐 (stinky tofu), 串 in 串燒 (skewers), 廢 in 廢寢忘餐 (too busy to eat or sleep).
    /// Matching 你 plus a bad character would fail here.
    /// </summary>
    [Theory]
    [InlineData("你放假去咗邊呀")]
    [InlineData("你臭豆腐食唔食")]
    [InlineData("你串燒鍾意食邊款")]
    [InlineData("你平時放假會做甚麼？")]
    [InlineData("你廢寢忘餐咁做嘢㗎")]
    public void A_bad_word_inside_another_word_is_no_curse(string line)
    {
        Assert.NotEqual(Intent.Insult, IntentClassifier.Classify(line).Intent);
    }

    /// <summary>
    /// AI is what these lines are about, not what she is being asked to admit; 你係咪AI嚟㗎 in the table
    /// above is the real question. Only AskAI is excluded, so the exact opinion topic may change
    /// freely.
    /// </summary>
    [Theory]
    [InlineData("你點睇人工智能寫歌")]
    [InlineData("你覺得AI畫畫好唔好睇")]
    [InlineData("what do you think about ai art")]
    public void Her_view_of_machines_is_no_question_whether_she_is_one(string line)
    {
        Assert.NotEqual(Intent.AskAI, IntentClassifier.Classify(line).Intent);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Every_character_answers_her_birthday_her_wish_her_cooking_and_a_present(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // Taken from the character's own sheet, so the test follows its wording. Every character
        // needs "birthday", "giftWish" and "cooking" entries, or the test fails for her.
        var facts = session.Lines.Persona.Facts;

        // The fact has to appear word for word, with anything around it. A change that paraphrases
        // or shortens facts in replies would break these three checks.
        Assert.Contains(facts["birthday"], session.Ask("你生日係幾時呀"));
        Assert.Contains(facts["giftWish"], session.Ask("你生日想要咩禮物"));
        Assert.Contains(facts["cooking"], session.Ask("你識唔識煮嘢食"));
        Assert.True(PersonaLines.StartsWithOneOf(session.Ask("我買咗盒朱古力俾你"), session.Lines.Pool("giftOffer")));
        // Age is asked last, when the birthday has already been told in this session, so an answer
        // that falls back on the birthday fact is caught.
        var age = session.Ask("你今年幾歲");
        Assert.DoesNotContain(facts["birthday"], age);
    }

    [Theory]
    [InlineData("tavo_api_Lumi_Original")]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_Ceci")]
    [InlineData("tavo_api_Lumi_Maid")]
    [InlineData("tavo_api_Lumi_Future")]
    public void A_rain_warning_keeps_her_from_the_umbrella_line(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        // In both lines the player is staying in, by choice or because the office is closed, so 帶遮
        // ("take an umbrella") does not fit. They are still read as rain, as 紅雨呀 唔想出門 is in the
        // table above, so the difference has to be made when the reply is chosen. The second line
        // is asked in the same session and must avoid it as well.
        foreach (var line in new[] { "紅雨呀 唔想出門", "black rain again, office closed" })
            Assert.DoesNotContain("帶遮", session.Ask(line), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void A_skill_or_a_view_not_on_her_sheet_gets_her_own_answer(string characterId)
    {
        // Ten lines share this session, and "aboutHer.opinion.other", "aboutHer.notReally" and
        // "aboutHer.advice" are each expected twice. Those pools therefore have to give a fitting
        // line again with the first answer already in the history.
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        // Ask runs before the message is built, since arguments are evaluated in order, so
        // Replies[^1] is the reply under test.
        Assert.True(SaysOneOf(session.Ask("你識唔識踩單車"), session.Lines.Pool("aboutHer.skill")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("你點睇加密貨幣"), session.Lines.Pool("aboutHer.opinion.other")), session.Replies[^1]);
        // A line about the player among questions about her: the fever has to win over the run of
        // questions before it.
        Assert.True(SaysOneOf(session.Ask("我好似發燒 頭好痛"), session.Lines.Pool("moodBad.sick")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("你平時鍾唔鍾意戴耳環"), session.Lines.Pool("aboutHer.notReally")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("你鍾唔鍾意玩滑板"), session.Lines.Pool("aboutHer.notReally")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("你信唔信有鬼"), session.Lines.Pool("aboutHer.opinion.other")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("你覺得我應唔應該轉工"), session.Lines.Pool("aboutHer.advice")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("我好唔好同佢表白呢"), session.Lines.Pool("aboutHer.advice")), session.Replies[^1]);
        // Opens with 你覺得我 like the job question above, but asks how the player looks today. There
        // is no decision in it, so the advice lines would miss the point.
        Assert.False(SaysOneOf(session.Ask("你覺得我今日著得好唔好睇"), session.Lines.Pool("aboutHer.advice")), session.Replies[^1]);
        Assert.True(SaysOneOf(session.Ask("成日喺屋企 悶到發霉"), session.Lines.Pool("moodBad.bored")), session.Replies[^1]);
    }

    /// <summary>
    /// A break-up, a father in hospital, a lost job and failed exams, each told in a full sentence.
    /// </summary>
    [Theory]
    [InlineData("女朋友今朝同我講分手")]
    [InlineData("我爸爸今日入咗醫院")]
    [InlineData("公司裁員 我冇咗份工")]
    [InlineData("我今次考試肥咗兩科")]
    public void Four_voices_answer_bad_news_each_in_her_own_words(string line)
    {
        // Each voice gets a session of its own with the same two turns, so a difference in the
        // replies comes from the character and not from the history. ToList runs the four
        // conversations once and keeps the results for both counts.
        var replies = new[] { "tavo_api_Lumi_Original", "tavo_api_Hana", "tavo_api_KaYan", "tavo_api_Ceci" }
            .Select(id =>
            {
                var session = new PersonaSession(id);
                session.Ask("你好露美");
                return session.Ask(line);
            })
            .ToList();

        // Fails as soon as two of the four replies are the same text, for instance when two
        // characters fall back on one shared line.
        Assert.Equal(replies.Count, replies.Distinct().Count());
    }

    [Theory]
    [InlineData("tavo_api_Lumi_Original")]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Ceci")]
    public void Going_in_to_work_under_a_signal_gets_take_care_not_stay_in(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");

        // Each line names a signal and says the player still has to work, once in Cantonese and
        // once in English with the short form "T3". The signal alone would call for the stay-in
        // lines, so the work part has to steer the reply to "weather.typhoonWork".
        foreach (var line in new[] { "八號波都要返工 頂唔順", "T3 but i still have to work" })
            Assert.True(SaysOneOf(session.Ask(line), session.Lines.Pool("weather.typhoonWork")), session.Replies[^1]);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void The_same_grievance_goes_on_after_a_curse_at_someone_else(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // Sets up the grievance: a curse aimed at the supervisor, which is venting and not an
        // insult to her.
        session.Ask("個主管好on9 成日搵我笨");

        // 佢 is the only hint of who is meant, and the line holds no curse or mood word. It reads
        // as a complaint because of the turn before, so nothing may be asked in between.
        var reply = session.Ask("佢今日仲要我留到十點");

        Assert.True(SaysOneOf(reply, session.Lines.Pool("moodBad")), reply);
    }

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void The_present_named_after_she_guessed_is_taken_as_given(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // Announces a present without naming it and invites a guess, which leaves the session
        // waiting for the answer.
        session.Ask("我買咗份禮物俾你 你估下係咩");

        // On its own this says just "it's a scarf", with no giver and no receiver. The previous
        // turn is what makes it the present.
        var reply = session.Ask("係一條頸巾");

        // The same pool answers a present named outright, as the box of chocolates above, so both
        // ways of giving end alike.
        Assert.True(SaysOneOf(reply, session.Lines.Pool("giftOffer")), reply);
    }

    // A gesture of hers may come first.
    private static bool SaysOneOf(string reply, IEnumerable<string> lines) =>
        lines.Any(line => reply.Contains(line.Replace("{player}", "", StringComparison.Ordinal).Trim('，', ' '), StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void A_curse_at_her_never_gets_a_greeting_or_praise(string characterId)
    {
        var session = new PersonaSession(characterId);
        session.Ask("你好露美");
        // The two pools these curses could be mistaken for: 你好賤格 begins with the characters of the
        // greeting 你好, and 你個樣真係好核突 speaks of her looks as a compliment would.
        var wrong = session.Lines.Pool("greeting").Concat(session.Lines.Pool("compliment")).ToList();

        // The three curses follow each other in one session, so the later ones are checked when
        // she has already been insulted.
        foreach (var line in new[] { "你好賤格", "you're so boring", "你個樣真係好核突" })
        {
            var reply = session.Ask(line);
            // Looks at how the reply opens and names what is wrong there, leaving the choice among
            // her hurt replies free.
            Assert.False(PersonaLines.StartsWithOneOf(reply, wrong), $"{line} -> {reply}");
        }
    }
}
