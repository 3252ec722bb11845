/*
 * Pins down what FactReader takes from one chat line and what FactMemory does with it. The first
 * half feeds lines to the reader alone: tellings must give a typed fact with a value and sometimes
 * a detail, questions and wishes must give no fact, and questions about the player must name the
 * kind to recall. The last two tests tell a few facts, apply them in order to a fresh session
 * state, and then send a line that does or does not correct one of them.
 */
using Lumi.Server.Chat.Persona.Facts;

namespace Lumi.Server.Tests.Persona.Facts;

public sealed class FactReaderTests
{
    /// <summary>
    /// Values are expected in a settled form, not always as typed. Places become their Chinese
    /// names (tko gives 將軍澳, 尖沙嘴 gives 尖沙咀), a dog or cat becomes 狗 or 貓, and English dates become
    /// 3月12號, while dates typed in Chinese numerals stay as 三月十二號. English jobs and foods stay in
    /// English. A line holding two facts has a row for each: 我姓陳，單名一個文字 gives surname 陳 and name
    /// 陳文.
    /// </summary>
    [Theory]
    // name, in its many forms
    [InlineData("我叫陳大文", "name", "陳大文", null)]
    [InlineData("我姓陳，單名一個文字", "name", "陳文", null)]
    [InlineData("我姓陳，單名一個文字", "surname", "陳", null)]
    [InlineData("我姓李 單名一個欣字", "name", "李欣", null)]
    [InlineData("我姓黃，叫子軒", "name", "黃子軒", null)]
    [InlineData("我姓張名家明", "name", "張家明", null)]
    [InlineData("叫我阿文得啦", "name", "阿文", null)]
    [InlineData("你叫我阿豪就得㗎喇", "name", "阿豪", null)]
    [InlineData("我叫Kelvin 但朋友叫我阿K", "name", "Kelvin", null)]
    [InlineData("我叫Kelvin 但朋友叫我阿K", "nickname", "阿K", null)]
    [InlineData("my name is Sam but everyone calls me Sammy", "name", "Sam", null)]
    [InlineData("my name is Sam but everyone calls me Sammy", "nickname", "Sammy", null)]
    [InlineData("my name's Jessica", "name", "Jessica", null)]
    [InlineData("hi, call me Ivy", "name", "Ivy", null)]
    [InlineData("I'm Oscar btw", "name", "Oscar", null)]
    [InlineData("我個名叫做詠詩", "name", "詠詩", null)]
    [InlineData("大家都叫我肥仔", "nickname", "肥仔", null)]
    [InlineData("我系阿May呀", "name", "阿May", null)]
    // district
    [InlineData("我住沙田", "home", "沙田", null)]
    [InlineData("我住喺將軍澳嗰邊", "home", "將軍澳", null)]
    [InlineData("我屋企喺屯門", "home", "屯門", null)]
    [InlineData("我係元朗人", "home", "元朗", null)]
    [InlineData("我而家住响天水圍", "home", "天水圍", null)]
    [InlineData("I live in Tsuen Wan", "home", "荃灣", null)]
    [InlineData("i live in tko", "home", "將軍澳", null)]
    [InlineData("im from sham shui po", "home", "深水埗", null)]
    [InlineData("我住尖沙嘴附近", "home", "尖沙咀", null)]
    [InlineData("我喺觀塘返工", "workAt", "觀塘", null)]
    [InlineData("我喺銀行做嘢", "workAt", "銀行", null)]
    [InlineData("i work in central", "workAt", "中環", null)]
    // work, school and course
    [InlineData("我做會計", "work", "會計", null)]
    [InlineData("我係護士嚟㗎", "work", "護士", null)]
    [InlineData("我係實習生", "work", "實習生", null)]
    [InlineData("我而家做緊保安", "work", "保安", null)]
    [InlineData("I'm a software engineer", "work", "software engineer", null)]
    [InlineData("i work as a nurse", "work", "nurse", null)]
    [InlineData("我讀緊理大 社工", "school", "理大", null)]
    [InlineData("我讀緊理大 社工", "course", "社工", null)]
    [InlineData("我喺中大讀心理學", "school", "中大", null)]
    [InlineData("我喺中大讀心理學", "course", "心理學", null)]
    [InlineData("我讀緊中五", "school", "中五", null)]
    [InlineData("i study nursing at polyu", "course", "nursing", null)]
    [InlineData("i study nursing at polyu", "school", "理大", null)]
    [InlineData("我讀會計㗎", "course", "會計", null)]
    // pets with their names
    [InlineData("我養咗隻貓叫芝麻", "pet", "貓", "芝麻")]
    [InlineData("我屋企有隻狗，叫豆豆", "pet", "狗", "豆豆")]
    [InlineData("我隻柴犬叫布甸，好肥", "pet", "柴犬", "布甸")]
    [InlineData("my dog Max is so cute", "pet", "狗", "Max")]
    [InlineData("i have a cat called Mochi", "pet", "貓", "Mochi")]
    [InlineData("我養咗兩隻倉鼠", "pet", "倉鼠", null)]
    [InlineData("我有條金魚", "pet", "金魚", null)]
    // liked and disliked
    [InlineData("我最鍾意食壽司", "like", "壽司", "food")]
    [InlineData("我超中意飲珍珠奶茶", "like", "珍珠奶茶", "food")]
    [InlineData("i love ramen", "like", "ramen", "food")]
    [InlineData("my favourite food is dim sum", "like", "dim sum", "food")]
    [InlineData("我最愛行山", "like", "行山", "activity")]
    [InlineData("我好憎食芫茜", "dislike", "芫茜", null)]
    [InlineData("我唔食辣", "dislike", "辣", null)]
    [InlineData("i hate coriander", "dislike", "coriander", null)]
    [InlineData("我最討厭落雨", "dislike", "落雨", null)]
    // birthday and events with their day
    [InlineData("我生日係三月十二號", "birthday", "三月十二號", null)]
    [InlineData("我3月12號生日", "birthday", "3月12號", null)]
    [InlineData("my birthday is on 12 March", "birthday", "3月12號", null)]
    [InlineData("my bday is march 12th", "birthday", "3月12號", null)]
    [InlineData("下星期五面試", "event", "面試", "下星期五")]
    [InlineData("我聽日要考試，好驚", "event", "考試", "聽日")]
    [InlineData("I have an interview next Tuesday", "event", "interview", "下星期二")]
    [InlineData("禮拜六我去旅行", "event", "旅行", "禮拜六")]
    // a partner or an ex
    [InlineData("我有女朋友㗎喇", "partner", "女朋友", null)]
    [InlineData("我老公叫阿明", "partner", "老公", "阿明")]
    [InlineData("i have a boyfriend", "partner", "boyfriend", null)]
    [InlineData("我前度叫Jason", "ex", "前度", "Jason")]
    [InlineData("我單身", "partner", "單身", null)]
    public void A_statement_gives_a_typed_fact(string line, string kind, string value, string? detail)
    {
        var facts = FactReader.Read(line).Facts;

        // Fails on two facts of the kind as well as on none, so a line matched by two rules for
        // one kind is caught. Facts of other kinds are let through, which is what allows 我喺醫院做護士
        // to have one row for work and another for workAt.
        var fact = Assert.Single(facts, f => f.Kind == kind);
        // The comparison minds case, so the rows also fix the casing: names keep theirs, as in
        // Kelvin, while IT, CS and DSE are expected as it, cs and 考dse.
        Assert.Equal(value, fact.Value);
        // What the detail holds depends on the kind: a pet's or partner's name, the sort of thing
        // liked (food, activity, colour), or the day of an event. A null in the row means the fact
        // must carry no detail, as with 我養咗兩隻倉鼠, where no name was told.
        Assert.Equal(detail, fact.Detail);
    }

    // The same facts as other players would type them: chat spellings, typos, English mixed in.
    [Theory]
    [InlineData("我個名係阿詩", "name", "阿詩", null)]
    [InlineData("叫我Ken得啦", "name", "Ken", null)]
    [InlineData("Hello 我叫Tommy呀", "name", "Tommy", null)]
    [InlineData("我叫做嘉嘉，多多指教", "name", "嘉嘉", null)]
    [InlineData("我係阿明", "name", "阿明", null)]
    [InlineData("人哋叫我豬仔", "nickname", "豬仔", null)]
    [InlineData("我姓歐陽，叫子健", "name", "歐陽子健", null)]
    [InlineData("我姓何單名一個芯字", "name", "何芯", null)]
    [InlineData("i'm Jason", "name", "Jason", null)]
    [InlineData("我英文名叫Cherry", "name", "Cherry", null)]
    [InlineData("我住喺大埔", "home", "大埔", null)]
    [InlineData("我屋企係馬鞍山", "home", "馬鞍山", null)]
    [InlineData("我喺元朗住", "home", "元朗", null)]
    [InlineData("我住旺角附近", "home", "旺角", null)]
    [InlineData("我住左沙田十幾年", "home", "沙田", null)]
    [InlineData("我搬咗去東涌", "home", "東涌", null)]
    [InlineData("i stay in kowloon bay", "home", "九龍灣", null)]
    [InlineData("屋企喺將軍奧", "home", "將軍澳", null)]
    [InlineData("我住荃灣西", "home", "荃灣", null)]
    [InlineData("我係做IT嘅", "work", "it", null)]
    [InlineData("我而家做緊sales", "work", "sales", null)]
    [InlineData("我喺醫院做護士", "work", "護士", null)]
    [InlineData("我喺醫院做護士", "workAt", "醫院", null)]
    [InlineData("我做地產經紀", "work", "地產經紀", null)]
    [InlineData("我係一個設計師", "work", "設計師", null)]
    [InlineData("I work as a barista", "work", "barista", null)]
    [InlineData("i'm an accountant", "work", "accountant", null)]
    [InlineData("我讀緊大學", "school", "大學", null)]
    [InlineData("我喺港大讀法律", "course", "法律", null)]
    [InlineData("我讀緊城大 CS", "school", "城大", null)]
    [InlineData("我讀緊城大 CS", "course", "cs", null)]
    [InlineData("我係浸大學生", "school", "浸大", null)]
    [InlineData("i study law at hku", "school", "港大", null)]
    [InlineData("我讀緊護理", "course", "護理", null)]
    [InlineData("我養緊隻狗仔叫布丁", "pet", "狗仔", "布丁")]
    [InlineData("我有隻倉鼠叫芝士", "pet", "倉鼠", "芝士")]
    [InlineData("i've got a cat named Luna", "pet", "貓", "Luna")]
    [InlineData("my cat's name is Luna", "pet", "貓", "Luna")]
    [InlineData("我中意打機", "like", "打機", "activity")]
    [InlineData("i like 游水", "like", "游水", "activity")]
    [InlineData("我最愛食火鍋", "like", "火鍋", "food")]
    [InlineData("我鍾意藍色", "like", "藍色", "colour")]
    [InlineData("我好怕蟑螂", "dislike", "蟑螂", null)]
    [InlineData("我食唔落苦瓜", "dislike", "苦瓜", null)]
    [InlineData("我唔係好鍾意食辣", "dislike", "辣", null)]
    [InlineData("i don't like spicy food", "dislike", "spicy food", null)]
    [InlineData("我生日係12月25號", "birthday", "12月25號", null)]
    [InlineData("我係十月一號生日", "birthday", "十月一號", null)]
    [InlineData("my birthday is dec 25", "birthday", "12月25號", null)]
    [InlineData("聽日要見工，好緊張", "event", "見工", "聽日")]
    [InlineData("我下個禮拜去日本旅行", "event", "旅行", "下個禮拜")]
    [InlineData("tomorrow i have an exam", "event", "exam", "聽日")]
    [InlineData("I have a date on saturday", "event", "date", "星期六")]
    [InlineData("我老婆叫阿玲", "partner", "老婆", "阿玲")]
    [InlineData("my boyfriend is called Tom", "partner", "boyfriend", "Tom")]
    [InlineData("我結咗婚", "partner", "另一半", null)]
    [InlineData("我冇拍拖", "partner", "單身", null)]
    [InlineData("我啱啱同女朋友分咗手", "ex", "前度", null)]
    [InlineData("我住係屯門", "home", "屯門", null)]
    [InlineData("屋企喺深水埗", "home", "深水埗", null)]
    [InlineData("我喺觀塘做嘢", "workAt", "觀塘", null)]
    [InlineData("我係一名社工", "work", "社工", null)]
    [InlineData("我做緊侍應", "work", "侍應", null)]
    [InlineData("我讀緊中大醫科", "course", "醫科", null)]
    [InlineData("我養左隻貓", "pet", "貓", null)]
    [InlineData("我有隻狗仔叫旺財", "pet", "狗仔", "旺財")]
    [InlineData("我超級鍾意芒果", "like", "芒果", "food")]
    [InlineData("我好鐘意打波", "like", "打波", "activity")]
    [InlineData("我勁憎食青椒", "dislike", "青椒", null)]
    [InlineData("我生日喺8月8號", "birthday", "8月8號", null)]
    [InlineData("8月8號係我生日", "birthday", "8月8號", null)]
    [InlineData("我下個月考DSE", "event", "考dse", "下個月")]
    [InlineData("I'm Chloe, nice to meet u", "name", "Chloe", null)]
    [InlineData("我係幼稚園老師", "work", "幼稚園老師", null)]
    [InlineData("我做咗好多年會計", "work", "會計", null)]
    [InlineData("下個禮拜三我要present", "event", "present", "下個禮拜三")]
    [InlineData("叫我阿豬啦", "name", "阿豬", null)]
    [InlineData("my friends call me Bobo", "nickname", "Bobo", null)]
    public void More_ways_of_telling_give_the_same_facts(string line, string kind, string value, string? detail) =>
        A_statement_gives_a_typed_fact(line, kind, value, detail);

    /// <summary>
    /// Many rows differ from a real telling by a word or two, so loosening a pattern for the tests
    /// above tends to show up here. 叫 gives a name in 我叫陳大文 but orders food in 我叫咗外賣 and gives an
    /// order in 老細叫我OT; 住 gives a home in 我住沙田 but not in 我住院 or 我住緊酒店. Wishes (想), conditions
    /// (如果), denials (唔係) and visits (去咗) must not be kept either.
    /// </summary>
    [Theory]
    [InlineData("我最鍾意食咩？")]
    [InlineData("我最鍾意食咩")]
    [InlineData("你估我住邊？")]
    [InlineData("我叫咩名呀")]
    [InlineData("我隻貓叫咩名")]
    [InlineData("我讀咩㗎")]
    [InlineData("你住邊㗎？")]
    [InlineData("你叫咩名")]
    [InlineData("我應該養貓定狗好？")]
    [InlineData("我想住沙田")]
    [InlineData("我將來想做醫生")]
    [InlineData("我叫咗外賣")]
    [InlineData("我好鍾意你")]
    [InlineData("我唔係住沙田")]
    [InlineData("what's my name again")]
    [InlineData("do you remember where i live?")]
    [InlineData("我叫佢走")]
    [InlineData("I'm tired")]
    [InlineData("我琴日去咗沙田")]
    [InlineData("我係咪好煩？")]
    [InlineData("我應唔應該搬去沙田住？")]
    [InlineData("你覺得我讀咩好？")]
    [InlineData("我係咪應該養狗？")]
    [InlineData("你知唔知我住邊？")]
    [InlineData("我有冇講過我住邊？")]
    [InlineData("我鍾意咩你知唔知")]
    [InlineData("what do you think i should study?")]
    [InlineData("do i like sushi?")]
    [InlineData("如果我住沙田就好")]
    [InlineData("我好鍾意同你傾偈")]
    [InlineData("我好憎我老細")]
    [InlineData("我住院")]
    [InlineData("我有個朋友叫阿強")]
    [InlineData("我怕你唔鍾意我")]
    [InlineData("我叫佢食飯")]
    [InlineData("i'm so tired")]
    [InlineData("我鍾意咗一個人")]
    [InlineData("我阿媽叫我早啲瞓")]
    [InlineData("老細叫我OT")]
    [InlineData("我住緊酒店")]
    [InlineData("我讀緊書")]
    [InlineData("我今日去咗睇醫生")]
    [InlineData("今日終於考完試喇")]
    public void A_question_or_a_wish_is_never_a_fact(string line)
    {
        // Empty for facts of whatever kind, so a line refused as a home must not slip through as a
        // work or an event.
        Assert.Empty(FactReader.Read(line).Facts);
    }

    /// <summary>
    /// Several of these lines, such as 我隻貓叫咩名 and 你估我住邊, are also in the list that must give no
    /// fact: a question sets Recall and leaves Facts empty. Questions about subject, university and
    /// year share the kind school, a question about the workplace asks for workAt and not work, and
    /// an open one such as "what do you know about me" asks for all.
    /// </summary>
    [Theory]
    [InlineData("what did I say my dog was called?", "pet")]
    [InlineData("what's my pet called", "pet")]
    [InlineData("我隻貓叫咩名", "pet")]
    [InlineData("我養咗咩呀？", "pet")]
    [InlineData("what's my name again", "name")]
    [InlineData("你仲記唔記得我叫咩", "name")]
    [InlineData("我姓咩呀？", "surname")]
    [InlineData("我住邊區話咗你知㗎？", "home")]
    [InlineData("你估我住邊？", "home")]
    [InlineData("which district did I say I live in?", "home")]
    [InlineData("我讀咩㗎", "school")]
    [InlineData("我讀緊咩科？", "school")]
    [InlineData("what do i study", "school")]
    [InlineData("我做咩工㗎？", "work")]
    [InlineData("你記唔記得我喺邊返工", "workAt")]
    [InlineData("what's my job", "work")]
    [InlineData("我最鍾意食咩？", "like")]
    [InlineData("do you remember my favourite food", "like")]
    [InlineData("我最憎食咩呀", "dislike")]
    [InlineData("我幾時生日？", "birthday")]
    [InlineData("when's my birthday", "birthday")]
    [InlineData("我幾時面試呀", "event")]
    [InlineData("我下星期有咩要做？", "event")]
    [InlineData("我女朋友叫咩名？", "partner")]
    [InlineData("你仲記唔記得我講過啲咩", "all")]
    [InlineData("what do you know about me", "all")]
    [InlineData("我養咩㗎？", "pet")]
    [InlineData("你記得我隻狗個名嗎", "pet")]
    [InlineData("my cat's name, do you remember?", "pet")]
    [InlineData("我屋企喺邊呀", "home")]
    [InlineData("where did i say i live", "home")]
    [InlineData("do you remember where i work?", "workAt")]
    [InlineData("我返工喺邊㗎", "workAt")]
    [InlineData("我嘅職業係咩", "work")]
    [InlineData("我讀邊間大學", "school")]
    [InlineData("我主修咩", "school")]
    [InlineData("我個生日係幾時", "birthday")]
    [InlineData("你記唔記得我生日", "birthday")]
    [InlineData("我最鍾意嘅食物係咩", "like")]
    [InlineData("what food do I like", "like")]
    [InlineData("what's my favourite colour", "like")]
    [InlineData("我面試係邊日", "event")]
    [InlineData("when is my interview", "event")]
    [InlineData("我個女朋友叫咩", "partner")]
    [InlineData("我有冇拍拖㗎", "partner")]
    [InlineData("我叫乜嘢名", "name")]
    [InlineData("你知唔知我係邊個", "name")]
    [InlineData("do you still remember my name", "name")]
    [InlineData("你仲記得我叫咩名嗎", "name")]
    [InlineData("我之前講咗啲咩", "all")]
    [InlineData("你記得我啲咩", "all")]
    [InlineData("我唔食咩㗎", "dislike")]
    [InlineData("我下個禮拜三有咩做？", "event")]
    [InlineData("我讀緊幾年級？", "school")]
    public void A_question_about_what_was_told_asks_for_recall(string line, string kind)
    {
        // Recall holds one kind, so a line touching on two must settle on one: 我下個禮拜三有咩做 asks for
        // event, although 做 also appears in questions about work.
        Assert.Equal(kind, FactReader.Read(line).Recall);
    }

    /// <summary>
    /// The turn from 我 to 你 is what counts: 你估我住邊 asks about the player, 你住邊㗎 about her. In
    /// 我住沙田，你呢？ the player tells a fact and asks about her in one line, and the telling must not be
    /// mistaken for a request to recall the home.
    /// </summary>
    [Theory]
    [InlineData("你住邊㗎？")]
    [InlineData("你叫咩名")]
    [InlineData("你鍾意食咩")]
    [InlineData("我住沙田，你呢？")]
    [InlineData("我叫阿文，你叫咩名？")]
    [InlineData("what's your name")]
    [InlineData("where do you live?")]
    [InlineData("點解天係藍色？")]
    public void A_question_about_her_or_the_world_is_no_recall(string line)
    {
        Assert.Null(FactReader.Read(line).Recall);
    }

    /// <summary>
    /// Each row replaces only what the line puts right. 唔係芝麻，係芝士 never mentions a cat, so the old
    /// value 芝麻 has to lead to the pet, whose name changes while 貓 stays. In the same way "actually
    /// it's Tuesday" moves the day of the event and keeps 面試. Other rows tell the whole fact again,
    /// as in 我讀浸大, and replace the value outright.
    /// </summary>
    [Theory]
    [InlineData("唔係呀 我係實習", "work", "實習生", null)]
    [InlineData("講錯咗，係荃灣唔係沙田", "home", "荃灣", null)]
    [InlineData("actually it's Tuesday", "event", "面試", "星期二")]
    [InlineData("唔係星期五，係星期四", "event", "面試", "星期四")]
    [InlineData("改咗去下星期一", "event", "面試", "下星期一")]
    [InlineData("sorry I meant my cat is called Lucky", "pet", "貓", "Lucky")]
    [InlineData("我講錯咗，我隻貓叫芝士", "pet", "貓", "芝士")]
    [InlineData("唔係芝麻，係芝士", "pet", "貓", "芝士")]
    [InlineData("更正：我生日係四月一號", "birthday", "四月一號", null)]
    [InlineData("唔係呀，我讀浸大", "school", "浸大", null)]
    [InlineData("no wait, I live in Mong Kok", "home", "旺角", null)]
    public void A_correction_replaces_the_earlier_value(string correction, string kind, string value, string? detail)
    {
        var state = new Lumi.Server.Chat.Persona.PersonaSessionState();
        // A Monday, passed in explicitly so that the days told do not depend on when the test
        // runs.
        var now = new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);
        // All six facts are in place for each row, so a correction has to find its own kind among
        // them: a bare weekday must reach the event and not the birthday, and 荃灣 must reach the
        // home and not the school.
        foreach (var told in new[] { "我住沙田", "我做會計", "我養咗隻貓叫芝麻", "我生日係三月十二號", "我讀緊理大", "下星期五面試" })
            FactMemory.Apply(state, FactReader.Read(told), now);

        // The correction takes the same road as a telling. The reader sees only this line, so
        // matching it to an earlier fact rests on the state given here.
        FactMemory.Apply(state, FactReader.Read(correction), now);

        var fact = FactMemory.Get(state, kind);
        // A correction that removed the old fact without storing the new one would stop here.
        Assert.NotNull(fact);
        Assert.Equal(value, fact.Value);
        // The day is taken as the correction words it: after 下星期五, the line 係星期四 leaves 星期四,
        // without the earlier 下.
        Assert.Equal(detail, fact.Detail);
    }

    /// <summary>
    /// The openings are those of real corrections, 唔係呀, actually and 其實, but what follows offers no
    /// new value: a feeling, a mood or nothing at all. 唔係呀，我讀浸大 in the test above shows the same
    /// opening doing its work.
    /// </summary>
    [Theory]
    [InlineData("唔係呀，我好鍾意你")]
    [InlineData("唔係呀，我今日好攰")]
    [InlineData("actually i'm tired")]
    [InlineData("唔係喎")]
    [InlineData("其實我唔知")]
    [InlineData("no")]
    public void A_no_that_corrects_nothing_changes_nothing(string line)
    {
        var state = new Lumi.Server.Chat.Persona.PersonaSessionState();
        var now = new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);
        // Something must be stored first, or a line that wrongly wiped or overwrote a fact would
        // have nothing to damage and the test would pass regardless.
        foreach (var told in new[] { "我住沙田", "我養咗隻貓叫芝麻" })
            FactMemory.Apply(state, FactReader.Read(told), now);
        var before = state.ToJson();

        FactMemory.Apply(state, FactReader.Read(line), now);

        // The JSON covers the whole state and not just the home and the pet, so Apply may not even
        // leave a trace of having seen the line.
        Assert.Equal(before, state.ToJson());
    }
}
