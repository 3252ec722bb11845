namespace Lumi.Server.Transcript;

/// <summary>
/// A player who does a bit of everything: the opening line, their name and likes, small talk, work and mood, all
/// nine gifts, a compliment, an insult and an apology, questions that test her memory, and a goodnight.
/// </summary>
internal static class TranscriptScript
{
    public const string PlayerName = "阿明";

    public static readonly IReadOnlyList<string> Lines =
    [
        "你好露美",
        "我叫阿明呀",
        "你今日點呀？",
        "我啱啱放工，好攰",
        "你平時鍾意做咩？",
        "我好鍾意行山",
        "你食咗飯未呀？",
        "*請你食碗飯*",
        "你真係好可愛",
        "我哋老細成日要我哋加班",
        "你有冇男朋友？",
        "*請你食屎*",
        "講笑咋，對唔住",
        "*請你食塊曲奇餅*",
        "今日出糧，好開心！",
        "你記唔記得我叫咩名？",
        "你最鍾意食咩？",
        "*請你食麥樂雞*",
        "你記唔記得我鍾意咩？",
        "*送對跑鞋比你*",
        "你好蠢呀",
        "唔好嬲啦，我錯咗",
        "*請你食個蛋糕*",
        "同你傾偈好舒服",
        "*請你食隻燒雞翼*",
        "我鍾意你",
        "*送個迷你露美公仔比你, 我整左好耐架*",
        "*送個高級鋼琴, 希望你早日學滿師*",
        "多謝你陪我",
        "夜喇，我要去瞓喇，晚安",
        "早晨呀，我返嚟喇",
        "我仲鍾意打機㗎",
        "你點解咁得意㗎？",
        "今日好悶呀",
        "你覺得我係個點嘅人？",
        "嗯嗯",
        "哈哈哈",
        "你識唔識煮嘢食？",
        "我想約你出街",
        "拜拜",
    ];
}
