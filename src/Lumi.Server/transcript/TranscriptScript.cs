namespace Lumi.Server.Transcript;

/// <summary>
/// A player who types like a person: short lines, slang and typos, English mixed in, questions about her and
/// about themself, a bad day, a gift or two, a rude moment and a sorry, and a goodnight.
/// </summary>
internal static class TranscriptScript
{
    public const string PlayerName = "阿明";

    public static readonly IReadOnlyList<string> Lines =
    [
        "你好露美",
        "hihi",
        "我叫阿明呀",
        "你今日做咗啲咩？",
        "haha 咁都得",
        "我啱啱放工 好攰",
        "老細叫我OT",
        "食左飯未",
        "*請你食碗飯*",
        "你係咪AI嚟㗎",
        "ok la",
        "我住喺沙田",
        "你鍾意咩顏色",
        "我鍾意藍色",
        "聽日考試 好驚",
        "講個笑話嚟聽下",
        "哈哈哈哈",
        "你真係好可愛",
        "你有冇男朋友？",
        "*請你食屎*",
        "講笑咋 sor",
        "你好嗎",
        "你屋企有咩人",
        "send張相嚟睇下",
        "你好蠢呀",
        "唔好嬲啦 我錯咗",
        "*請你食個蛋糕*",
        "今日好熱呀",
        "我唔鍾意落雨",
        "你記唔記得我住邊？",
        "你記唔記得我叫咩名？",
        "唱首歌俾我聽",
        "聽日一齊去睇戲好唔好",
        "我鍾意你",
        "而家幾點",
        "嗯嗯",
        "多謝你陪我",
        "gd night 我去瞓喇",
        "早晨呀",
        "拜拜",
    ];
}
