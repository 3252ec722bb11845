/*
 * Sorts a normalised chat line by looking for fixed phrases that point to an intent, a topic or a
 * mood. N puts the phrases through the normaliser once, when the type is initialised, so the text
 * handed to the lookups must have been normalised the same way. HasAny answers whether a list
 * occurs anywhere in the line, TopicOf runs it over a table of named lists, and FirstPlain gives a
 * position and skips negated hits. Many lists overlap and nothing here ranks them, so the order in
 * which a caller tries them decides the outcome. The one thing that changes after initialisation
 * is the cache of searchers.
 */
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The cue words of each intent, in the spelling <see cref="TextNormaliser"/> gives (they are normalised
/// themselves when read, so a table may be written in any of the usual spellings).
/// </summary>
internal static class IntentCues
{
    /// <summary>
    /// Indirect wording such as "想消失" or "唔想再醒" is listed because a line can say this without a
    /// word for death. Several entries contain cues of milder lists: "不如死咗" also holds "死咗" from
    /// the death topic of BadNews, and "想去死" holds "去死" from Insult. A caller must therefore try
    /// this list before those, or a cry for help is answered as news or as a curse.
    /// </summary>
    public static readonly string[] Safety = N(
        "自殺", "想死", "好想死", "唔想活", "唔想再活", "不想活", "活唔落去", "活落去都冇意思", "死咗佢算", "死咗好過",
        "不如死咗", "想跳樓", "跳樓", "結束自己", "結束生命", "了結自己", "一了百了", "割手", "割咗手", "𠝹手", "𠝹咗手", "界手", "界咗手", "割脈", "傷害自己", "整傷自己",
        "輕生", "燒炭", "遺書", "冇我世界會好啲", "冇咗我會好啲", "我死咗都冇人", "死咗都冇人理", "食晒啲藥", "想消失",
        "kill myself", "killself", "want to die", "wanna die", "want to end it", "ending it all", "end my life",
        "suicide", "suicidal", "self harm", "self-harm", "hurt myself", "don't want to live", "dont want to live", "唔想再醒", "唔再起身", "唔想再起身", "唔想醒返", "點樣死", "死先唔痛", "自盡", "了斷", "一死了之", "跳落去", "跳海", "吞藥", "上吊", "吊頸", "唔想存在", "冇人需要我", "唔想再生存", "ending my life", "end it all", "no reason to live", "better off dead", "not worth living", "want to disappear", "想死咗佢", "死咗就好", "想去死", "活著好累", "活着好累", "活得好累", "做人好累", "唔想做人", "生存好累", "活住冇意思", "唔想再撐");

    /// <summary>
    /// With TopicOf the earliest topic that hits wins, so the order of the rows is a ranking. A
    /// line with both "癌" and "去世" gives "death", not "illness", and one with "分手" and "冇咗份工" gives
    /// "breakup". Put a new topic where it should win or lose against its neighbours.
    /// </summary>
    public static readonly (string Topic, string[] Cues)[] BadNews =
    [
        ("death", N("過咗身", "過身", "死咗", "安樂死", "去世", "逝世", "離世", "過世", "走咗咗", "離開咗我哋", "離開咗我", "冇咗阿媽", "冇咗阿爸", "搶救唔到", "救唔返", "出殯", "出完殯", "喪禮", "葬禮", "白事", "守靈", "靈堂", "火化", "funeral", "passed away", "died", "passed last", "lost my mum", "lost my mom", "lost my dad", "lost my grandma", "lost my grandpa")),
        ("illness", N("癱瘓", "植物人", "末期", "擴散咗", "冇得醫", "醫唔好", "行唔到路", "唔能夠行路", "不能走路", "唔可以再行", "唔會再行", "唔會醒", "唔識醒", "昏迷", "得返幾個月命", "得番幾個月", "插喉", "terminal", "paralysed", "paralyzed", "coma", "never walk", "入左院", "入咗院", "入左醫院", "病得好重", "病重", "病危", "入icu", "深切治療", "入咗醫院", "入院", "住院", "喺醫院", "做手術", "癌", "腫瘤", "中風", "車禍", "出咗意外", "急症室", "in hospital", "cancer")),
        ("breakup", N("講分手", "提分手", "要分手", "分手", "飛咗我", "俾人飛", "分咗手", "同我分手", "失戀", "離婚", "dumped", "broke up")),
        ("fail", N("考試肥", "默書肥", "測驗肥", "考肥咗", "唔及格", "不及格", "考砸", "考衰咗", "考唔合格", "考唔入", "入唔到大學", "肥佬", "fail咗", "考得好差", "唔合格", "不合格", "畢唔到業", "唔成功", "落選", "考唔到", "failed")),
        ("job", N("炒魷魚", "俾公司炒", "俾人炒", "炒咗我", "冇咗份工", "冇咗工", "裁咗", "裁員", "失業", "lost my job", "got fired")),
    ];

    // Someone close, for "走咗" (passed away) which alone only means "left".
    public static readonly string[] Family = N("爺爺", "嫲嫲", "阿嫲", "婆婆", "公公", "外公", "外婆", "阿爸", "阿媽", "老豆", "老母", "爸爸", "媽媽", "阿公", "隻狗", "隻貓", "狗狗", "貓貓", "老婆", "老公",
        "伯伯", "阿伯", "伯父", "伯娘", "叔叔", "阿叔", "姨姨", "阿姨", "姑媽", "姑姐", "舅父", "舅舅", "表哥", "表姐", "堂哥", "哥哥", "阿哥", "家姐", "細佬", "細妹", "妹妹", "弟弟",
        "個仔", "個女", "太太", "先生", "病人", "老人家", "my mum", "my mom", "my dad", "my grandma", "my grandpa");
    // "有個伯伯走咗", "a patient died": someone they looked after, not one of their own.
    public static readonly string[] NotTheirOwn = N("有個", "有位", "有一個", "病人", "個客", "院友", "patient", "a man", "a lady", "an old");
    // "走咗去買嘢", "走咗未", "走咗先": gone somewhere, not dead.
    public static readonly string[] WentOff = N("走咗去", "走咗出", "走咗入", "走咗返", "走咗嚟", "走咗未", "走咗先", "走咗咩", "走咗落", "走咗上", "走咗開", "走咗過", "走咗飲", "走咗食", "走咗人");

    /// <summary>
    /// Many adjectives are tied to 你, so "你好蠢" hits where "我好蠢" does not, while bare nouns and
    /// English words hit whoever is meant: "i'm so stupid" holds "stupid" and is also in SelfBlame.
    /// A hit thus does not prove that she is the target; SelfBlame, ThirdParties and AtHer help to
    /// tell. Each entry of NameCalling appears here as well, so add a new name to both.
    /// </summary>
    public static readonly string[] Insult = N(
        "你好醜", "你好樣衰", "醜樣", "樣衰", "你好蠢", "你真係好蠢", "蠢材", "蠢豬", "你好柒", "講嘢好柒", "柒頭", "白痴", "白癡", "on9", "戇鳩",
        "傻婆", "八婆", "肥婆", "死八婆", "討厭你", "憎你", "乞人憎", "你好煩", "你真係好煩", "收皮", "死開", "仆街", "屌", "痴線",
        "癡線", "你係垃圾", "你好垃圾", "廢柴", "你好廢", "你冇用", "你好冇用", "你好悶", "好無聊呀你", "扮嘢", "醜八怪", "去死", "食屎",
        "hate you", "stupid", "ugly", "賤格", "好賤", "好撚煩", "撚煩", "lan煩", "好x煩", "x煩", "你好無趣", "無趣", "你好賤", "犯賤", "賤人", "好核突", "咁核突", "把口好臭", "口臭", "好求其", "咁求其", "你好無聊", "同你傾偈好無聊", "同你傾好悶", "你真係好悶", "so boring", "boring af", "dickhead", "prick", "annoying", "like talking to a wall", "you suck", "idiot", "dumb", "moron", "jerk", "asshole", "loser", "滾", "似豬", "好似機械人咁", "bitch", "fuck", "傻㗎", "你好傻", "你係咪傻", "你係咪痴線", "你真係on9", "廢物", "死蠢");

    // Curses that call a person a name, and the words that hail or order the one listening.
    public static readonly string[] NameCalling = N("八婆", "傻婆", "肥婆", "蠢材", "蠢豬", "柒頭", "白痴", "白癡", "廢柴", "賤人", "醜八怪", "廢物", "死蠢", "仆街", "on9", "bitch", "idiot", "moron", "loser", "dickhead", "prick", "jerk", "asshole");
    /// <summary>
    /// 喂, hey and hi are in Greeting too, so a hit means little without one in NameCalling: "喂 八婆"
    /// hits both lists, while "喂 你好" hits just this one of the two.
    /// </summary>
    public static readonly string[] Hail = N("喂", "oi", "hey", "hi", "嘿", "哎", "你個", "你呢個", "你條");
    /// <summary>
    /// Very wide, since 你, 唔好 or 咪 is enough for a hit, and 咪 also sits inside 係咪. It says
    /// something only for a line already known to hold a NameCalling word.
    /// </summary>
    public static readonly string[] OrderToHer = N("出嚟", "出來", "覆我", "回覆", "答我", "聽住", "收皮", "死開", "滾", "講嘢", "你", "唔好", "咪", "answer", "reply", "get out", "come out", "shut up", "talk");

    /// <summary>
    /// Negated forms of Love cues, which they contain: "唔鍾意你" holds "鍾意你" and "don't love you"
    /// holds "love you". HasAny is true for both lists on such a line, so Rejection has to be
    /// tested before Love.
    /// </summary>
    public static readonly string[] Rejection = N(
        "唔鍾意你", "唔愛你", "冇鍾意過你", "唔係鍾意你", "唔想同你傾", "唔想再同你傾", "don't like you", "don't love you",
        "對你冇感覺", "對你冇興趣", "唔會鍾意你", "唔想見到你", "對你一啲感覺都冇", "唔好再搵我", "唔想再見你", "唔好再煩我", "我唔想再同你講");

    public static readonly string[] Apology = N("對唔住", "對不起", "sorry", "唔好意思", "我錯", "唔好嬲", "原諒我", "講錯嘢", "我衰", "唔係有心");

    /// <summary>
    /// 真人 and 係咪真 are here because the question whether she is a real person need not mention a
    /// machine.
    /// </summary>
    public static readonly string[] AskAI = N(
        "ai", "機械人", "機器人", "bot", "程式", "chatgpt", "gpt", "真人", "are you real", "假人", "人工智能", "電腦嚟", "係咪真");

    /// <summary>
    /// Each Chinese entry begins with 唱, so that single character already decides the hit. It also
    /// matches plain talk of singing: "佢唱得好" hits here but has nothing from AskingHer, which is
    /// what marks a request.
    /// </summary>
    public static readonly string[] Sing = N("唱", "唱首歌", "唱歌仔", "唱首", "唱返", "唱嚟聽", "sing", "唱隻歌", "唱下歌");
    public static readonly string[] Joke = N("笑話", "joke", "好笑嘢", "氹我笑", "講啲笑", "搞笑嘢");
    public static readonly string[] Story = N("故事", "故仔", "story", "講古");
    /// <summary>
    /// The bare 相 catches short requests such as "俾張相我", but it is part of many unrelated words as
    /// well. A hit needs the support of PhotoRequest and a look at NotPhoto.
    /// </summary>
    public static readonly string[] Photo = N("photo", "相", "影嚟睇", "影張", "自拍", "睇下你個樣", "睇你個樣");
    /// <summary>
    /// Everyday verbs that mean nothing alone; they turn a Photo hit into a request. "俾張相我" has 俾
    /// from here and 相 from Photo.
    /// </summary>
    public static readonly string[] PhotoRequest = N("俾", "send", "影", "睇", "有冇", "想", "可唔可以", "show");
    /// <summary>
    /// Compounds in which 相 is no picture, and remarks about taking photos that ask for none.
    /// "我想相信你" hits Photo by 相 and PhotoRequest by 想, and it is "相信" here that shows no photo is
    /// wanted. When a new word with 相 causes a false request, this is the list to extend.
    /// </summary>
    public static readonly string[] NotPhoto = N("相信", "相處", "相親", "互相", "相反", "相同", "真相", "相關", "好相似", "影相㗎", "鍾意影相", "影咗相");

    /// <summary>
    /// 食 is listed only behind 出嚟, 請你 or 一齊, so "一齊食飯" counts as an invitation and "我去食飯" does not.
    /// Keep that company when adding everyday verbs, or the player's own plans read as a date.
    /// </summary>
    public static readonly string[] Date = N(
        "出嚟食", "出嚟飲", "約你", "一齊去", "去睇戲", "飲杯嘢", "請你食飯", "請你飲", "go on a date", "date", "不如我哋去",
        "一齊食", "我哋去", "幾時得閒", "出街好唔好", "陪我去", "同我去", "去行下", "去海旁", "去行山", "得唔得閒出", "出嚟見", "約會好唔好", "出嚟啦");

    /// <summary>
    /// Takes both directions, "鍾意你" and "鍾意我", and so overlaps with worried questions: "係咪唔鍾意我"
    /// holds "鍾意我" and belongs to Reassure. It also overlaps with praise such as "鍾意你把聲", for which
    /// ComplimentNotLove exists.
    /// </summary>
    public static readonly string[] Love = N(
        "愛你", "鍾意你", "喜歡你", "做我女朋友", "做我老婆", "結婚", "嫁俾我", "嫁畀我", "嫁給我", "想你", "掛住你",
        "錫你", "錫錫", "親你", "攬", "love you", "心動", "一齊好唔好", "同你一齊", "鍾意我", "愛我", "喜歡我", "愛上咗你", "同你拍拖", "拍拖好唔好", "想拍拖",
        "諗住你", "kiss", "miss you", "hug", "做我女友", "離開我", "唔好走", "想見你", "鍾意咗你", "愛上你", "like me", "love me", "do you like me");

    /// <summary>
    /// Includes reasons for leaving, such as "瞓覺" and "做嘢先", that also turn up in ordinary talk:
    /// "你幾點瞓覺" hits here although nobody is leaving. Farewell is the stricter choice.
    /// </summary>
    public static readonly string[] Goodbye = N(
        "拜拜", "bye", "再見", "晚安", "走先", "要走", "去瞓", "瞓先", "瞓覺先", "瞓覺", "下次傾", "遲啲傾", "遲啲再傾", "聽日傾", "聽日再傾",
        "good night", "goodnight", "88", "gotta go", "got to go", "have to go", "need to go", "gtg", "唔傾住", "唔講住", "唔講喇", "唔講啦", "落返去", "去忙先", "做嘢先", "下線", "收線", "等陣傾", "等陣再搵你", "唔傾喇", "see you", "夜喇我瞓", "night night", "聽日見", "遲啲見", "see ya", "我走喇");

    /// <summary>
    /// 唔該 is listed only as "唔該晒" and "唔該你", because the bare word also means "please" and stands
    /// in AskingHer for requests.
    /// </summary>
    public static readonly string[] Thanks = N("多謝", "唔該晒", "唔該你", "謝謝", "thank", "感謝", "多得你", "thanks");

    /// <summary>
    /// Most entries do not say who is praised, so "好好聽" may be about a song. Note that "你好靚" also
    /// starts with the Greeting cue "你好".
    /// </summary>
    public static readonly string[] Compliment = N(
        "好靚", "好美", "漂亮", "好可愛", "好得意", "可愛", "你好正", "好有型", "好索", "好叻", "好犀利", "犀利", "好聰明", "好溫柔",
        "好好人", "好sweet", "好甜", "好吸引", "好迷人", "好有氣質", "好有魅力", "好靚女", "靚女", "女神", "好好聲", "好好聽",
        "把聲好", "好識", "cute", "pretty", "beautiful", "好好傾", "好有趣", "好貼心", "好識講嘢", "好nice", "咁靚", "好似明星", "靚過", "咁得意", "咁可愛", "咁正", "咁有型", "鍾意同你傾", "鍾意你把聲", "鍾意你個樣", "鍾意你嘅笑容", "鍾意你笑");

    /// <summary>
    /// Rows are in order of preference for TopicOf: "點解唔理我，係咪嬲我" matches both and gives "late".
    /// </summary>
    public static readonly (string Topic, string[] Cues)[] Reassure =
    [
        ("late", N("唔覆我", "點解唔覆", "咁耐先覆", "唔理我", "why no reply")),
        ("like", N("係咪唔鍾意我", "係咪憎我", "係咪討厭我", "係咪嫌我", "係咪嬲我", "hate me")),
    ];

    public static readonly string[] Friendship = N("做朋友", "be friends", "做friend", "做好朋友", "交個朋友", "係咪朋友", "我哋係朋友", "算唔算朋友", "are we friends");

    /// <summary>
    /// "鍾意你把聲" contains the Love cue "鍾意你", so such a line hits Love and Compliment together; a hit
    /// here settles it as praise. A new compliment that begins with "鍾意你" belongs in this list as
    /// well as in Compliment.
    /// </summary>
    public static readonly string[] ComplimentNotLove = N("鍾意同你傾", "鍾意你把聲", "鍾意你個樣", "鍾意你嘅笑容", "鍾意你笑", "鍾意聽你講");

    /// <summary>
    /// Praise that makes sense as a whole line without 你. Each entry also hits Compliment, so this
    /// list narrows that one and adds no new matches.
    /// </summary>
    public static readonly string[] StandaloneCompliment = N("靚女", "女神", "cute", "pretty", "beautiful", "好可愛呀", "好靚呀");

    public static readonly string[] Laugh = N("哈哈", "笑死", "lol", "好好笑", "😂", "🤣", "hehe", "嘻嘻", "ha ha", "笑撚", "笑到", "好搞笑");

    /// <summary>
    /// "幾點" is also the start of the schedule cues in AboutHer. "你幾點瞓" hits both, and the longer
    /// phrase shows that her habits are meant and not the clock.
    /// </summary>
    public static readonly string[] Time = N("幾點", "what time", "咩時間", "幾多點", "而家夜未");

    /// <summary>
    /// 凍 and 熱 appear here only with a neighbour, as in "好凍" or "熱呀", so "凍奶茶" is not taken for
    /// weather. WeatherKinds does hold the bare characters and would call that line "cold", so use
    /// it only on lines already known to be about the weather.
    /// </summary>
    public static readonly string[] Weather = N(
        "天氣", "落雨", "落緊雨", "大雨", "好熱", "好凍", "熱呀", "凍呀", "風球", "颱風", "打風", "rain", "曬", "潮濕", "太陽", "風好大",
        "好大風", "季候風", "天氣好好", "藍天", "好乾", "好dry", "乾燥", "weather", "so hot", "too hot", "very hot", "hot today", "so cold", "too cold", "freezing", "humid", "raining", "rainy", "sunny", "打緊風", "好焗", "寒流", "轉涼", "轉凍", "涼咗", "有啲涼", "好涼", "涼涼地", "回暖", "轉熱", "秋天到", "冬天到", "夏天到", "天文台", "行雷", "翳", "熱到", "凍到", "好大雨", "好冷", "冷呀", "冷死");

    // What the player says the weather is, so that she answers it rather than asking.
    public static readonly (string Topic, string[] Cues)[] WeatherKinds =
    [
        ("windy", N("好大風", "大風", "季候風", "強風", "風好大", "windy")),
        ("fine", N("天氣好好", "天氣幾好", "天氣咁好", "好天", "藍天", "晴天", "天晴", "sunny", "blue sky")),
        ("dry", N("好乾", "好dry", "乾燥", "so dry", "very dry")),
        ("rain", N("雨", "風球", "打風", "颱風", "rain", "行雷")),
        ("cold", N("凍", "冷", "寒流", "cold")),
        ("hot", N("熱", "曬", "焗", "hot", "太陽")),
    ];

    // About her day: a time word and a doing word in one line about her.
    public static readonly string[] HerDayTime = N("今日", "收工", "放工", "收工後", "下班", "頭先", "而家", "聽日", "週末", "周末", "今晚", "今朝", "尋日", "琴日");
    /// <summary>
    /// Needs a HerDayTime hit beside it: "你今日做咗咩" has 今日 and 做咗. Neither list says whose day it is,
    /// since "我今日好忙" also matches both through 今日 and 忙, so the line must be shown to be about her
    /// separately.
    /// </summary>
    public static readonly string[] HerDayDoing = N("返工", "返唔返工", "做咗", "做緊", "做咩", "去咗", "忙", "出街", "返咗工", "喺邊", "去邊", "有咩做", "做啲咩", "有冇出");
    /// <summary>
    /// Complete questions that need no time word from HerDayTime: "你喺邊" is enough by itself.
    /// </summary>
    public static readonly string[] HerDayWhole = N("仲未瞓", "仲唔瞓", "仲未訓", "仲唔訓", "做緊咩", "做緊乜", "做緊啲咩", "在做什麼", "在幹嘛", "what are you doing", "what did you do", "你做緊咩", "做緊咩呀", "你喺邊", "你而家喺邊", "你頭先去咗", "how was your day", "how's your day", "hows your day", "how is your day", "how was ur day", "what have you been up to", "what are you up to", "wyd");

    /// <summary>
    /// Gives the subject, while FavouriteAsk shows that her taste is being asked. "你最鍾意食咩" hits
    /// FavouriteAsk by "你最鍾意" and gets "food" here by "食咩". Wide rows come late for a reason:
    /// "去邊度睇戲" must reach "film" before "去邊" makes it "place".
    /// </summary>
    public static readonly (string Topic, string[] Cues)[] Favourite =
    [
        ("colour", N("咩色", "顏色", "colour", "color")),
        ("film", N("睇咗咩戲", "睇咩戲", "邊套戲", "好戲", "電影", "睇戲", "movie", "marvel", "睇咩劇", "劇集")),
        ("music", N("聽咩音樂", "聽咩歌", "歌手", "聽歌", "song", "music", "邊首歌")),
        ("drink", N("飲咩", "鍾意飲", "飲酒", "酒", "飲嘢", "咖啡", "奶茶", "drink")),
        ("food", N("食咩", "食乜", "鍾意食", "愛食", "食辣")),
        ("place", N("去邊度", "去邊", "邊度最")),
        ("season", N("夏天", "冬天", "春天", "秋天", "季節")),
        ("animal", N("貓定狗", "狗定貓", "咩動物")),
    ];

    /// <summary>
    /// The entries with 鍾意, 愛 or 喜歡 carry 你, which keeps "我鍾意食辣" out: that line has a Favourite
    /// topic but is no question to her.
    /// </summary>
    public static readonly string[] FavouriteAsk = N("你自己鍾意", "你自己最鍾意", "你最鍾意", "你鍾意", "你愛", "你最愛", "你喜歡", "你鍾唔鍾意", "有冇好戲介紹", "有冇睇過", "favourite", "你通常聽", "你平時聽", "你最近睇", "你平時睇", "你平時飲", "你平時食");

    /// <summary>
    /// The order of rows resolves cues that contain one another. "你屋企喺邊" gives "home" although the
    /// family cue "你屋企" is inside it, "你有冇男朋友" gives "partner" before "朋友" can give "friends", and
    /// "放假去邊" gives "weekend" before "放假" gives "hobby". Moving a row with short cues upwards
    /// changes those answers.
    /// </summary>
    public static readonly (string Topic, string[] Cues)[] AboutHer =
    [
        ("job", N("做咗幾耐", "做咗呢行", "做呢行幾耐", "入行幾耐", "你做咩工", "你返咩工", "你份工", "你嘅工作", "你做邊行", "你做咩嘢工", "你返工返得", "do for work", "your job", "你工作")),
        ("partner", N("拍過拖", "談過戀愛", "談戀愛", "試過拍拖", "有冇拍拖", "拍緊拖", "男朋友", "男友", "單身", "另一半", "追你", "結咗婚", "boyfriend")),
        ("birthday", N("幾時生日", "生日幾時", "生日係幾時", "生日幾號", "幾月生", "幾號生", "你生日", "your birthday", "ur birthday", "your bday", "ur bday", "when's your birthday", "bday")),
        ("age", N("幾歲", "年紀", "幾大", "幾多歲", "how old")),
        ("home", N("where are you from", "你住", "邊度人", "住邊", "喺邊度住", "where do you live", "你屋企喺邊")),
        ("pet", N("pets", "any pets", "養咗咩", "養咗啲咩", "有冇養", "寵物", "養貓", "養狗", "養咩", "pet")),
        ("family", N("屋企有咩人", "兄弟姊妹", "兄弟姐妹", "屋企人", "你阿媽", "你阿爸", "家人", "你爸爸", "你媽媽", "你屋企")),
        ("dream", N("細個想做", "小時候想做", "細個嘅夢想", "長大想做", "when you were a kid", "grow up", "夢想", "將來想", "理想", "目標", "心願")),
        ("schedule", N("幾點瞓", "幾點起身", "幾點收工", "幾點放工", "幾點返工", "幾點開工", "幾時瞓", "瞓幾多", "作息", "what time do you sleep")),
        ("weekend", N("週末", "周末", "星期六", "星期日", "禮拜六", "禮拜日", "weekend", "大計", "假期有咩", "放假去邊")),
        ("cooking", N("煮飯", "煮嘢", "落廚", "整蛋糕", "焗蛋糕", "整嘢食", "煮餸", "廚藝", "cook", "cooking", "bake", "識唔識煮", "煮得")),
        ("hobby", N("興趣", "平時", "得閒做", "放假", "嗜好", "消遣", "打機", "hobby")),
        ("who", N("你份人", "你個性", "你性格", "你係點樣嘅人", "你係咩性格", "你係個點嘅人", "你係邊個", "你係咩人", "介紹下你", "講下你", "你叫咩名", "你自己", "who are you")),
        ("dislike", N("會唔會驚", "會唔會怕", "你怕唔怕", "你驚唔驚", "你最怕", "你最驚", "怕唔怕", "驚唔驚", "你怕咩", "你驚咩", "scared of", "afraid of", "你最憎", "你有冇咩唔鍾意", "你唔鍾意咩", "你最唔鍾意")),
        ("studied", N("讀咩", "讀過", "讀邊", "讀書", "讀大學", "主修", "畢業", "what did you study")),
        ("friends", N("朋友", "好朋友", "死黨", "閨蜜", "friends")),
        ("secret", N("秘密", "secret", "冇人知")),
        ("travel", N("旅行", "去過日本", "去過台灣", "去過韓國", "去過歐洲", "出國", "外國", "travel")),
    ];

    /// <summary>
    /// Questions about her mood often contain a MoodBad cue: "你係咪唔開心" holds "唔開心" and "你好攰" holds
    /// "好攰". Test this list first, or her mood is taken for the player's.
    /// </summary>
    public static readonly string[] AskMood = N(
        "你今日點", "你點呀", "你點啊", "你好嗎", "你好唔好", "過得怎樣", "過得如何", "過得好嗎", "你今天好嗎", "今天怎樣", "你開唔開心", "你心情", "你攰唔攰", "近排點", "最近點", "你今日過成點",
        "你今日好嗎", "你又點", "你呢排點", "how are you", "你今日開心", "你ok", "你做咩咁靜", "嬲咗我", "過得點", "你開心嗎", "你係咪唔開心",
        "你係咪好攰", "你係咪嬲", "你唔開心", "你好攰", "你今日點樣", "開唔開心", "心情好唔好", "你最近好嗎", "你最近點", "你係咪唔舒服", "你係咪病", "你今日好唔好", "你ok唔ok", "你係咪好忙", "你好忙", "攰唔攰", "辛唔辛苦", "辛苦嗎", "累不累", "累唔累", "你累嗎", "你攰嗎", "are you tired", "r u tired", "are u tired", "you tired");

    /// <summary>
    /// Overlaps with MoodGood, because "唔開心" and "開心啲" both contain "開心", so HasAny is true for
    /// both lists on those lines. Trying the bad moods first keeps a sad line from getting a
    /// cheerful reply.
    /// </summary>
    public static readonly string[] MoodBad = N(
        "好攰", "好累", "攰到", "唔開心", "唔舒服", "好煩", "心煩", "壓力", "心情差", "心情唔好", "想喊", "喊咗", "傷心", "好悶", "生病",
        "病咗", "頭痛", "頭好痛", "失眠", "瞓唔著", "瞓唔到", "冇心機", "唔爽", "孤獨", "寂寞", "好慘", "好頹", "頹", "好嬲", "激氣", "好難過",
        "難過", "sad", "tired", "好辛苦", "辛苦", "chur", "唉", "感冒", "發燒", "冇人明", "冇用", "好無聊", "一個人", "攰", "被人鬧", "俾老細鬧",
        "depressed", "lonely", "死火", "個腦停咗", "冇晒電", "burnt out", "burned out", "exhausted", "dead tired", "提不起勁", "提唔起勁", "冇動力", "唔想出門", "no energy", "unmotivated", "緊張", "冇信心", "冇d信心", "冇啲信心", "nervous", "anxious", "worried", "好罪惡", "罪惡感", "內疚", "guilty", "broke", "broken", "lost my", "ugh", "sucks", "悶死", "悶到", "hurt", "好hurt", "已讀不回", "心痛", "好痛心", "諗嘢", "bored", "好悶呀", "好差", "唔順", "好唔順", "好灰", "好down", "心情down", "掛住我前度", "前度", "睇醫生", "睇急症", "迷惘", "迷茫", "唔知點算", "唔知做咩好", "好亂", "開心啲", "鬧我", "好兇", "嗌交", "嗌咗交", "鬧交", "吵架", "嗌完交", "反面", "冇朋友", "冇人理我", "冇人陪", "冇人明", "好驚", "唔想講", "唔係好想講", "好灰心", "好失望", "冇乜心情", "冇心情", "唔係好開心", "嘮叨", "長氣", "囉嗦", "激死", "煩死", "好掛住", "掛住屋企", "想屋企", "homesick", "倒霉", "黑仔", "唔見咗", "跌爛", "整爛", "俾人偷", "眼瞓", "annoying", "sucks");

    /// <summary>
    /// Bare "開心" and "合格" also sit inside their opposites, "唔開心" and "唔合格". Use a negation check
    /// such as FirstPlain, or rule out MoodBad and BadNews beforehand.
    /// </summary>
    public static readonly string[] MoodGood = N(
        "好開心", "好高興", "抽到", "搶到飛", "買到飛", "拎到飛", "開心", "心情好", "好興奮", "好爽", "升咗職", "升職", "加人工", "放假", "出糧", "中咗", "贏咗", "好正", "好好彩",
        "happy", "好幸福", "合格", "終於放工", "好high", "興奮", "excited", "考完試", "放學喇", "終於完", "收工喇", "放工喇", "終於收工", "終於放工", "下班喇", "finally done");

    /// <summary>
    /// A narrower group than MoodBad, for tiredness alone. NotJustTired lists the causes that
    /// should outweigh it when both are in one line.
    /// </summary>
    public static readonly string[] TiredCues = N("死火", "個腦停咗", "冇電", "burnt out", "burned out", "exhausted", "dead tired", "zombie", "攰", "累", "瞓唔夠", "失眠", "冇瞓", "瞓唔著", "tired", "辛苦", "眼瞓", "chur");

    /// <summary>
    /// Single characters such as 食 and 飲 make this a broad hint that reaches beyond meals: "食藥"
    /// from Sick hits it too. More exact lists should be tried before it.
    /// </summary>
    public static readonly string[] Food = N(
        "食", "飯", "餓", "飲", "咖啡", "奶茶", "宵夜", "早餐", "午餐", "晏晝", "晚餐", "lunch", "dinner", "甜品", "雪糕", "菠蘿包", "點心",
        "火鍋", "拉麵", "壽司", "ramen", "sushi", "pizza", "burger", "noodles", "breakfast", "cake", "tart", "dim sum", "food", "啤酒", "茶餐廳", "外賣", "煮", "好味", "肚餓", "零食", "蛋撻", "魚蛋", "燒賣", "飯盒", "麵");
    /// <summary>
    /// Questions about having eaten, told from statements by an ending such as 未 or 咩; "食咗飯" alone
    /// does not match.
    /// </summary>
    public static readonly string[] FoodAte = N("食咗飯未", "食咗未", "食飯未", "食咗咩", "食咗乜", "食咗嘢未", "食咗晏未", "食咗早餐未", "今晚食咩", "食咗啲咩", "食咗咩做");

    /// <summary>
    /// "人工" is pay here, but it also opens "人工智能", so "你係咪人工智能" hits both Work and AskAI, and the
    /// latter has to be asked first.
    /// </summary>
    public static readonly string[] Work = N(
        "返工", "工作", "放工", "收工", "老細", "上司", "同事", "加班", "ot", "功課", "讀書", "考試", "測驗", "返學", "上堂", "搵工",
        "辭職", "公司", "做嘢", "開會", "份工", "人工", "上班", "deadline", "dead line", "出差", "公幹", "死線", "assignment", "project", "學校", "大學", "老師", "客人", "生意",
        "report", "溫書", "早更", "夜更", "轉工", "做it", "客", "開咗成日會", "會議", "好多嘢做", "好多野做", "做唔完", "boss", "好忙", "homework", "my work", "at work", "office");

    /// <summary>
    /// A weak sign, because "你好" is also how "你好蠢" and "你好靚" begin. Take a line as a greeting only
    /// after the insult and compliment lists have been tried.
    /// </summary>
    public static readonly string[] Greeting = N(
        "你好", "哈囉", "hello", "hi", "hey", "早晨", "早安", "午安", "晚上好", "嗨", "喂", "喺唔喺度", "在嗎", "有冇人", "我返嚟", "我嚟咗", "又係我",
        "good morning", "yo", "我番黎", "番黎啦", "返嚟啦", "i'm back", "im back", "こんにちは", "こんばんは", "おはよう", "哈佬", "我嚟喇", "我上嚟喇");

    /// <summary>
    /// Question words stand next to "?" because chat lines often drop the mark: "你食咗飯未呀" is
    /// recognised by "未呀".
    /// </summary>
    public static readonly string[] Question = N(
        "?", "去邊", "咩", "乜", "點解", "點樣", "邊度", "邊個", "幾時", "嗎", "未呀", "唔呀", "係咪", "有冇", "好唔好", "得唔得", "可唔可以", "會唔會",
        "點算", "信唔信", "識唔識", "你覺得", "怕唔怕", "重唔重要", "應唔應該", "what", "why", "how", "do you", "你去過", "你有冇去過");

    /// <summary>
    /// 我 is in each Chinese entry, which separates these from "你叫咩名", a question about her that
    /// AboutHer lists under "who".
    /// </summary>
    public static readonly string[] AskMyName = N("我叫咩", "我叫乜", "我個名係咩", "我個名叫咩", "記唔記得我叫", "記唔記得我個名", "知唔知我叫", "知唔知我個名", "記得我個名", "記得我叫咩", "what's my name", "what is my name");
    public static readonly string[] AskMyLike = N("我鍾意咩", "我鍾意乜", "我喜歡咩", "記唔記得我鍾意", "知唔知我鍾意", "記得我鍾意咩", "我最鍾意咩", "我最鍾意乜");
    /// <summary>
    /// "記唔記得" has to be listed although it contains "記得": the inner "記得" starts at index 2, right
    /// after 唔, where a negation check may take it as denied. The longer cue starts at index 0,
    /// before that 唔.
    /// </summary>
    public static readonly string[] RememberAsk = N("記唔記得", "記得", "remember", "仲記唔記");

    /// <summary>
    /// Names which remembered fact is wanted once RememberAsk or a similar list has matched:
    /// "記唔記得我住邊" gives "home" through "住邊". TopicOf returns null if the line names none of these
    /// facts.
    /// </summary>
    public static readonly (string Topic, string[] Cues)[] RememberTopics =
    [
        ("home", N("住邊", "住喺邊", "邊區")),
        ("work", N("做咩工", "返咩工", "邊度返工", "做邊行")),
        ("school", N("讀咩", "讀邊", "讀緊")),
        ("event", N("聽日", "有咩做", "考試", "見工", "有咩事")),
        ("pet", N("隻狗", "隻貓", "寵物", "條魚")),
        ("partner", N("女朋友", "男朋友", "老婆", "老公")),
    ];

    // Someone the player may be cursing who is not her: then the player is venting, and she takes their side.
    public static readonly string[] ThirdParties = N(
        "老細", "老闆", "上司", "經理", "主管", "班主任", "校長", "講師", "lecturer", "professor", "tutor", "教練", "同事", "客人", "個客", "啲客", "老師", "阿sir", "miss", "教授", "同學", "佢", "佢哋",
        "阿媽", "阿爸", "老豆", "老母", "爸爸", "媽媽", "家姐", "細佬", "阿哥", "細妹", "男朋友", "女朋友", "前度", "老公", "老婆",
        "朋友", "鄰居", "司機", "店員", "嗰個人", "嗰條友", "條友", "啲人", "班人", "政府", "業主", "房東", "隊友", "室友",
        "隻貓", "隻狗", "my cat", "my dog", "my pet", "boss", "manager", "teacher", "colleague", "coworker", "customer", "client", "he", "she", "they", "him", "her", "them",
        "my mum", "my mom", "my dad", "my friend", "my ex", "my bf", "my gf", "boyfriend", "girlfriend");

    // Words that point at her.
    public static readonly string[] AtHer = N("你", "妳", "you", "your", "u", "ur", "you're", "露美");

    // The player calling themself names ("我真係好蠢"): they need comfort, not a hurt reply.
    public static readonly string[] SelfBlame = N("我好蠢", "我真係好蠢", "我好廢", "我真係好廢", "我係廢柴", "我好冇用", "我真係冇用", "我係垃圾", "我好垃圾", "我好柒", "我真係on9", "我好on9", "我係白痴", "我真係白痴", "我好醜", "我好樣衰", "i'm so stupid", "i'm stupid", "i'm useless", "i'm ugly");

    // A request for a song, joke or story is made of her: "唱首歌俾我聽", "can you sing".
    public static readonly string[] AskingHer = N("俾我聽", "畀我聽", "嚟聽", "嚟聽下", "聽下", "for me", "can you", "could you", "will you", "please", "唔該", "不如", "tell me", "give me", "show me", "sing me", "let's", "可唔可以", "得唔得", "識唔識", "會唔會", "想聽", "講個", "講下", "唱首", "唱隻", "唱返", "來", "嚟個", "再講", "再唱");

    // Typhoon signals and warnings: stay in, not "bring an umbrella".
    public static readonly string[] Typhoon = N("風球", "打緊風", "打大風", "颱風嚟", "三號風球", "八號風球", "九號風球", "十號風球", "一號風球", "颱風信號", "強颱風", "超強颱風", "颱風", "打風", "三號波", "八號波", "九號波", "十號波", "typhoon", "t8", "t3", "t10", "signal 8", "signal no. 8");

    // What she may be asked her view of, and how: "你點睇香港", "你覺得拍拖重唔重要".
    public static readonly (string Topic, string[] Cues)[] Opinions =
    [
        ("love", N("拍拖", "愛情", "戀愛", "感情", "結婚", "一見鍾情", "異地戀", "love", "dating")),
        ("city", N("香港", "hk", "hong kong", "呢個城市")),
        ("work", N("返工", "工作", "加班", "打工", "搵錢")),
    ];
    /// <summary>
    /// Shows that a view is wanted; TopicOf over Opinions tells of what. Short openings such as
    /// "你對" need that second step, since "你對我好好" hits here but yields no topic. "你覺得香港返工點" gives
    /// "city", as that row precedes "work".
    /// </summary>
    public static readonly string[] OpinionAsk = N("你信唔信", "你相唔相信", "do you believe", "你點睇", "你覺得", "你認為", "你諗", "你對", "睇法", "what do you think", "你點諗", "你又點睇");
    /// <summary>
    /// Wider than RainWarning: each cue there hits here too, but "黃雨" and a plain "暴雨" are found
    /// only here. Test RainWarning first where staying in and taking an umbrella call for different
    /// replies.
    /// </summary>
    public static readonly string[] Rainstorm = N("黑雨", "紅雨", "黃雨", "暴雨", "rainstorm", "black rain", "red rain");

    // Indoor air: "冷氣唔夠凍" is a hot room, "冷氣太凍" a cold one.
    public static readonly string[] AirCon = N("冷氣", "冷氣機", "空調", "aircon", "air con", "air-con", "ac");
    /// <summary>
    /// 冷 is also the first character of 冷氣, so a line naming 冷氣 hits here whatever the room is
    /// like: "冷氣壞咗好熱" matches both this list and HotWords. A hit beside AirCon does not prove that
    /// the player is cold.
    /// </summary>
    public static readonly string[] ColdWords = N("凍", "冷", "cold", "chilly", "轉涼", "涼咗", "有啲涼", "好涼", "涼涼地");
    public static readonly string[] HotWords = N("熱", "焗", "hot", "warm");

    // Presents: what she would like, whether she gives the player one, the player giving her one.
    public static readonly string[] GiftToPlayer = N("送咩俾我", "送嘢俾我", "送禮物俾我", "送禮物畀我", "送嘢畀我", "送咩畀我", "買咩俾我", "買嘢俾我", "送我咩", "送我禮物", "get me a gift", "get me a present", "get me for my", "give me a present", "give me a gift");
    /// <summary>
    /// The bare 送 makes this the widest of the gift lists; GiftNoun keeps just the things
    /// themselves, and each of its entries is here too.
    /// </summary>
    public static readonly string[] GiftWords = N("手信", "禮物", "gift", "present", "送", "買俾你", "買畀你", "for your birthday", "for ur birthday", "for your bday", "for ur bday", "生日想要", "生日要咩");
    public static readonly string[] GiftNoun = N("禮物", "gift", "present", "生日禮物", "手信");
    public static readonly string[] ToMe = N("俾我", "畀我", "給我", "比我", "for me", "get me", "give me", "buy me");
    /// <summary>
    /// Exceptions to ToMe: "俾我睇" contains "俾我" but asks to be shown something, not given it.
    /// </summary>
    public static readonly string[] NotGiftToMe = N("俾我睇", "俾我聽", "俾我知", "畀我睇", "畀我聽", "畀我知");
    // Warnings to stay in, not just rain: no umbrella line for them.
    public static readonly string[] RainWarning = N("黑雨", "紅雨", "black rain", "red rain", "暴雨警告", "黑色暴雨", "紅色暴雨");
    public static readonly string[] GiftWhat = N("咩", "乜", "what", "邊樣", "邊款", "邊種", "想要", "which");
    /// <summary>
    /// Phrases that tell of a gift to her by themselves. Gifts with the object in between, such as
    /// "買咗杯咖啡俾你", are caught by GiftVerbs (買) together with ToHer (俾你).
    /// </summary>
    public static readonly string[] GiftGive = N("if i got you", "if i get you", "if i bought you", "i'll get you", "i will buy you", "got you some", "bought you some", "送你", "送俾你", "送畀你", "送比你", "got you a", "bought you", "made you a", "got u a", "bought u", "gift for you", "present for you", "gift for u");
    public static readonly string[] GiftVerbs = N("買", "帶", "整", "寄", "揀", "織", "畫", "訂");
    public static readonly string[] ToHer = N("俾你", "畀你", "比你", "for you", "for u");
    /// <summary>
    /// Exceptions to ToHer: "我畫咗幅畫俾你睇" has 畫 and 俾你 like a gift, yet "俾你睇" shows that she is only
    /// to look at it.
    /// </summary>
    public static readonly string[] NotGift = N("俾你睇", "俾你聽", "俾你知", "畀你睇", "畀你聽", "畀你知", "講俾你", "講畀你", "話俾你", "話畀你", "影俾你", "send俾你");

    // A cause besides being tired: "嗌交，好攰" is about the fight.
    public static readonly string[] NotJustTired = N("諗嘢", "心事", "嗌交", "嗌咗交", "鬧交", "吵架", "唔開心", "傷心", "難過", "擔心", "孤獨", "寂寞", "冇人陪", "有人陪", "分手", "block", "冷戰", "唔理我", "冇人理");

    // Being unwell: "發燒", "醫生開咗藥"; rest and fluids, not cheer.
    public static readonly string[] Sick = N("發燒", "感冒", "頭痛", "頭好痛", "唔舒服", "病咗", "生病", "咳", "喉嚨痛", "肚痛", "睇醫生", "開咗藥", "食藥", "sick", "fever", "flu", "headache", "stomach", "stomachache", "sore throat", "feel sick", "feeling sick", "throwing up", "嘔", "有啲燒", "流鼻水");

    /// <summary>
    /// The English cue is "boring day" and not "boring", which in "so boring" is an Insult cue.
    /// "你好悶" still hits here by "好悶", so 你 has to be looked at.
    /// </summary>
    public static readonly string[] Bored = N("悶死", "悶到", "好悶", "bored", "boring day", "冇嘢做", "冇野做", "好無聊", "無聊死", "hea到");
    /// <summary>
    /// "買咗" and "試咗" say nothing of food, so a Food hit is needed too: "買咗對鞋" matches here alone.
    /// The question "食咗飯未" also contains "食咗", which is why FoodAte should be tried before this.
    /// </summary>
    public static readonly string[] AteTold = N("食咗", "食左", "食完", "ate", "had a", "bought a", "買咗", "試咗");

    // What she may be called: "你(真係/好)…廢" at her is a curse however it is put together.
    public static readonly string[] Degree = N("好", "咁", "超", "勁", "太", "真係", "極", "非常", "幾");
    /// <summary>
    /// Bare words that are too short to search for alone; BadOfHerPhrases joins them to Degree, 9 ×
    /// 20 = 180 pairs as written. "你真係好廢" is found through "好廢". Both parts must stay above that
    /// field, since static fields are initialised in written order and a list still null there
    /// would make the whole type fail to load. The joined phrases are not normalised again.
    /// </summary>
    public static readonly string[] BadOfHer = N("廢", "蠢", "柒", "悶", "無聊", "煩", "賤", "核突", "醜", "假", "串", "臭", "冇用", "垃圾", "求其", "難頂", "討厭", "on9", "低能", "弱智");

    // Every degree word before every bad word, made once: "好廢", "咁串"; a bare 假 is in 放假.
    public static readonly string[] BadOfHerPhrases = Degree.SelectMany(d => BadOfHer.Select(b => d + b)).ToArray();

    // Asking whether she likes something: "你平時鍾唔鍾意…", "do you like".
    public static readonly string[] LikeAsk = N("鍾唔鍾意", "鍾意唔鍾意", "喜唔喜歡", "喜歡嗎", "do you like", "do u like");

    // Still going in under a signal: "照返工", "仲要返工".
    public static readonly string[] StillWorking = N("照返工", "照返", "仲要返工", "都要返工", "要返工", "照開工", "仲要上班", "still have to work", "still working", "still got work", "照上班", "照返學");
    /// <summary>
    /// "驚肥佬" is a fear of failing, but it contains "肥佬", for which BadNews gives "fail". Test this
    /// list first, or she consoles the player over a result that is not known yet.
    /// </summary>
    public static readonly string[] Nervous = N("緊張", "冇信心", "冇d信心", "冇啲信心", "nervous", "anxious", "心大心細", "好驚唔得", "驚唔得", "驚肥佬");

    // A newcomer saying hello: her first-meeting lines, not "又係你".
    public static readonly string[] FirstTime = N("新嚟", "第一次嚟", "第一次玩", "第一次用", "新人", "first time", "i'm new", "im new", "初次見面", "新手");

    // The player's own choice put to her: "我應唔應該…", "你覺得我好唔好…".
    public static readonly string[] AdviceAsk = N("應唔應該", "應該", "好唔好", "點算好", "should i", "what should", "揀邊個", "揀邊", "點揀");

    // "你覺得我好唔好睇" asks what she thinks of the player, not what to do.
    public static readonly string[] NotAdvice = N("好唔好睇", "靚唔靚", "醜唔醜", "好唔好人", "係咪好", "好唔好笑", "好唔好聽", "好唔好食");

    /// <summary>
    /// The part of Goodbye that closes a chat with little doubt; each entry is in both lists. "瞓覺"
    /// is left out, so "你幾點瞓覺" is no farewell.
    /// </summary>
    public static readonly string[] Farewell = N("拜拜", "bye", "再見", "晚安", "good night", "goodnight", "88", "走先", "下線", "see you");

    // "你識唔識X": a skill asked of her.
    public static readonly string[] SkillAsk = N("識唔識", "有冇學過", "你學過", "學唔學過", "你識唔識", "do you know how to", "can you speak", "你會唔會講", "你懂不懂", "你會不會");

    // Things of a day the player tells of, in any language: "played valorant all night", 「頭先去完gym」.
    public static readonly (string Topic, string[] Cues)[] TalkTopics =
    [
        ("goodNews", N("got a raise", "gave me a raise", "pay rise", "promoted", "promotion", "got the job", "got an offer", "got the offer", "passed my", "i passed", "加人工", "加咗人工", "升職", "升咗職", "收到offer", "請咗我", "考到牌", "合格咗", "過咗試用期", "中咗獎")),
        ("appointment", N("therapist", "therapy", "counsellor", "counselor", "doctor", "dentist", "appointment", "checkup", "check-up", "睇醫生", "睇完醫生", "覆診", "睇牙", "牙醫", "輔導", "心理醫生", "見醫生", "診所")),
        ("lost", N("forgot my", "forgot the", "left my", "lost my", "漏低", "唔見咗", "唔見左", "跌咗", "跌左", "遺失", "冇帶", "忘記帶", "唔記得帶", "丟咗", "丟失")),
        ("deadline", N("assignment", "deadline", "due tomorrow", "due tmr", "essay", "report due", "死線", "趕功課", "趕report", "趕deadline", "交功課", "功課未做", "份功課", "份report", "趕稿")),
        ("screen", N("movie", "movies", "film", "films", "that show", "tv show", "show was", "show is", "show i", "shows", "series", "episode", "episodes", "netflix", "drama", "anime", "kdrama", "k-drama", "cinema", "戲", "電影", "套劇", "劇集", "韓劇", "日劇", "港劇", "動畫", "煲劇", "追劇", "睇劇", "齣戲", "套戲", "恐怖片", "套片", "戲院", "睇戲")),
        ("game", N("game", "games", "gaming", "valorant", "league", "fortnite", "minecraft", "switch", "ps5", "steam", "打機", "遊戲", "手遊", "打game", "玩game", "機舖", "開黑")),
        ("gym", N("gym", "workout", "work out", "worked out", "exercise", "running", "jogging", "went for a run", "a run", "my run", "morning run", "yoga", "跑完步", "跑咗", "健身", "做gym", "做運動", "跑步", "緩跑", "瑜伽", "練腳", "練胸", "去跑")),
        ("commute", N("commute", "commuting", "traffic", "mtr", "bus", "buses", "minibus", "塞車", "迫車", "逼車", "港鐵", "地鐵", "巴士", "小巴", "搭車", "返工路", "等車")),
        ("meeting", N("meeting", "meetings", "presentation", "call with", "zoom", "開會", "會議", "做present", "開完會", "成日會", "個會", "匯報", "簡報")),
        ("broken", N("broke", "broken", "cracked", "died on me", "died", "爛咗", "爛左", "壞咗", "壞左", "整爛", "跌爛", "冇晒電", "冇電")),
    ];

    // A laugh that only marks the tone of a line with news in it ("lol just finished a 5km run").
    public static readonly string[] LaughMarkers = N("lol", "lmao", "haha", "hahaha", "哈哈", "hehe");
    /// <summary>
    /// Separates what is still to come from what has happened when a TalkTopics row fits both:
    /// "聽日睇牙" is ahead, while "睇完醫生" is over.
    /// </summary>
    public static readonly string[] SoonWords = N("tmr", "tmrw", "tomorrow", "later", "tonight", "next week", "聽日", "聽朝", "等陣", "今晚", "下個禮拜", "book咗", "約咗");

    // "my phone died": a thing stopped working, no one died.
    public static readonly string[] DeadThings = N("phone", "battery", "laptop", "computer", "car", "charger", "mouse", "電話", "手機", "電腦", "部機", "架車");

    // "頭先講果碗麵", "that show I mentioned": back to something said earlier.
    public static readonly string[] BackReference = N("頭先講", "頭先講嘅", "頭先講果", "頭先講嗰", "頭先嗰", "頭先果", "之前講", "之前講嘅", "上次講", "啱啱講", "我講過", "i mentioned", "i told you about", "i said earlier", "from earlier", "earlier i", "the one i", "what i said");
    /// <summary>
    /// Try this before TalkGood, because "唔好睇" contains its cue "好睇" and would otherwise count as
    /// praise.
    /// </summary>
    public static readonly string[] TalkBad = N("boring", "bored", "sucked", "sucks", "bad", "terrible", "awful", "disappointing", "meh", "dead", "exhausted", "lost", "salty", "悶", "好悶", "麻麻", "唔好睇", "難睇", "伏", "中伏", "難食", "咸", "鹹", "失望", "差", "好攰", "攰", "輸", "輸咗", "冇癮", "嘥時間");
    /// <summary>
    /// Single characters such as 正 also match inside longer words like 正常, so the list suits a line
    /// whose topic is already known from TalkTopics.
    /// </summary>
    public static readonly string[] TalkGood = N("good", "great", "amazing", "awesome", "fun", "loved", "love it", "nice", "won", "lighter", "better", "好睇", "好好睇", "好玩", "正", "好正", "好食", "好好食", "贏", "贏咗", "過癮", "好開心", "舒服", "爽");

    // Light planning put to her: "where should we go this weekend", 「生日去邊度慶祝好呢」.
    public static readonly string[] PlanFood = N("食咩好", "食飯 去邊間好", "去邊間食", "食邊度好", "食乜好", "食邊間好", "what should i eat", "what should we eat", "where to eat", "去邊度食", "去邊食");
    /// <summary>
    /// Each PlanFood cue also hits this list, so a match here shows that a suggestion is wanted and
    /// PlanFood then tells whether it is about eating. Add new food phrases to both to keep that
    /// true.
    /// </summary>
    public static readonly string[] PlanAsk = N("食乜好", "shud we", "should we do", "what to do this", "what to do on", "做咩好呢", "去邊度好呢", "去邊間好", "邊間好", "食邊度好", "去邊間食", "食邊間好", "what should we eat", "where to eat", "去邊度食", "去邊食", "去邊好", "去邊度好", "去邊度慶祝", "去邊慶祝", "點慶祝", "做咩好", "食咩好", "玩咩好", "有咩好去處", "有冇好去處", "有咩好提議", "有冇提議", "有咩好介紹", "有冇好介紹", "where should", "what should we", "what should i do", "what should i eat", "any ideas", "any suggestions", "any recs", "recommend", "suggest", "去邊度玩", "去邊玩", "去咩地方好", "點過好", "點樣過好", "邊度好玩", "should we go");

    // A yes-or-no question of her: 「你有冇近視」, "are you scared of heights".
    public static readonly string[] YesNoAsk = N("你有冇", "你會唔會", "你有沒有", "你會不會", "do you", "are you", "have you", "did you", "were you", "can you", "r u", "do u", "have u", "你試過", "你試唔試過", "你去過", "你怕唔怕", "你驚唔驚");
    // 「你覺得榴槤好唔好食」: her view of how a thing tastes.
    public static readonly string[] TasteAsk = N("好唔好食", "好食嗎", "好唔好飲", "好食唔好食", "好唔好味", "is it tasty", "taste good", "tastes good", "do you like eating");

    /// <summary>
    /// Distinct runs after normalising, so two spellings that become one string are stored once, as
    /// is the "sucks" that MoodBad names twice. It runs during type initialisation, when lists
    /// further down are still null, so Normalise must not depend on them.
    /// </summary>
    public static string[] N(params string[] cues) => cues.Select(TextNormaliser.Normalise).Distinct().ToArray();

    /// <summary>
    /// A substring test without word borders: "hi" is found in "this". An empty list gives false
    /// before a searcher is built, and a null text counts as empty and gives false too.
    /// </summary>
    public static bool HasAny(string text, string[] cues) => cues.Length > 0 && text.AsSpan().ContainsAny(SearchFor(cues));

    // One multi-string searcher per cue list (the lists are fixed), instead of one scan of the line per cue.
    private static readonly ConditionalWeakTable<string[], SearchValues<string>> Searchers = new();

    /// <summary>
    /// The cache is keyed by the array object and not by its contents. Pass the static fields
    /// themselves, since a new array on each call would build a new searcher each time, and do not
    /// change an array's elements after its first use, because the stored searcher would go on
    /// looking for the old ones.
    /// </summary>
    private static SearchValues<string> SearchFor(string[] cues)
    {
        if (Searchers.TryGetValue(cues, out var searcher))
            return searcher;
        // If two threads arrive here with the same list, the factory may run twice, but one
        // searcher is stored and both get it. Ordinal comparison is exact on case and width, which
        // is why text and cues must share one normalisation.
        return Searchers.GetValue(cues, _ => SearchValues.Create(cues, StringComparison.Ordinal));
    }

    /// <summary>The first cue found that is not negated just before it, with where it starts; -1 when none.</summary>
    public static int FirstPlain(string text, string[] cues)
    {
        // Cues are tried in list order, so the result is the first listed cue and not the leftmost
        // in the text. For "thanks 多謝" with Thanks the result is 7, where 多謝 starts, since it is
        // listed before "thank".
        foreach (var cue in cues)
        {
            var at = text.IndexOf(cue, StringComparison.Ordinal);
            while (at >= 0)
            {
                // The check gets the start of the cue, so a 唔 that belongs to the cue, as in
                // "唔開心", lies at that index and not before it.
                if (!Negation.IsNegatedAt(text, at))
                    return at;
                // Going on by one character after a negated hit lets a later, plain use of the
                // same cue still count, even one that overlaps the first.
                at = text.IndexOf(cue, at + 1, StringComparison.Ordinal);
            }
        }
        return -1;
    }

    /// <summary>
    /// Gives the name of the first row with a hit, or null when no row matches. Negation is not
    /// considered, as the test is HasAny and not FirstPlain.
    /// </summary>
    public static string? TopicOf(string text, (string Topic, string[] Cues)[] topics)
    {
        // Stopping at the first hit makes row order matter: with WeatherKinds a line holding both
        // 雨 and 凍 gives "rain", because that row stands above "cold".
        foreach (var (topic, cues) in topics)
            if (HasAny(text, cues))
                return topic;
        return null;
    }
}
