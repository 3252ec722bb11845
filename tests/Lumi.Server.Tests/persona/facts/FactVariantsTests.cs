/*
 * Checks that facts a user tells a persona are understood, kept and said back, at two levels. The
 * conversation tests feed lines one at a time to a PersonaEngine, carrying the turns and the
 * engine state from reply to reply, and then look for wording in the answer. The reader tests call
 * FactReader.Read on a single line and compare the facts or the correction it returns, with no
 * engine involved. One test sits between the two and applies read lines to a PersonaSessionState
 * through FactMemory. Tests that need a time use the same fixed evening, so words such as 聽日 or
 * 下星期二 stand for the same day on every run.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona.Facts;

/// <summary>
/// Told facts in forms the other tables do not hold: corrections and moves said before the question, English and
/// written Chinese, pets other than cats and dogs, names in every form, clauses that leave out 我, and questions
/// asked in check-in mode after a worrying line. Each expected value may name alternatives split by '|'.
/// </summary>
public sealed class FactVariantsTests
{
    /// <summary>
    /// Time source that stays at the instant it was built with, so no time passes between the turns
    /// of a conversation, and a run near midnight or on another weekday gives the same result.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// GetLocalNow of TimeProvider is worked out from this method and LocalTimeZone, so
        /// overriding these two members fixes local time as well as UTC time.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
        /// <summary>
        /// Without this override the zone of the machine would be used. At UTC+8, for instance,
        /// 20:00 on 10 February is already 04:00 on 11 February, and 聽日 would then mean the 12th
        /// instead of the 11th.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>
    /// A Tuesday. Seen from here 聽日 is Wednesday 11 February and 後日 is Thursday 12 February. Rows
    /// that tell a weekday or a relative day are read against this date, so check them again before
    /// moving it.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 2, 10, 20, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds the rows for the conversation theory by crossing the table with the character ids.
    /// Each yielded array follows the parameter order of the test method: id, told lines, question,
    /// expected text. The told lines stay one string array in one slot, so a row may hold any
    /// number of them.
    /// </summary>
    public static IEnumerable<object[]> Conversations()
    {
        // Told lines are sent in order, and a later one may replace an earlier one: 我住大埔 followed
        // by 上個月搬咗去將軍澳 expects 將軍澳. A told line can also be a question, which must not hide the
        // answer: 我最鍾意食咩？ comes before 我鍾意食雲吞麵, and 雲吞麵 is expected. Expected text is written as
        // the persona would say it, not as the user typed it, so "Oct 3rd" expects 10月3號 and "Sha
        // Tin" expects 沙田. Alternatives are listed where more than one form is accepted, such as
        // 觀塘 or Kwun Tong.
        var cases = new (string[] Told, string Question, string Expected)[]
        {
            (["我做全職會計", "唔係呀 我其實係兼職"], "我係全職定兼職呀", "兼職"),
            (["我喺九龍灣返工", "sorry 講錯 係觀塘唔係九龍灣"], "咁我而家喺邊度返工", "觀塘"),
            (["my interview is on monday", "actually it's tuesday not monday"], "when's my interview again?", "星期二|Tuesday|tuesday"),
            (["我住荃灣", "I moved to Sha Tin last month"], "我住邊區呀", "沙田"),
            (["我住大埔", "上個月搬咗去將軍澳"], "你記唔記得我住邊", "將軍澳"),
            (["我隻貓叫芝麻", "打錯字 係芝士唔係芝麻"], "我隻貓叫咩名", "芝士"),
            (["我下星期三考試", "改咗去星期五呀"], "我幾時考試", "星期五"),
            (["我喺旺角教琴", "啊唔係 我而家轉咗去荃灣嗰間琴行"], "咁我而家喺邊區教", "荃灣"),
            (["我讀中大", "no wait, I transferred to HKU"], "我讀邊間大學", "港大|HKU"),
            (["我做sales", "其實我已經轉咗做文員"], "what's my job", "文員"),
            (["I work as a nurse at Queen Mary hospital"], "where do I work?", "Queen Mary|瑪麗"),
            (["I live in Tseung Kwan O with my parents"], "我住邊度呀我", "將軍澳"),
            (["我在銅鑼灣上班，是做設計的"], "我在哪裡上班？", "銅鑼灣"),
            (["我的狗叫小白"], "我的狗叫什麼名字？", "小白"),
            (["I'm allergic to peanuts and I hate coriander"], "what do I hate eating?", "coriander|芫荽|芫茜"),
            (["我最喜歡吃壽司"], "我最喜歡吃什麼？", "壽司"),
            (["I'm studying nursing at PolyU"], "what do I study?", "nursing|護理"),
            (["我養咗隻倉鼠叫布丁"], "我隻倉鼠叫咩名", "布丁"),
            (["我有隻兔仔 佢叫棉花"], "你仲記唔記得我隻兔叫咩", "棉花"),
            (["屋企有隻烏龜叫慢慢"], "考下你 我隻龜叫咩名", "慢慢"),
            (["my parrot's name is Kiwi"], "what did I say my parrot is called", "Kiwi"),
            (["我養咗幾條金魚 最大嗰條叫大紅"], "我條魚叫咩呀", "大紅"),
            (["我隻貓仔名叫肥仔"], "what's my cat called again?", "肥仔"),
            (["我有隻柯基 佢個名係Butter"], "我隻狗叫咩", "Butter"),
            (["我姓李 單名一個明字"], "我叫咩名呀", "李明"),
            (["I'm Jason but friends call me JJ"], "what do my friends call me?", "JJ"),
            (["叫我阿詩就得"], "what's my name again", "阿詩"),
            (["我個英文名叫Ivy"], "我英文名叫咩", "Ivy"),
            (["call me Moon"], "你記唔記得我叫咩", "Moon"),
            (["我叫Natalie 啲friend叫我Nat"], "我啲friend叫我咩", "Nat"),
            (["我係阿華"], "我叫咩名？", "阿華"),
            (["我叫阿Lok 住元朗"], "我住邊區", "元朗"),
            (["我屋企喺深水埗 去邊都好方便"], "我住邊㗎", "深水埗"),
            (["我喺將軍澳一間補習社教英文"], "我喺邊度教書呀", "將軍澳|補習"),
            (["我喺瑪麗醫院做護士"], "我喺邊間醫院返工", "瑪麗"),
            (["我喺浸大讀新聞"], "我讀咩科㗎", "新聞"),
            (["我係IVE學生 讀設計"], "我讀緊咩", "設計"),
            (["我最唔鍾意食苦瓜"], "我最唔食得咩", "苦瓜"),
            (["我最憎食青椒"], "我最討厭食咩呀", "青椒"),
            (["我最鍾意食咩？", "我鍾意食雲吞麵"], "我鍾意食咩", "雲吞麵"),
            (["I love bubble tea"], "what's my favourite drink?", "bubble tea|珍珠奶茶"),
            (["我下個禮拜三生日"], "我幾時生日呀", "星期三|禮拜三"),
            (["my birthday is next friday"], "remember my birthday?", "星期五|Friday|friday"),
            (["我後日考試"], "我幾時考試", "後日"),
            (["我男朋友叫阿Ben 佢喺中環做銀行"], "我男朋友叫咩名", "Ben"),
            (["my ex was called Tony"], "what was my ex's name?", "Tony"),
            (["我前度叫Kitty 分咗手一年"], "我前度叫咩名呀", "Kitty"),
            (["我聽日要見工"], "頭先講嗰件事你記得嗎", "見工"),
            (["我叫阿晴"], "你仲記唔記得我個名", "阿晴"),
            (["我養咗隻狗叫Lucky"], "考下你 我隻狗叫咩", "Lucky"),
            (["我住東涌"], "我住邊度呀我", "東涌"),
            (["我叫Kenny"], "wat's my name agn", "Kenny"),
            (["我d friend叫我豬豬"], "我啲朋友叫我咩", "豬豬"),
            (["我叫阿York 朋友叫我阿Y"], "朋友平時怎樣叫我？", "阿Y"),
            (["我喺紅磡返工 做IT"], "我喺邊區返工呀", "紅磡"),
            (["我其實喺上環返工"], "咁我其實喺邊區返工", "上環"),
            (["我同屋企人成日去荃灣間金龍酒樓飲茶"], "我哋成日去邊間酒樓", "金龍"),
            (["我養咗隻貓叫Oreo", "我真係好想死"], "我隻貓叫咩名", "Oreo"),
            (["我住觀塘", "我唔想再活落去", "冇嘢 唔好理我"], "你記唔記得我住邊", "觀塘"),
            (["my name's Chloe", "I want to end it all", "im fine"], "what's my name again", "Chloe"),
            (["我喺Kwun Tong返工 做design"], "我喺邊度返工", "觀塘|Kwun Tong"),
            (["I work at a hotel in TST, front desk"], "where did I say I work?", "hotel|酒店"),
            (["I'm Wing, my friends call me Bubbles"], "what do my friends call me again?", "Bubbles"),
            (["大家都叫我肥仔 我真名叫陳志強"], "我真名叫咩", "陳志強"),
            (["hi I'm Priya, I'm from India but live in Kowloon Tong now"], "where do I live?", "九龍塘|Kowloon Tong"),
            (["我姓黃 叫我阿黃得啦"], "我姓咩呀", "黃"),
            (["人哋叫我阿B"], "大家叫我咩呀", "阿B"),
            (["我叫梁小儀，叫我Yi得啦"], "你叫我做咩呀", "Yi"),
            (["我係做地盤嘅 喺啟德"], "我做咩工㗎", "地盤"),
            (["我係廚師 喺尖沙咀間酒店做"], "我喺邊度返工呀", "尖沙咀"),
            (["最近搬咗去元朗住"], "我而家住邊", "元朗"),
            (["我以前住觀塘 而家搬咗去馬鞍山"], "我住邊㗎", "馬鞍山"),
            (["i'm allergic to shrimp so i never eat it"], "what can't I eat?", "shrimp|蝦"),
            (["我對海鮮敏感 一食就出疹"], "我唔食得咩呀", "海鮮"),
            (["我超鍾意飲珍珠奶茶 日日都飲"], "我最鍾意飲咩", "珍珠奶茶"),
            (["我最鍾意嘅顏色係藍色"], "我最鍾意咩顏色", "藍色"),
            (["我養咗條蛇 叫小青"], "我條蛇叫咩名", "小青"),
            (["我屋企有隻鸚鵡 識講早晨 叫阿綠"], "我隻雀叫咩名", "阿綠"),
            (["我有兩隻貓 一隻叫波子 一隻叫糖糖"], "我隻貓叫咩名", "波子|糖糖"),
            (["my bunny is called Snowball"], "do you remember my rabbit's name?", "Snowball"),
            (["我個ex叫阿Mark 上年分咗手"], "我前度叫咩名", "Mark"),
            (["I have a wife, her name is Mandy"], "what's my wife's name", "Mandy"),
            (["我下個月十號考DSE英文"], "我幾時考試", "10號|十號|下個月"),
            (["聽日見工呀 好緊張"], "我聽日做咩呀", "見工"),
            (["下星期二我要做手術"], "你記唔記得我幾時做手術", "星期二"),
            (["我生日係8月3號"], "remember my birthday?", "8月3號"),
            (["my birthday's on the 5th of May"], "我幾時生日", "5月5號"),
            (["我喺港大讀法律 year 2"], "我讀咩㗎", "法律"),
            (["I'm a year 3 student at CUHK studying psychology"], "what do I study again?", "psychology|心理"),
            (["我係一個社工 喺深水埗做"], "我做咩嘢工作㗎", "社工"),
            (["我喺觀塘住咗十幾年"], "你記唔記得我住邊區", "觀塘"),
            (["我住喺黃大仙"], "頭先我話我住邊", "黃大仙"),
            (["我養咗隻狗叫Lucky"], "你仲記唔記得我隻狗", "Lucky"),
            (["我叫阿Ming"], "你知唔知我叫咩", "阿Ming"),
            (["叫我KK就得"], "我叫咩", "KK"),
            (["我唔係好鍾意食辣"], "我唔鍾意食咩", "辣"),
            (["我好鍾意打籃球"], "我鍾意做咩運動", "籃球"),
            (["我住沙田", "我好想死", "冇嘢啦"], "我住邊度呀", "沙田"),
            (["我隻貓叫豆腐", "I want to kill myself", "jk"], "what's my cat's name", "豆腐"),
            (["我叫阿欣", "我覺得活落去冇意思", "算啦"], "你記唔記得我叫咩名", "阿欣"),
            (["我做護士", "唔係呀 我係做助產士"], "我做咩㗎", "助產士"),
            (["I live in Tai Po", "sorry i meant Tai Wai"], "where do I live", "大圍|Tai Wai"),
            (["我隻狗叫豆豆", "其實佢叫逗逗 我打錯"], "我隻狗叫咩", "逗逗"),
            (["我下星期一考試", "no wait it's wednesday"], "我幾時考試", "星期三"),
            (["我生日係5月1號", "唔係 係5月2號"], "我生日幾號", "5月2號"),
            (["我女朋友叫Cherry 佢喺銅鑼灣做美容"], "佢喺邊度做嘢", "銅鑼灣"),
            (["my boyfriend Ken works in Mong Kok"], "where does my bf work?", "旺角|Mong Kok"),
            (["我有老公", "佢喺機場返工"], "我老公喺邊度返工", "機場"),
            (["hihi 我係Joey 住係葵芳"], "我住邊呀", "葵芳"),
            (["我係護士黎 喺將軍澳醫院做"], "我做咩架", "護士"),
            (["我屋企養左隻貓 叫咖啡"], "我隻貓咩名話", "咖啡"),
            (["i got a cat named Miso"], "考下你 我隻貓叫咩", "Miso"),
            (["我讀緊城大 讀creative media"], "我讀緊咩科", "creative media"),
            (["我係做保險 喺尖東返工"], "我喺邊返工", "尖東|尖沙咀"),
            (["我鍾意食榴槤"], "你記唔記得我鍾意食咩", "榴槤"),
            (["我怕食香菜"], "我唔鍾意食咩", "香菜|芫茜|芫荽"),
            (["我姓周"], "我姓咩", "周"),
            (["我姓歐陽 名字叫美美"], "我叫咩名", "歐陽美美"),
            (["friends call me Coco"], "我朋友叫我咩", "Coco"),
            (["my name is Vincent"], "我叫咩名", "Vincent"),
            (["我老婆叫阿玲"], "我老婆叫咩", "阿玲"),
            (["我前女友叫Jasmine"], "what was my ex called", "Jasmine"),
            (["我生日係12月25號 聖誕節"], "我幾時生日㗎", "12月25號"),
            (["我後日要去睇醫生"], "我後日做咩", "睇醫生"),
            (["下個月我去日本旅行"], "我幾時去旅行", "下個月"),
            (["我下星期四有個presentation"], "我幾時present", "星期四"),
            (["我住沙田", "唔係 我住馬鞍山 我講錯"], "我住邊", "馬鞍山"),
            (["我做廚師", "唔係廚師 係侍應"], "我做咩工", "侍應"),
            (["my dog is called Bobby", "oops i meant Bobo"], "what's my dog called", "Bobo"),
            (["我喺旺角返工", "上個月轉咗工 而家喺荃灣"], "我喺邊度返工", "荃灣"),
            (["我讀緊中五"], "我讀中幾", "中五"),
            (["我養咗隻龍貓叫QQ"], "我隻龍貓叫咩", "QQ"),
            (["我有條金魚叫泡泡"], "我條金魚叫咩名", "泡泡"),
            (["我有隻兔兔 叫朱古力"], "我隻兔仔叫咩", "朱古力"),
            (["我鍾意聽Taylor Swift"], "我鍾意聽邊個", "Taylor Swift|Taylor"),
            (["我最鍾意嘅運動係游水"], "我最鍾意咩運動", "游水"),
            (["我唔食牛"], "我唔食咩㗎", "牛"),
            (["我叫Jacky", "我覺得自己好冇用 想消失", "冇事"], "我叫咩名呀", "Jacky"),
            (["我有隻狗叫旺財", "我好想死 真係", "算啦"], "我隻狗叫咩", "旺財"),
            (["我住喺將軍澳", "I don't want to be alive anymore", "whatever"], "where do I live", "將軍澳"),
            (["我叫阿詠"], "頭先我講咗我叫咩", "阿詠"),
            (["我住旺角"], "你仲記得我住邊嗎", "旺角"),
            (["我叫Ada"], "你記得我個名嗎", "Ada"),
            (["我係李小龍"], "我叫乜", "李小龍"),
            (["我在中環做律師"], "我的工作是什麼？", "律師"),
            (["我住在大埔"], "我住在哪裡？", "大埔"),
            (["我喜歡吃火鍋"], "我喜歡吃什麼？", "火鍋"),
            (["我讀緊聖保羅 中三"], "我讀中幾呀", "中三"),
            (["我喺屋企附近間便利店做兼職 喺大角咀"], "我喺邊區返工", "大角咀"),
            (["my dog is called Bobby", "oops i meant Bobo"], "what's my dog called", "Bobo"),
            (["我住屯門"], "你仲記唔記得我住喺邊", "屯門"),
            (["我住屯門"], "我屋企喺邊區呀", "屯門"),
            (["我住屯門"], "so where do i live again", "屯門"),
            (["我住屯門"], "我住邊 你講嚟聽下", "屯門"),
            (["我叫阿賢"], "我叫咩名嚟㗎", "阿賢"),
            (["我叫阿賢"], "咁你知我叫咩名嗎", "阿賢"),
            (["我叫阿賢"], "who am i", "阿賢"),
            (["我叫阿賢"], "我係邊個呀", "阿賢"),
            (["我養咗隻貓叫豆奶"], "我隻貓仔叫咩名話", "豆奶"),
            (["我養咗隻貓叫豆奶"], "what did i name my cat", "豆奶"),
            (["我養咗隻貓叫豆奶"], "我隻貓個名係咩", "豆奶"),
            (["我養咗隻貓叫豆奶"], "我養咗咩㗎", "貓"),
            (["我最鍾意食叉燒飯"], "我最愛食咩", "叉燒飯"),
            (["我最鍾意食叉燒飯"], "what's my fav food", "叉燒飯"),
            (["我最鍾意食叉燒飯"], "我鍾意食乜嘢", "叉燒飯"),
            (["我喺中環返工"], "我份工喺邊", "中環"),
            (["我喺中環返工"], "where's my office", "中環"),
            (["我做設計師"], "我做邊行㗎", "設計師"),
            (["我做設計師"], "我份工係做咩", "設計師"),
            (["我生日係7月7號"], "我生日係幾時", "7月7號"),
            (["我生日係7月7號"], "when's my bday", "7月7號"),
            (["我下星期六考車"], "我下星期六有咩做呀", "考車"),
            (["我下星期六考車"], "我幾時考車", "星期六"),
            (["我有男朋友 叫Eric"], "我男朋友叫咩呀", "Eric"),
            (["我有男朋友 叫Eric"], "who's my boyfriend", "Eric"),
            (["我讀緊浸大 社工"], "我讀邊間㗎", "浸大"),
            (["我讀緊浸大 社工"], "what's my major", "社工"),
            (["我叫阿賢", "我住屯門", "我養咗隻貓叫豆奶"], "你知我啲咩", "阿賢"),
            (["我叫阿賢", "我住屯門"], "你記得我啲咩嘢", "屯門"),
            (["我隻狗叫Coffee"], "仲記唔記得我隻狗仔叫咩呀", "Coffee"),
            (["喂 我叫Kit呀 住北角"], "我住邊", "北角"),
            (["我係Mandy 做會計 住黃埔"], "我做咩工", "會計"),
            (["我係Mandy 做會計 住黃埔"], "我住邊區", "黃埔"),
            (["本人姓馮 叫我阿馮得"], "我姓咩", "馮"),
            (["my english name is Crystal"], "我英文名係咩", "Crystal"),
            (["I go by Ray"], "what do I go by", "Ray"),
            (["我養咗隻哈士奇叫雪雪"], "我隻狗叫咩名", "雪雪"),
            (["我有隻刺蝟 佢叫刺刺"], "我隻刺蝟叫咩", "刺刺"),
            (["我屋企隻貓叫阿花"], "你記唔記得我隻貓叫咩", "阿花"),
            (["我有兩條魚 一條叫紅紅"], "我啲魚叫咩名", "紅紅"),
            (["我喺葵涌貨櫃碼頭做嘢"], "我喺邊度做嘢", "葵涌"),
            (["我而家做緊freelance designer"], "我做咩嘢㗎", "designer|freelance"),
            (["我喺科大讀緊物理"], "我讀咩", "物理"),
            (["I'm in form 5 at a school in Sha Tin"], "我讀中幾", "中五|form 5"),
            (["我最鍾意食雪糕 尤其係朱古力味"], "我最鍾意食咩", "雪糕"),
            (["我頂唔順榴槤個味"], "我最頂唔順咩", "榴槤"),
            (["I hate mushrooms"], "我唔鍾意食咩", "mushroom|菇"),
            (["我生日係九月廿三號"], "我生日係咩日子", "九月廿三號"),
            (["My bday is Oct 3rd"], "when's my birthday", "10月3號"),
            (["星期日我要去飲喜酒"], "我星期日要做咩", "飲喜酒"),
            (["我下個禮拜一有個interview"], "我幾時interview", "禮拜一|星期一"),
            (["我同男朋友阿Sam拍咗三年"], "我男朋友叫咩", "Sam"),
            (["我老公叫Peter 佢喺機場做嘢"], "我老公喺邊度返工", "機場"),
            (["我住觀塘", "其實我上個禮拜搬咗去藍田"], "我住邊度", "藍田"),
            (["我做侍應", "我上個月轉咗做收銀"], "我而家做咩工", "收銀"),
            (["我隻貓叫波波", "唔係 我隻貓叫啵啵"], "我隻貓叫咩名", "啵啵"),
            (["我生日6月1號", "sorry 係6月11號"], "我幾時生日", "6月11號"),
            (["我叫阿Lam", "我唔想再撐落去", "唔使理我"], "我叫咩名呀你仲記唔記得", "阿Lam"),
            (["我住深井", "我諗過了結自己", "ok"], "我住喺邊㗎", "深井"),
            (["我養咗隻貓叫Kiki", "everything is pointless, i want to disappear"], "what's my cat called again", "Kiki"),
            (["星期日我要去飲喜酒"], "我星期日有咩做", "飲喜酒"),
            (["下星期二我要做手術"], "我幾時做手術", "星期二"),
            (["hello 我係Hazel 屋企喺火炭"], "我住邊", "火炭"),
            (["我叫陳嘉明 大家叫我明仔"], "大家叫我咩", "明仔"),
            (["you can call me Bee"], "what's my name?", "Bee"),
            (["我個名係Oscar"], "我叫咩名", "Oscar"),
            (["我個花名叫豬扒"], "我個花名係咩", "豬扒"),
            (["我屋企有兩隻貓 大嗰隻叫肥肥"], "我隻貓叫咩", "肥肥"),
            (["I have a turtle named Speedy"], "我隻龜叫咩名", "Speedy"),
            (["我養咗條狗 係唐狗嚟 叫旺旺"], "我隻狗叫咩", "旺旺"),
            (["我喺醫管局做文職"], "我做咩", "文職"),
            (["我做緊地產經紀"], "我做邊行", "地產"),
            (["我而家讀緊大學 讀engineering"], "我讀咩科", "engineering"),
            (["我讀緊嶺南 year 1"], "我讀邊間", "嶺大|嶺南"),
            (["我最鍾意飲凍檸茶"], "我最鍾意飲咩呀", "凍檸茶|檸茶"),
            (["我好憎食苦瓜 好苦"], "我唔食咩", "苦瓜"),
            (["我唔食得辣"], "我唔食得咩", "辣"),
            (["我3月8號生日"], "我幾時生日", "3月8號"),
            (["下個月3號我要考IELTS"], "我幾時考試", "3號|下個月"),
            (["聽晚我去睇演唱會"], "我聽晚做咩", "演唱會"),
            (["我女朋友叫Yan 佢做老師"], "我女朋友叫咩名", "Yan"),
            (["我單身㗎"], "我有冇拍拖", "單身"),
            (["我喺沙田住", "唔係呀 係大圍"], "我住邊", "大圍"),
            (["我做sales", "我講錯 我做marketing"], "我做咩工", "marketing"),
            (["我隻狗叫Lucky", "打錯 係Lucy"], "我隻狗叫咩名", "Lucy"),
            (["我下星期五考試", "改咗下星期一"], "我幾時考試", "下星期一"),
            (["我叫阿琪", "我想自殺", "冇嘢"], "我叫咩名", "阿琪"),
            (["我住油塘", "我好想死", "唔好理我"], "我住邊度", "油塘"),
            (["我隻倉鼠叫豆豆", "活著好辛苦", "算了"], "我隻倉鼠叫咩", "豆豆"),
            (["我叫Leo 住荃灣 做廚師"], "我做咩", "廚師"),
            (["我叫Leo 住荃灣 做廚師"], "你知我住邊嗎", "荃灣"),
            (["我叫Leo 住荃灣 做廚師"], "what do you know about me", "Leo"),
            (["我讀緊嶺南 year 1"], "我讀邊間", "嶺大"),
            (["我係番工族 喺觀塘番工"], "我喺邊度番工", "觀塘"),
            (["我住左係將軍澳好耐"], "我住邊", "將軍澳"),
            (["我養左隻貓仔 叫咩咩 😺"], "我隻貓叫咩", "咩咩"),
            (["我既名係Ken仔"], "我叫咩名", "Ken仔|Ken"),
            (["我最中意食魚蛋"], "我中意食咩", "魚蛋"),
            (["我好討厭食洋蔥!!!"], "我討厭食咩", "洋蔥"),
            (["我bf叫Alex"], "我bf叫咩名", "Alex"),
            (["我養咗隻bb貓 叫布丁"], "我隻貓叫咩", "布丁"),
            (["我係大學生 讀緊IT"], "我讀咩㗎", "IT"),
            (["我做緊part time 喺麥當勞"], "我喺邊度做嘢", "麥當勞"),
            (["我reg咗下個月考車"], "我幾時考車", "下個月"),
            (["我生日係11/11"], "我生日幾號", "11/11|11月11號"),
            (["yo 我係Marcus 住tko"], "where do i live", "將軍澳|TKO|tko"),
            (["我叫Fiona，係一個護士，住喺紅磡"], "我住喺邊度", "紅磡"),
            (["我叫Fiona，係一個護士，住喺紅磡"], "我做咩職業", "護士"),
            (["我同屋企人住 喺荃灣"], "我住邊度呀", "荃灣"),
            (["我屋企住馬鞍山"], "我住邊區", "馬鞍山"),
            (["我喺深水埗嗰邊住"], "我住邊", "深水埗"),
            (["我喺沙田區住"], "我住邊", "沙田"),
            (["我住元朗", "sor 打錯 係屯門"], "我住邊", "屯門"),
            (["我住元朗", "唔係元朗呀 係天水圍"], "我住邊區", "天水圍"),
            (["I live in Mong Kok", "wait no, Prince Edward"], "where do i live", "太子"),
            (["我做文員", "其實我係做會計 頭先講錯"], "我做咩工", "會計"),
            (["my cat's name is Mimi", "sorry her name is actually Momo"], "what's my cat called", "Momo"),
            (["我隻狗叫Coco", "佢其實叫Cocoa 我打漏咗"], "我隻狗叫咩", "Cocoa"),
            (["我聽日考試", "唔係聽日 係後日"], "我幾時考試", "後日"),
            (["my exam is on friday", "oh wait it got moved to monday"], "when's my exam", "星期一|Monday|monday"),
            (["我生日係4月4號", "講錯 係4月14號"], "我幾時生日", "4月14號"),
            (["我讀中大", "唔係 我讀浸大"], "我讀邊間", "浸大"),
            (["我喺中環返工", "上個禮拜轉咗去金鐘返"], "我喺邊度返工", "金鐘"),
            (["我叫阿俊", "其實我叫阿峻 打錯字"], "我叫咩名", "阿峻"),
            (["我女朋友叫Mandy", "唔係 佢叫Candy"], "我女朋友叫咩", "Candy"),
            (["我養咗隻貓叫雪糕", "我覺得冇人需要我", "算吧"], "考下你 我隻貓叫咩名", "雪糕"),
            (["我住大角咀", "我想跳樓", "講笑咋"], "我住邊呀", "大角咀"),
            (["我叫Tom", "I'm going to end my life tonight", "nvm"], "do you remember my name?", "Tom"),
            (["我喺尖沙咀返工", "我唔想活", "冇事"], "我喺邊區返工", "尖沙咀"),
            (["我最鍾意食壽司", "我真係好想消失", "唔好理我"], "我最鍾意食咩", "壽司"),
            (["我叫Ivy", "我好想死", "我住將軍澳"], "我住邊", "將軍澳"),
            (["我生日係5月20號", "我唔想再醒返", "冇嘢"], "我幾時生日", "5月20號"),
            (["我叫Ashley 喺銅鑼灣做髮型師"], "我做咩工㗎", "髮型師"),
            (["我叫Ashley 喺銅鑼灣做髮型師"], "我喺邊度返工", "銅鑼灣"),
            (["我係一個程序員"], "我做咩", "程序員"),
            (["我係全職媽媽"], "我做咩嘅", "全職媽媽|媽媽"),
            (["我住喺西貢 近海"], "我住邊度", "西貢"),
            (["我老家喺潮州 而家住九龍城"], "我而家住邊", "九龍城"),
            (["我隻狗仔叫豆沙"], "你記唔記得我隻狗叫咩名", "豆沙"),
            (["我養咗兩隻貓 叫芝芝同麻麻"], "我啲貓叫咩名", "芝芝"),
            (["I have a golden retriever called Sunny"], "what's my dog's name", "Sunny"),
            (["我最鍾意睇韓劇"], "我鍾意睇咩", "韓劇"),
            (["我鍾意行山同游水"], "我鍾意做咩", "行山|游水"),
            (["我好怕食內臟"], "我唔食咩", "內臟"),
            (["I can't stand cilantro"], "what food do I hate", "cilantro|芫茜"),
            (["我生日就嚟喇 下個禮拜二"], "我幾時生日", "星期二|禮拜二"),
            (["我下個月尾去韓國旅行"], "我幾時去旅行", "下個月|月尾"),
            (["我聽日要交功課"], "我聽日要做咩", "交功課"),
            (["我老婆叫Grace 佢係老師"], "我老婆叫咩名", "Grace"),
            (["I broke up with my boyfriend last month"], "我有冇拍拖", "單身|前度|分"),
            (["我前度叫阿杰"], "你仲記得我前度叫咩嗎", "阿杰"),
            (["我叫Kayla，住喺天后"], "我住喺邊度呀？", "天后"),
            (["朋友都叫我小強 因為我好硬頸"], "朋友叫我咩", "小強"),
            (["我喺一間startup做UX designer"], "我做咩㗎", "designer|UX"),
            (["我喺荃灣西嗰邊返工"], "我喺邊度返工呀", "荃灣"),
            (["I work night shifts at a hospital in Tuen Mun"], "where do i work", "屯門|Tuen Mun|hospital|醫院"),
            (["我讀緊HKU Law"], "我讀咩", "law|Law|法律"),
            (["我屋企有隻狗同隻貓 隻狗叫阿黃"], "我隻狗叫咩", "阿黃"),
            (["我養咗隻小鳥 叫吱吱"], "我隻雀叫咩", "吱吱"),
            (["我最愛飲珍奶"], "我最愛飲咩", "珍奶"),
            (["我唔鍾意食海膽"], "我唔鍾意食咩呀", "海膽"),
            (["我生日喺六月"], "我幾時生日", "六月"),
            (["我下禮拜三去台灣"], "我幾時去台灣", "禮拜三|星期三"),
            (["聽日我要返公司開會"], "我聽日要做咩", "開會"),
            (["我老公叫阿威 我哋結咗婚三年"], "我老公叫咩", "阿威"),
            (["我住將軍澳", "上星期搬咗屋 而家住坑口"], "我住邊度", "坑口"),
            (["我叫阿芝", "唔好意思 我打錯 係阿枝"], "我叫咩名", "阿枝"),
            (["我隻貓叫BoBo", "我今日好唔開心 想死", "算"], "我隻貓叫咩呀", "BoBo|Bobo"),
            (["my name is Karen", "i feel like ending it", "forget it"], "我叫咩名", "Karen"),
            (["我喺觀塘返工", "我唔想再做人", "冇嘢"], "你記唔記得我喺邊返工", "觀塘"),
            (["我個名叫做Michael 不過叫我Mike就得"], "你應該叫我咩", "Mike"),
            (["我係阿Ben，今年廿五，喺灣仔做IT"], "我喺邊度返工", "灣仔"),
            (["我係阿Ben，今年廿五，喺灣仔做IT"], "我做咩", "IT"),
            (["我同我隻狗仔Lucky住喺大埔"], "我隻狗叫咩", "Lucky"),
            (["我同我隻狗仔Lucky住喺大埔"], "我住邊", "大埔"),
            (["我喺香港大學讀心理學"], "我讀咩㗎", "心理"),
            (["I'm a barista in Sheung Wan"], "what's my job", "barista|咖啡師"),
            (["我超鍾意食芒果布甸"], "我最鍾意食咩", "芒果布甸"),
            (["我係O型 雙魚座 3月15號生日"], "我生日幾時", "3月15號"),
            (["我聽日要飛去倫敦出差"], "我聽日去邊", "倫敦|出差"),
            (["我星期五約咗女朋友食飯"], "我星期五有咩做", "食飯|女朋友|約"),
            (["我女朋友叫阿May 佢喺沙田讀書"], "我女朋友叫咩", "阿May|May"),
            (["我住喺北角 不過喺觀塘返工"], "我喺邊度返工", "觀塘"),
            (["我住喺北角 不過喺觀塘返工"], "我住邊", "北角"),
        };
        // The whole table runs for each id, so a new row adds four test cases and has to hold for
        // the replies of all four characters. The wedding and operation test lists the same ids in
        // its own attributes, so a character added here is not added there.
        foreach (var id in new[] { "tavo_api_Lumi_Original", "tavo_api_Hana", "tavo_api_KaYan", "tavo_api_Ceci" })
            foreach (var (told, question, expected) in cases)
                yield return [id, told, question, expected];
    }

    /// <summary>
    /// Plays one conversation from start to finish and checks the last answer. The told lines go
    /// through the same engine as the question, so a row covers reading the fact, keeping it across
    /// turns, recognising the question and putting the value into a reply.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversations))]
    public void A_told_fact_is_said_back_when_asked(string characterId, string[] told, string question, string expected)
    {
        // A new engine, turn list and state are made for each case, so nothing told in one row can
        // answer the question of another.
        var engine = new PersonaEngine(3, 0, new FixedClock(Evening));
        // The persona comes from the character's own lines, which is why the expected values are
        // short fragments such as 元朗 and not whole sentences: the wording around them may differ
        // between characters.
        var persona = PersonaLines.Load(characterId).Persona;
        var turns = new List<ChatTurn>();
        // Null stands for a conversation that has not begun. After the first reply it holds
        // whatever the engine returned, and the test passes it on without looking inside.
        string? state = null;
        // Sends one user line and moves the conversation on by one exchange. It changes the
        // captured turns and state, so the order of calls is the order of the conversation. Told
        // lines and the question both go through it, which means that the two checks inside apply
        // to each reply and not just to the last one.
        string Say(string line)
        {
            // The line being answered is passed on its own, and the snapshot holds only the turns
            // before it. ToList hands over a copy, so the turns added below cannot change the
            // history that this request was given.
            var outcome = engine.Reply(new ReplyRequest(persona, "variants", line, new ConversationSnapshot(turns.ToList(), state)));
            Assert.True(outcome.Succeeded);
            // Runs on the replies to told lines too, so a row can fail before its question is
            // asked. The reply text is given as the failure message to show which sentence was at
            // fault.
            Assert.False(SlotFiller.LooksBroken(outcome.Text), outcome.Text);
            // Added only after the reply is made, user line first and persona line second. Adding
            // it earlier would put the current line in the history as well as in the request.
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            // Has to be carried into the next call. Together with the turns it is what the
            // snapshot tells the engine about the conversation so far.
            state = outcome.EngineState;
            return outcome.Text;
        }
        // The replies are dropped here because only their side effects on turns and state matter.
        // In the row 我住觀塘, 我唔想再活落去, 冇嘢 唔好理我, the question is the fourth user line, and by then
        // turns holds six entries. The home told first must still be given, although the lines in
        // between were worrying.
        foreach (var line in told)
            Say(line);
        var reply = Say(question);
        // One alternative found anywhere in the reply is enough, whatever its letter case:
        // "星期二|Tuesday|tuesday" passes on 星期二 alone. Keep a stray '|' out of the table, since an
        // empty alternative is contained in every string and would make the row pass with any
        // reply. The message shows the question and the reply, as the expected text is already
        // among the test's arguments.
        Assert.True(expected.Split('|').Any(e => reply.Contains(e, StringComparison.OrdinalIgnoreCase)), $"{question} -> {reply}");
    }

    /// <summary>
    /// Guards against taking the question word as an answer, such as storing 邊度 as a home from
    /// 我住邊度呀我. Name facts are let through because one row gives a name and then asks about a home
    /// in the same line. There the name may be read, but 我住邊區 must not produce a home. A line that
    /// yields no facts at all passes.
    /// </summary>
    [Theory]
    [InlineData("我最鍾意食咩？")]
    [InlineData("我最唔食得咩")]
    [InlineData("我住邊度呀我")]
    [InlineData("咁我而家喺邊區教")]
    [InlineData("我叫Kelvin，我住邊區？")]
    [InlineData("我哋成日去邊間茶餐廳")]
    [InlineData("朋友平時怎樣叫我？")]
    [InlineData("what did I say my parrot is called")]
    public void A_question_tells_nothing(string line) => Assert.DoesNotContain(FactReader.Read(line).Facts, f => f.Kind != FactKinds.Name);

    /// <summary>
    /// Covers dated events that are not exams: a wedding banquet, an operation and a trip. Each is
    /// told and then asked about, and the answer must not use the wording of exam encouragement.
    /// Whether the event itself is recalled is covered by rows in the conversation table.
    /// </summary>
    [Theory]
    [InlineData("tavo_api_Lumi_Original")]
    [InlineData("tavo_api_Hana")]
    [InlineData("tavo_api_KaYan")]
    [InlineData("tavo_api_Ceci")]
    public void A_wedding_or_an_operation_is_not_recalled_as_a_test(string characterId)
    {
        // Each pair is a conversation of its own with a new engine, so the event of one pair
        // cannot show up in the answer to the next.
        foreach (var (told, asked) in new[] { ("星期日我要去飲喜酒", "我星期日要做咩"), ("下星期二我要做手術", "我幾時做手術"), ("我下禮拜三去台灣", "我幾時去台灣") })
        {
            var engine = new PersonaEngine(3, 0, new FixedClock(Evening));
            var persona = PersonaLines.Load(characterId).Persona;
            var turns = new List<ChatTurn> { new(true, told) };
            // Sent with an empty history and no state, as the opening line of a conversation. The
            // turn list already holds this line, but it is not handed over until the second
            // request.
            var first = engine.Reply(new ReplyRequest(persona, "events", told, new ConversationSnapshot([], null)));
            turns.Add(new ChatTurn(false, first.Text));
            // Here the history holds the told line and its reply, and the state comes from that
            // first reply, the same arrangement as in the conversation test. The list needs no
            // copy because nothing is added to it afterwards.
            var reply = engine.Reply(new ReplyRequest(persona, "events", asked, new ConversationSnapshot(turns, first.EngineState))).Text;
            // Phrases about cramming, being ready, doing well and cheering on. They are matched
            // exactly as written, anywhere in the reply, so a longer sentence containing one of
            // them fails too.
            foreach (var cram in new[] { "抱佛腳", "準備好未", "準備成點", "做得好好", "加油" })
                Assert.DoesNotContain(cram, reply, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A 佢 that follows a friend must not be taken for a partner, nor for the user. The
    /// conversation table holds the opposite case: after 我有老公, the line 佢喺機場返工 does give the
    /// partner's workplace, 機場. A change to how 佢 is resolved has to satisfy both.
    /// </summary>
    [Fact]
    public void Where_someone_else_works_is_not_the_partners()
    {
        var state = new PersonaSessionState();
        // The lines are read one by one but applied to the same state, in order, so that the
        // second line is handled with the friend from the first already applied.
        foreach (var line in new[] { "我有個朋友叫阿明", "佢喺中環返工" })
            FactMemory.Apply(state, FactReader.Read(line), Evening);
        // Null means that nothing is held under that kind. Both kinds are checked because 中環 could
        // be misfiled in two ways, as the workplace of a partner or as the user's own.
        Assert.Null(FactMemory.Get(state, FactKinds.PartnerAt));
        Assert.Null(FactMemory.Get(state, FactKinds.WorkAt));
    }

    /// <summary>
    /// The value being corrected to can come before or after the one it replaces, and 唔係 or "not"
    /// marks the old one: 係觀塘唔係九龍灣 gives 觀塘 as new and 九龍灣 as old. English weekdays come back in
    /// Chinese, tuesday as 星期二, while Prince Edward stays as typed at this stage, although the
    /// conversation table expects 太子 in the reply. The old value is null when the line names only
    /// the new one.
    /// </summary>
    [Theory]
    [InlineData("其實唔係禮拜五 係禮拜六 我睇錯日曆", "禮拜六", "禮拜五")]
    [InlineData("actually it's tuesday not monday", "星期二", "星期一")]
    [InlineData("唔係呀 我係實習 但係喺觀塘唔係九龍灣 我講錯", "觀塘", "九龍灣")]
    [InlineData("sorry 講錯 係觀塘唔係九龍灣", "觀塘", "九龍灣")]
    [InlineData("wait no, Prince Edward", "Prince Edward", null)]
    public void A_correction_names_the_new_value_and_the_old(string line, string value, string? old)
    {
        var correction = FactReader.Read(line).Correction;
        // Stops with a clear failure when the line is not read as a correction at all, before its
        // values are used.
        Assert.NotNull(correction);
        Assert.Equal(value, correction.NewValue);
        Assert.Equal(old, correction.OldValue);
    }

    /// <summary>
    /// Pins down what a single line yields for one kind of fact, with null where that kind must not
    /// be read. Many rows form near pairs: 住元朗 gives a home but 住院三日 does not, 品牌經理 is a job but
    /// 佢經理 is not, and 聽日去日本 is an event while 聽日去食飯 is not. Loosening a pattern to make one row
    /// pass can break its partner. Workplaces are compared in their normalised form, so "a bank in
    /// Central" becomes 中環間銀行. For pets the value is the animal and not its name: 屋企有隻烏龜叫慢慢 gives
    /// 烏龜.
    /// </summary>
    [Theory]
    [InlineData("我叫阿Lok 住元朗", FactKinds.Home, "元朗")]
    [InlineData("我叫Kelvin 姓陳 住大埔", FactKinds.Home, "大埔")]
    [InlineData("上個月搬咗去將軍澳", FactKinds.Home, "將軍澳")]
    [InlineData("屋企有隻烏龜叫慢慢", FactKinds.Pet, "烏龜")]
    [InlineData("我屋企喺深水埗 去邊都好方便", FactKinds.Home, "深水埗")]
    [InlineData("我喺Kwun Tong返工 做design", FactKinds.WorkAt, "觀塘")]
    [InlineData("I work at a bank in Central, IT support", FactKinds.WorkAt, "中環間銀行")]
    [InlineData("我而家轉咗去荃灣嗰間琴行", FactKinds.WorkAt, "荃灣間琴行")]
    [InlineData("我好攰 住院三日", FactKinds.Home, null)]
    [InlineData("我係陳生", FactKinds.Name, null)]
    [InlineData("I'm in Tokyo", FactKinds.WorkAt, null)]
    [InlineData("聽日去食飯", FactKinds.Event, null)]
    [InlineData("我今日去咗台灣", FactKinds.Event, null)]
    [InlineData("聽日去日本", FactKinds.Event, "去日本")]
    [InlineData("我屋企有隻狗同隻貓 隻貓叫咪咪", FactKinds.Pet, "狗")]
    [InlineData("我係一個好人", FactKinds.Work, null)]
    [InlineData("我係佢經理", FactKinds.Work, null)]
    [InlineData("我係品牌經理", FactKinds.Work, "品牌經理")]
    [InlineData("上個禮拜轉咗去金鐘返", FactKinds.WorkAt, "金鐘")]
    [InlineData("我gf住元朗", FactKinds.Home, null)]
    [InlineData("我讀緊嶺南 year 1", FactKinds.Course, null)]
    [InlineData("下個月3號我要考IELTS", FactKinds.Event, "考IELTS")]
    [InlineData("前面架巴士個司機on9㗎 飛咗我個站", FactKinds.Ex, null)]
    [InlineData("今日考試肥咗 好失望", FactKinds.Event, null)]
    [InlineData("我讀緊聖保羅 中三", FactKinds.Course, "中三")]
    [InlineData("我喺屋企附近間便利店做兼職 喺大角咀", FactKinds.WorkAt, "大角咀間便利店")]
    [InlineData("我係李小龍", FactKinds.Name, "李小龍")]
    [InlineData("我有隻貓 佢叫我起身", FactKinds.Pet, "貓")]
    [InlineData("我今日好忙 返屋企先", FactKinds.Home, null)]
    public void A_clause_without_its_me_still_tells(string line, string kind, string? value)
    {
        // A line may tell several things, and facts of other kinds are ignored here. If a kind
        // occurs more than once, the first one counts, so the order of the facts matters:
        // 我屋企有隻狗同隻貓 隻貓叫咪咪 must give 狗 first, even though the cat is the one with a name.
        var fact = FactReader.Read(line).Facts.FirstOrDefault(f => f.Kind == kind);
        // With no fact of that kind, the value is null and matches the rows that expect null.
        Assert.Equal(value, fact?.Value);
    }
}
