/*
 * Runs whole conversations through the persona engine and checks what it remembers, says back,
 * corrects and brings up by itself. Talk plays the player's side: each Say sends the line with the
 * turns and the state so far, checks the reply, and keeps the new state for the next line, so the
 * order of calls is part of each test. FixedClock supplies the time and can be moved between
 * lines, which is how birthdays and events come near or pass. Other tests start from a stored
 * session in an older form, and one checks the reading of days directly.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona.Facts;

/// <summary>Facts told in a conversation, asked back later in every sort of question, through the whole engine.</summary>
public sealed class FactRecallTests
{
    /// <summary>
    /// The engine holds this object and not a copy of the time, so setting Now moves the clock for
    /// a talk already under way.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
        /// <summary>
        /// Fixed to UTC so that local dates, and with them words like 聽日, do not shift with the
        /// machine's time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// A state may be passed in to resume a stored session; the list of turns still starts empty,
    /// so whatever is recalled then must come from that state.
    /// </summary>
    private sealed class Talk(string characterId, TimeProvider clock, string? state = null)
    {
        private readonly PersonaEngine _engine = new(3, 0, clock);
        private readonly List<ChatTurn> _turns = [];
        private string? _state = state;

        public PersonaDefinition Persona { get; } = PersonaLines.Load(characterId).Persona;
        /// <summary>
        /// Parsed afresh from the JSON at each call, so it shows the state after the last reply,
        /// and changing the returned object does not affect the talk.
        /// </summary>
        public PersonaSessionState State => PersonaSessionState.FromJson(_state);

        public string Say(string line)
        {
            // The line itself is not among the turns yet; it is added with its reply below, once
            // both checks have passed.
            var outcome = _engine.Reply(new ReplyRequest(Persona, "facts", line, new ConversationSnapshot(_turns.ToList(), _state)));
            Assert.True(outcome.Succeeded);
            // Made on every reply, small talk included, so each test here also watches for badly
            // filled lines. The reply text is the failure message.
            Assert.False(SlotFiller.LooksBroken(outcome.Text), outcome.Text);
            _turns.Add(new ChatTurn(true, line));
            _turns.Add(new ChatTurn(false, outcome.Text));
            _state = outcome.EngineState;
            return outcome.Text;
        }
    }

    private static readonly DateTimeOffset Evening = new(2026, 2, 10, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Every case is played by each of the characters listed at the end, so one added line becomes
    /// three tests. Expected is only the part of the answer that matters, and often the language
    /// changes between telling and asking: "i live in tsuen wan" is answered with 荃灣.
    /// </summary>
    public static IEnumerable<object[]> Conversations()
    {
        var cases = new (string[] Told, string Question, string Expected)[]
        {
            (["我養咗隻貓叫芝麻"], "我隻貓叫咩名", "芝麻"),
            (["my dog Max is so cute"], "what did I say my dog was called?", "Max"),
            (["我屋企有隻狗，叫豆豆"], "你仲記唔記得我隻狗叫咩？", "豆豆"),
            (["我姓陳，單名一個文字"], "what's my name again", "陳文"),
            (["我叫Kelvin 但朋友叫我阿K"], "我叫咩名呀？", "阿K"),
            (["我住沙田"], "我住邊區話咗你知㗎？", "沙田"),
            (["i live in tsuen wan"], "你估我住邊？", "荃灣"),
            (["我讀緊理大 社工"], "我讀咩㗎", "社工"),
            (["我最鍾意食壽司"], "我最鍾意食咩？", "壽司"),
            (["我好憎食芫茜"], "我最憎食咩呀", "芫茜"),
            (["我生日係三月十二號"], "我幾時生日？", "三月十二號"),
            (["下星期五面試"], "我幾時面試呀", "下星期五"),
            (["我做會計"], "what's my job", "會計"),
            (["我喺觀塘返工"], "你記唔記得我喺邊返工", "觀塘"),
            (["我有女朋友，叫阿欣"], "我女朋友叫咩名？", "阿欣"),
            (["我住沙田", "講錯咗，係荃灣唔係沙田"], "which district did I say I live in?", "荃灣"),
            (["我做會計", "唔係呀 我係實習"], "我做咩工㗎？", "實習"),
            (["下星期五面試", "actually it's Tuesday"], "我幾時面試呀", "星期二"),
            (["我叫阿文", "我住將軍澳", "我養咗隻兔仔叫波波"], "你仲記唔記得我講過啲咩", "波波"),
            (["我屋企養咗隻唐狗，叫阿旺"], "我隻狗叫咩名話咗你知㗎？", "阿旺"),
            (["我而家住喺鴨脷洲"], "你記唔記得我住邊度？", "鴨脷洲"),
            (["我喺科大讀緊電腦"], "我讀咩科㗎？", "電腦"),
            (["我最愛食雞蛋仔"], "我最鍾意食咩嘢呀", "雞蛋仔"),
            (["my birthday is on the 3rd of June"], "when is my birthday?", "6月3號"),
            (["聽日我要去見工呀"], "我聽日有咩做？", "見工"),
            (["我係幼稚園老師"], "我做咩嘢㗎？", "幼稚園老師"),
            (["我叫做王小明"], "我個名係咩？", "王小明"),
            (["call me Jojo"], "what do you call me?", "Jojo"),
            (["I live in Sai Kung"], "where do I live again?", "西貢"),
            (["我超憎食芹菜"], "我唔鍾意食咩？", "芹菜"),
            (["我有隻兔仔叫棉花糖"], "我隻兔仔叫咩？", "棉花糖"),
            (["我女朋友叫Carmen"], "我女朋友叫咩名？", "Carmen"),
            (["下個禮拜三我要present"], "我下個禮拜三有咩做？", "present"),
            (["我喺灣仔返工"], "我喺邊度返工？", "灣仔"),
            (["我做緊文員"], "what's my job?", "文員"),
            (["我生日係七月七號"], "我生日幾號？", "七月七號"),
            (["我姓林，叫家欣"], "我全名叫咩？", "林家欣"),
            (["i have a hamster named Peanut"], "what's my hamster called", "Peanut"),
            (["我讀緊中四"], "我讀緊幾年級？", "中四"),
            (["我住喺屯門嗰頭"], "我住邊區㗎？", "屯門"),
            (["I work at a bank in Admiralty"], "where do I work?", "金鐘"),
            (["我老婆叫Winnie"], "我老婆叫咩名呀", "Winnie"),
            (["我養咗兩隻貓，一隻叫雪糕"], "我隻貓叫咩名？", "雪糕"),
            (["我好中意睇日劇"], "我鍾意咩？", "日劇"),
            (["我下星期二考車"], "我幾時考車？", "下星期二"),
            (["我做廚師㗎"], "我份工係咩？", "廚師"),
            (["我係嶺南學生"], "我讀邊間？", "嶺大"),
            (["朋友都叫我肥B"], "大家叫我咩？", "肥B"),
            (["我生日喺聖誕節"], "我幾時生日？", "聖誕"),
            (["I'm Marcus"], "do you know my name?", "Marcus"),
            (["我住大圍"], "你仲記唔記得我住邊？", "大圍"),
            (["我讀緊浸大新聞系"], "我讀咩㗎？", "新聞"),
            (["我隻龜叫慢慢"], "我隻龜叫咩名？", "慢慢"),
            (["我最討厭食榴槤"], "我最唔鍾意食咩？", "榴槤"),
            (["my girlfriend's name is Amy"], "what's my gf's name?", "Amy"),
            (["我係一名護士，喺伊院返工"], "我做咩工？", "護士"),
            (["我喺將軍澳住咗十年"], "where do i live", "將軍澳"),
            (["我星期六要去飲"], "我星期六有咩做？", "飲"),
            (["my name is Chan Siu Ming"], "what's my name?", "Chan Siu Ming"),
            (["hihi 我係Ivan呀"], "你記唔記得我叫乜？", "Ivan"),
            (["我屋企喺上水"], "我屋企喺邊？", "上水"),
            (["i'm a nurse at QMH"], "what do i do for a living?", "nurse"),
            (["我養緊條狗叫啤啤"], "what's my dog's name", "啤啤"),
            (["我好鍾意食壽司同拉麵"], "我鍾意食咩㗎", "壽司"),
            (["我聽日有個quiz"], "我聽日有咩？", "quiz"),
            (["我係IVE學生，讀設計"], "我讀緊咩？", "設計"),
            (["my bf is called Leo"], "do u remember my bf's name", "Leo"),
            (["我喺荃灣做嘢"], "我喺邊區返工？", "荃灣"),
            (["我最怕食苦瓜"], "我唔鍾意食咩嘢？", "苦瓜"),
            (["我生日係十一月廿號"], "my birthday is when?", "十一月廿號"),
            (["我下個月去台灣旅行"], "我幾時去旅行？", "下個月"),
            (["我英文名係Zoe"], "我英文名叫咩？", "Zoe"),
            (["本人住葵涌"], "我住邊㗎？", "葵涌"),
            (["我係讀緊理工嘅護理"], "我讀邊間大學？", "理大"),
            (["我家住將軍澳"], "where do i live?", "將軍澳"),
            (["我有隻貓仔，佢叫Mimi"], "我隻貓叫咩？", "Mimi"),
            (["我前男友叫阿峰"], "我前度叫咩名？", "阿峰"),
            (["我仲係學生，讀緊中六"], "我讀緊中幾？", "中六"),
            (["我做咗兩年會計師"], "我做咩職業？", "會計師"),
            (["我叫Michelle，叫我Mich得喇"], "what do you call me", "Michelle"),
            (["我喺機場返工"], "我喺邊度做嘢？", "機場"),
            (["我住係馬鞍山㗎"], "我住邊？", "馬鞍山"),
            (["我讀緊港大醫科，好忙"], "我讀咩科？", "醫科"),
            (["我養咗兩隻龍貓"], "我養咗咩寵物？", "龍貓"),
            (["I really love bubble tea"], "what drink do I like?", "bubble tea"),
            (["我好憎落雨天"], "我最憎咩？", "落雨天"),
            (["我生日係4月1號，愚人節嚟"], "我生日係幾時？", "4月1號"),
            (["星期五有個interview"], "when's my interview again?", "星期五"),
            (["我老公叫Alan"], "我老公叫咩名？", "Alan"),
            (["我係中學生"], "我讀緊咩？", "中學生"),
            (["my cat Oreo is sleeping"], "what's my cat's name?", "Oreo"),
            (["我喺沙田長大，而家住大埔"], "我而家住邊？", "大埔"),
            (["i'm studying accounting at cityu"], "what's my major?", "accounting"),
            (["我下星期六結婚"], "我幾時結婚？", "下星期六"),
            (["我個名叫阿Ken"], "你記得我叫咩名嗎？", "阿Ken"),
            (["我份工係做客服"], "我份工係咩？", "客服"),
            (["我鍾意打籃球"], "我鍾意做咩運動？", "籃球"),
            (["我隻狗仔叫QQ"], "我隻狗叫咩名？", "QQ"),
            (["我住喺西環"], "我住邊區？", "西環"),
        };
        foreach (var character in new[] { "tavo_api_KaYan", "tavo_api_Hana", "tavo_api_Lumi_Original" })
            foreach (var (told, question, expected) in cases)
                yield return [character, told, question, expected];
    }

    [Theory]
    [MemberData(nameof(Conversations))]
    public void A_fact_told_earlier_is_said_back_when_asked(string characterId, string[] told, string question, string expected)
    {
        var talk = new Talk(characterId, new FixedClock(Evening));
        talk.Say("你好露美");
        foreach (var line in told)
            talk.Say(line);
        // Two lines of small talk push the fact out of the latest exchange before it is asked for.
        talk.Say("今日好忙呀");
        talk.Say("哈哈");

        var reply = talk.Say(question);

        // Case is ignored because some English values are stored in lower case.
        Assert.Contains(expected, reply, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_correction_leaves_no_trace_of_the_old_value_in_the_answer()
    {
        var talk = new Talk("tavo_api_Ceci", new FixedClock(Evening));
        talk.Say("我住沙田");
        talk.Say("講錯咗，係荃灣唔係沙田");

        var reply = talk.Say("我住邊呀？");

        Assert.Contains("荃灣", reply);
        // The question does not name a district, so 沙田 could get into the reply only from what was
        // remembered.
        Assert.DoesNotContain("沙田", reply);
    }

    [Theory]
    [InlineData("我隻貓叫咩名", "asked.unknown.pet")]
    [InlineData("what's my name again", "askMyNameUnknown")]
    [InlineData("我住邊區話咗你知㗎？", "asked.unknown.home")]
    [InlineData("我讀咩㗎", "asked.unknown.school")]
    [InlineData("我幾時生日？", "asked.unknown.birthday")]
    [InlineData("我最鍾意食咩？", "askMyLikeUnknown")]
    [InlineData("你仲記唔記得我講過啲咩", "remember.nothing")]
    public void What_was_never_told_is_answered_honestly(string question, string pool)
    {
        foreach (var characterId in new[] { "tavo_api_KaYan", "tavo_api_Hana" })
        {
            var talk = new Talk(characterId, new FixedClock(Evening));
            talk.Say("你好露美");

            var reply = talk.Say(question);

            // A line naming the player matches around the name.
            var voice = talk.Persona.Common.Voices.GetValueOrDefault(characterId);
            // The character's own voice is tried for the exact pool first, and only pools under
            // asked.unknown. fall back to its general asked.unknown lines: asked.unknown.pet may
            // be answered from asked.unknown, but askMyNameUnknown may not.
            var own = voice?.GetValueOrDefault(pool) ?? (pool.StartsWith("asked.unknown.", StringComparison.Ordinal) ? voice?.GetValueOrDefault("asked.unknown") : null);
            // Any one line from the voice or the persona's pool will do. A line is split at
            // {player} and each trimmed piece must occur in the reply; when the name stands at
            // either end, the empty piece matches any reply.
            Assert.True((own ?? []).Concat(talk.Persona.OwnOrCommon(pool)).Any(l => l.Split("{player}").All(part => reply.Contains(part.Trim(), StringComparison.Ordinal))),
                $"{characterId}: {question} -> {reply}");
        }
    }

    [Theory]
    [InlineData("我最鍾意食咩？")]
    [InlineData("你估我住邊？")]
    [InlineData("我隻貓叫咩名")]
    public void A_question_is_never_kept_nor_cheered_as_news(string question)
    {
        var talk = new Talk("tavo_api_Hana", new FixedClock(Evening));
        talk.Say("你好露美");

        var reply = talk.Say(question);

        var state = talk.State;
        Assert.Empty(state.Likes);
        Assert.Empty(state.Facts);
        // 咩 followed by an exclamation mark would mean the question word had been taken for the
        // thing liked and cheered.
        Assert.DoesNotContain("咩！", reply);
        Assert.DoesNotContain("好正", reply);
    }

    /// <summary>
    /// The pet is the player's cat, told in the second line. Eating fish must not call up its name,
    /// and of four lines about cats and dogs exactly one may, so both silence and repetition fail.
    /// </summary>
    [Fact]
    public void Her_pet_comes_up_by_name_when_pets_are_talked_about_and_not_every_time()
    {
        var talk = new Talk("tavo_api_KaYan", new FixedClock(Evening));
        talk.Say("你好露美");
        talk.Say("我養咗隻貓叫芝麻");
        talk.Say("今日好忙呀");

        Assert.DoesNotContain("芝麻", talk.Say("我今晚食魚"));
        // Say moves the talk forward and Select is lazy, so ToList makes sure each line is said
        // once, in order, before the replies are examined.
        var replies = new[] { "啱啱見到隻貓好得意", "你鍾唔鍾意狗㗎", "我好想養多隻貓", "啲貓真係好可愛" }.Select(talk.Say).ToList();

        Assert.Single(replies, r => r.Contains("芝麻"));
    }

    [Fact]
    public void The_birthday_is_brought_up_in_the_days_before_it_once()
    {
        // Eleven days before the birthday of 12 March the date must stay out of four replies. On 9
        // March, three days before, exactly one of six replies must mention it. The two dates
        // leave open where between them the reminder begins.
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 20, 0, 0, TimeSpan.Zero));
        var talk = new Talk("tavo_api_Hana", clock);
        talk.Say("你好露美");
        talk.Say("我生日係三月十二號");
        var farOff = Enumerable.Range(0, 4).Select(_ => talk.Say("嗯嗯")).ToList();
        Assert.DoesNotContain(farOff, r => r.Contains("三月十二號"));

        clock.Now = new DateTimeOffset(2026, 3, 9, 20, 0, 0, TimeSpan.Zero);
        var near = new[] { "今日好忙呀", "嗯嗯", "哈哈", "你今日做咗咩", "嗯", "ok" }.Select(talk.Say).ToList();

        Assert.Single(near, r => r.Contains("生日"));
    }

    // As the engine stored a session before facts were typed: no ToldKinds, no MentionedOnTurn.
    private const string OldState = """
        {"Name":"阿明","PendingName":null,"Likes":[{"Thing":"壽司","Kind":"food"}],"Dislikes":["落雨"],
         "Facts":{"home":"沙田","pet":"狗|豆豆","event":"聽日|考試","work":"護士"},"EventToldOn":"20260209","EventFollowedUp":false,
         "Mood":null,"Turns":9,"Warmth":7,"Gifts":0,"Insults":0,"LastInsultTurn":-100,"Asked":{},"AskedOnTurn":{},
         "RecentLines":["greeting/any0"],"RecentReplies":[12345],"LastRecallTurn":-100,"LastIntent":36,"LastTopic":null,"LastPool":"factTold.pet"}
        """;

    [Theory]
    [InlineData("我隻狗叫咩名", "豆豆")]
    [InlineData("我住邊呀？", "沙田")]
    [InlineData("我做咩工㗎？", "護士")]
    [InlineData("what's my name again", "阿明")]
    [InlineData("我最鍾意食咩？", "壽司")]
    public void A_session_saved_before_still_reads_and_is_recalled(string question, string expected)
    {
        // Fields missing from the stored JSON must not stop it from loading, and the ones present
        // must keep their values.
        var state = PersonaSessionState.FromJson(OldState);
        Assert.Equal("阿明", state.Name);
        Assert.Equal(9, state.Turns);

        // There are no earlier turns, so the answer has to come from the stored state. Its facts
        // are packed with a bar, and the order differs by kind: 狗|豆豆 is animal then name, 聽日|考試 is
        // day then event.
        var talk = new Talk("tavo_api_Lumi_Original", new FixedClock(Evening), OldState);

        Assert.Contains(expected, talk.Say(question));
    }

    [Fact]
    public void A_session_saved_before_takes_a_correction()
    {
        var talk = new Talk("tavo_api_Lumi_Original", new FixedClock(Evening), OldState);

        talk.Say("講錯咗，係荃灣唔係沙田");

        Assert.Equal("荃灣", talk.State.Facts["home"]);
        // Correcting the home must leave the other facts as they were, still in their packed form.
        Assert.Equal("狗|豆豆", talk.State.Facts["pet"]);
    }

    /// <summary>
    /// Counted from Monday 2 March 2026. A bare weekday means this week and may be today: 禮拜一 is
    /// the 2nd, 星期五 the 6th. With 下 it moves to the next week, which runs from Monday to Sunday, so
    /// 下星期五 is the 13th and 下個禮拜日 the 15th. A date already past this year, 三月一號, goes to 2027, and
    /// 下個月 gives null because it names no single day.
    /// </summary>
    [Theory]
    [InlineData("聽日", "2026-03-03")]
    [InlineData("後日", "2026-03-04")]
    [InlineData("星期五", "2026-03-06")]
    [InlineData("禮拜一", "2026-03-02")]
    [InlineData("下星期五", "2026-03-13")]
    [InlineData("下個禮拜日", "2026-03-15")]
    [InlineData("3月12號", "2026-03-12")]
    [InlineData("三月一號", "2027-03-01")]
    [InlineData("下個月", null)]
    public void The_day_an_event_falls_on_is_read_from_a_monday(string when, string? expected)
    {
        var monday = new DateTimeOffset(2026, 3, 2, 20, 0, 0, TimeSpan.Zero);

        Assert.Equal(expected is null ? null : DateOnly.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), FactDates.DayOf(when, monday));
    }

    /// <summary>
    /// Told on Monday 2 March, 下星期五 falls on the 13th. The clock visits the 3rd, the 12th and the
    /// 14th: no question about how it went on the first, one reminder naming 聽日 and 面試 on the
    /// second, and one question afterwards on the third.
    /// </summary>
    [Fact]
    public void An_event_next_week_is_asked_after_once_it_has_happened_not_the_day_after_it_was_told()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 2, 20, 0, 0, TimeSpan.Zero));
        var talk = new Talk("tavo_api_Lumi_Nurse", clock);
        talk.Say("你好露美");
        talk.Say("下星期五面試");
        var askedAfter = talk.Persona.OwnOrCommon("followUp.interview");

        clock.Now = clock.Now.AddDays(1);
        var dayAfter = Enumerable.Range(0, 3).Select(_ => talk.Say("嗯嗯")).ToList();
        // A reply counts as asking after the interview when it contains a complete line of the
        // followUp.interview pool.
        Assert.DoesNotContain(dayAfter, r => askedAfter.Any(r.Contains));

        clock.Now = new DateTimeOffset(2026, 3, 12, 20, 0, 0, TimeSpan.Zero);
        var eve = new[] { "今日好忙呀", "嗯嗯", "哈哈", "ok" }.Select(talk.Say).ToList();
        Assert.Single(eve, r => r.Contains("聽日") && r.Contains("面試"));

        clock.Now = new DateTimeOffset(2026, 3, 14, 20, 0, 0, TimeSpan.Zero);
        var after = Enumerable.Range(0, 3).Select(_ => talk.Say("嗯嗯")).ToList();
        // Exactly one of the three replies may ask, so the question must come soon after the day
        // and must not be repeated.
        Assert.Single(after, r => askedAfter.Any(r.Contains));
    }
}
