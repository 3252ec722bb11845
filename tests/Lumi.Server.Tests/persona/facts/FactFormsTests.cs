/*
 * Tests the path of a player's fact at three depths. Single lines go to FactReader alone, which
 * yields the facts told and the kind of fact asked for. Lines in turn go through FactMemory, which
 * folds each reading into a session state that later lines can complete or correct. Whole talks go
 * through the persona engine by way of the Conversation helper, which carries the turns and the
 * engine's state from one line to the next, so order matters there and in the memory tests.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona.Facts;

/// <summary>Tellings and askings in written Chinese, English and loose chat, read and recalled like the spoken forms.</summary>
public sealed class FactFormsTests
{
    /// <summary>
    /// A fixed Monday handed to FactMemory.Apply, so these tests do not depend on the day they run.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    // written Chinese, traditional and simplified
    [InlineData("我的狗叫豆豆，是一隻柴犬。", "pet", "狗", "豆豆")]
    [InlineData("我的猫叫小白", "pet", "貓", "小白")]
    [InlineData("我是一名大學生，在浸會大學讀新聞。", "school", "浸大", null)]
    [InlineData("我是一名大學生，在浸會大學讀新聞。", "course", "新聞", null)]
    [InlineData("我最喜歡吃的是榴槤。", "like", "榴槤", "food")]
    [InlineData("我住在沙田", "home", "沙田", null)]
    // a name keeps the player's own characters, whatever the written forms
    [InlineData("我叫陳在明", "name", "陳在明", null)]
    [InlineData("大家都叫我小說", "nickname", "小說", null)]
    [InlineData("我不喜歡吃青椒", "dislike", "青椒", null)]
    // a clause of its own, its 我 left out
    [InlineData("我叫阿傑 喺葵涌開工", "workAt", "葵涌", null)]
    [InlineData("我係 Karen, 喺灣仔做 nurse", "work", "nurse", null)]
    [InlineData("我先14歲 讀緊中二", "school", "中二", null)]
    [InlineData("我叫Mandy 係城大讀設計", "course", "設計", null)]
    [InlineData("我叫 Ben 姓麥", "surname", "麥", null)]
    [InlineData("朋友叫我豬豬 真名係陳美玲", "name", "陳美玲", null)]
    // a partner's name in passing, written in letters
    [InlineData("我同女朋友Vivian拍咗三年拖", "partner", "女朋友", "Vivian")]
    [InlineData("我同老公Raymond去咗日本", "partner", "老公", "Raymond")]
    // trades and hours
    [InlineData("我做物流 返夜更", "work", "物流", null)]
    [InlineData("我喺油塘做兼職店員", "work", "兼職店員", null)]
    [InlineData("我喺觀塘做倉務 全職", "work", "全職倉務", null)]
    [InlineData("我做地盤㗎", "work", "地盤", null)]
    // a day given after the month it falls in, a trip with where it goes
    [InlineData("我下個月生日 5月20號", "birthday", "5月20號", null)]
    [InlineData("我今個月生日，12號", "birthday", null, null)]
    [InlineData("我下星期去台北旅行", "event", "去台北旅行", "下星期")]
    // one singled out, and a favourite said as "mine"
    [InlineData("我鍾意聽廣東歌 尤其係陳奕迅", "like", "聽陳奕迅", "activity")]
    [InlineData("mine's beef brisket noodles, could eat it daily", "like", "beef brisket noodles", "food")]
    // a place named in passing
    [InlineData("嗰間拉麵店叫鷹流 好好食", "spot", "鷹流", "拉麵店")]
    [InlineData("我哋去咗間cafe叫Dot Cod", "spot", "Dot Cod", "cafe")]
    [InlineData("the restaurant was called Mott 32, so fancy", "spot", "Mott 32", "restaurant")]
    public void A_telling_gives_the_fact(string line, string kind, string? value, string? detail)
    {
        var reading = FactReader.Read(line);
        // One line may give several likes, and the one singled out is expected last: 鍾意聽廣東歌 尤其係陳奕迅
        // must end on 聽陳奕迅, not on the wider 廣東歌. For the other kinds the first fact counts.
        var fact = kind is FactKinds.Like ? reading.Facts.LastOrDefault(f => f.Kind == kind) : reading.Facts.FirstOrDefault(f => f.Kind == kind);
        // A row without a value passes in two ways: no fact of the kind at all, or one whose value
        // has its month. Its detail is not looked at.
        if (value is null)
        {
            // "12號" alone is no whole date: better nothing than a wrong one.
            Assert.True(fact is null || fact.Value.Contains('月'), fact?.Value);
            return;
        }
        Assert.NotNull(fact);
        Assert.Equal(value, fact.Value, ignoreCase: true);
        // Unlike the value, the detail is compared with its case, and a null in the row demands
        // that the fact has none.
        Assert.Equal(detail, fact.Detail);
    }

    /// <summary>
    /// The expected kind can be broader or narrower than the words suggest: a question about the
    /// subject studied (什么科) asks for school, 朋友叫我咩 asks for nickname, but 你叫我咩 asks for name.
    /// </summary>
    [Theory]
    [InlineData("我的狗叫甚麼名字，你還記得嗎？", "pet")]
    [InlineData("我读什么科的？", "school")]
    [InlineData("我剛才說我最喜歡喝甚麼？", "like")]
    [InlineData("我住在哪裡？", "home")]
    [InlineData("朋友叫我咩呀", "nickname")]
    [InlineData("大家平時叫我乜嘢？", "nickname")]
    [InlineData("你叫我咩呀", "name")]
    [InlineData("我真名叫咩", "name")]
    [InlineData("我係全職定兼職呀", "work")]
    [InlineData("我做part time定full time？", "work")]
    [InlineData("我喺邊度開工", "workAt")]
    [InlineData("我喺邊間學校讀書？", "school")]
    [InlineData("我下個月去邊度旅行呀", "event")]
    [InlineData("我星期六飛去邊？", "event")]
    [InlineData("我唔飲咩", "dislike")]
    [InlineData("and the food I told you about earlier, remember?", "like")]
    [InlineData("which drink did i say i love", "like")]
    [InlineData("what was my ex called again", "ex")]
    [InlineData("what's my nickname?", "nickname")]
    [InlineData("頭先講嗰間餐廳叫咩名話", "spot")]
    [InlineData("嗰間舖叫咩名呀", "spot")]
    [InlineData("what was that cafe called again", "spot")]
    public void An_asking_is_read_as_recall(string line, string kind)
    {
        Assert.Equal(kind, FactReader.Read(line).Recall);
    }

    /// <summary>
    /// 定 offers a choice and settles nothing, so 搬去沙田定大埔 must leave neither district behind as a
    /// home.
    /// </summary>
    [Theory]
    [InlineData("我係全職定兼職呀")]
    [InlineData("我應該搬去沙田定大埔")]
    [InlineData("我的貓叫甚麼名字？")]
    public void An_either_or_or_a_written_question_is_never_a_fact(string line)
    {
        Assert.Empty(FactReader.Read(line).Facts);
    }

    /// <summary>
    /// Close neighbours of lines that do ask for recall. 嗰間舖叫咩名呀 asks for a spot, but 你最鍾意 or 你去過
    /// turns the question to her, and 應該 turns 全職定兼職 from a question about the player's job into
    /// one for advice.
    /// </summary>
    [Theory]
    [InlineData("你最鍾意嗰間餐廳叫咩名？")]
    [InlineData("你去過嗰間cafe叫咩呀")]
    [InlineData("我應該做全職定兼職好呢")]
    public void A_question_about_her_or_for_advice_asks_no_recall(string line)
    {
        Assert.Null(FactReader.Read(line).Recall);
    }

    [Theory]
    // a name given to the one spoken of just before
    [InlineData(new[] { "我琴日同男朋友分咗手", "佢叫Marco 一齊咗三年" }, "ex", "前度", "Marco")]
    [InlineData(new[] { "my bf dumped me yesterday", "his name was Derek" }, "ex", "前度", "Derek")]
    [InlineData(new[] { "我有隻烏龜", "佢叫慢慢" }, "pet", "烏龜", "慢慢")]
    [InlineData(new[] { "I have a rabbit", "she's called Snow" }, "pet", "兔", "Snow")]
    // only the part said wrong changes
    [InlineData(new[] { "我喺荃灣做物流 全職", "唔係呀 我係做兼職 唔係全職" }, "work", "兼職物流", null)]
    [InlineData(new[] { "我喺旺角做保險", "唔係 我講錯 我係做銀行 唔係保險" }, "work", "銀行", null)]
    // a date put right after a slip
    [InlineData(new[] { "我下個月生日 6月3號", "唔係呀 我講錯 係6月8號" }, "birthday", "6月8號", null)]
    public void Tellings_in_turn_keep_the_fact(string[] lines, string kind, string value, string? detail)
    {
        // Read is given one line at a time, so what joins the lines is this state. 我有隻烏龜 leaves a
        // pet with no name, which 佢叫慢慢 then fills in; after 物流 全職, the correction to 兼職 changes
        // the hours and keeps the trade, giving 兼職物流.
        var state = new PersonaSessionState();
        foreach (var line in lines)
            FactMemory.Apply(state, FactReader.Read(line), Noon);
        var fact = FactMemory.Get(state, kind);
        Assert.NotNull(fact);
        Assert.Equal(value, fact.Value);
        Assert.Equal(detail, fact.Detail);
    }

    [Theory]
    // a named old value that matches nothing told changes nothing
    [InlineData("ok 其實唔係jk 但我唔想講")]
    [InlineData("唔係講笑 係真㗎")]
    // "佢" with nobody nameless spoken of just before
    [InlineData("佢叫阿明")]
    public void A_line_that_corrects_or_names_nothing_changes_nothing(string line)
    {
        var state = new PersonaSessionState();
        foreach (var told in new[] { "我叫Ivan", "我住沙田", "我讀緊理大" })
            FactMemory.Apply(state, FactReader.Read(told), Noon);
        // Comparing the whole state as JSON also catches a stray change outside the three facts
        // told.
        var before = state.ToJson();

        FactMemory.Apply(state, FactReader.Read(line), Noon);

        Assert.Equal(before, state.ToJson());
    }

    [Theory]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_Ceci")]
    public void A_fact_told_on_a_line_she_did_not_answer_is_still_recalled(string characterId)
    {
        var (turns, Say) = Conversation(characterId);
        Say("你好呀");
        Say("今日好攰");
        // Answered by someone else (a check-in), the engine never called.
        turns.Add(new ChatTurn(true, "我屋企養咗隻天竺鼠叫花生"));
        turns.Add(new ChatTurn(false, "我仲記住你頭先講嘅嘢。你而家覺得點？"));

        // Say passes on the two turns added by hand, but the state is still the one returned for
        // 今日好攰. The name 花生 can therefore come only from the turns, and the question does not
        // contain it.
        var reply = Say("我隻天竺鼠叫咩名？");

        Assert.Contains("花生", reply, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tavo_api_KaYan", "今日去咗間餐廳叫金記 啲燒鵝好正", "頭先講嗰間餐廳叫咩名話", "金記")]
    [InlineData("tavo_api_Lumi_Original", "我哋去咗間cafe叫Dot Cod", "what was that cafe called again?", "Dot Cod")]
    [InlineData("tavo_api_Hana", "我先16歲 讀緊中四", "我讀中幾呀", "中四")]
    [InlineData("tavo_api_Ceci", "我的兔子叫雪糕。", "我的兔子叫甚麼名字？", "雪糕")]
    public void A_fact_told_in_passing_is_said_back(string characterId, string told, string question, string expected)
    {
        var (_, Say) = Conversation(characterId);
        Say("你好呀");
        Say(told);
        Say("今日好忙");

        // 今日好忙 stands between telling and asking, so the fact has to outlast a turn about
        // something else. The second row is told in Chinese and asked in English.
        Assert.Contains(expected, Say(question), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("其實我有個男朋友 叫Calvin", "Calvin")]
    [InlineData("actually I have a cat called Pudding", "Pudding")]
    public void A_first_telling_after_actually_is_news_not_a_correction(string line, string value)
    {
        var (_, Say) = Conversation("tavo_api_Lumi_Original");
        Say("你好呀");
        Say("我住沙田");

        var reply = Say(line);

        // The pattern lists phrases that would acknowledge a correction. With 我住沙田 already told
        // there is an earlier fact that 其實 or "actually" could wrongly be taken to correct.
        Assert.DoesNotMatch("改返|改咗|記啱咗|唔會再記錯", reply);
        Assert.Contains(value, Say("你記唔記得我講過啲咩"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_place_never_named_is_not_made_up()
    {
        var (_, Say) = Conversation("tavo_api_KaYan");
        Say("你好呀");
        Say("我住荃灣");

        var reply = Say("頭先講嗰間餐廳叫咩名話");

        // The home is the one place this player has told, so it is the value a wrong lookup would
        // offer as the restaurant's name.
        Assert.DoesNotContain("荃灣", reply, StringComparison.Ordinal);
        Assert.False(SlotFiller.LooksBroken(reply), reply);
    }

    /// <summary>
    /// The returned list is the same one Say appends to, so a test can add turns of its own and the
    /// next call will send them to the engine.
    /// </summary>
    private static (List<ChatTurn> Turns, Func<string, string> Say) Conversation(string characterId)
    {
        var engine = new PersonaEngine(3, 0, TimeProvider.System);
        var persona = PersonaLines.Load(characterId).Persona;
        var turns = new List<ChatTurn>();
        // Null until the first reply; after that each call hands back the state the previous reply
        // returned.
        string? state = null;
        string Say(string line)
        {
            // The engine gets a copy of the turns so far, without the line being answered, which
            // travels separately and joins the list only after the reply has succeeded.
            var outcome = engine.Reply(new ReplyRequest(persona, "forms", line, new ConversationSnapshot(turns.ToList(), state)));
            Assert.True(outcome.Succeeded);
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            state = outcome.EngineState;
            return outcome.Text;
        }
        return (turns, Say);
    }
}
