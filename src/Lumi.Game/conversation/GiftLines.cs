namespace Lumi.Game.Conversation;

/// <summary>The chat lines that stand for a gift: the send texts of the nine gifts. A bubble with one of these
/// texts shows the gift's picture instead of the text, live and when the history is rebuilt.</summary>
public static class GiftLines
{
    public static readonly string[] all =
    [
        "*請你食塊曲奇餅*",
        "*請你食碗飯*",
        "*請你食屎*",
        "*請你食個蛋糕*",
        "*送對跑鞋比你*",
        "*送個高級鋼琴, 希望你早日學滿師*",
        "*請你食隻燒雞翼*",
        "*送個迷你露美公仔比你, 我整左好耐架*",
        "*請你食麥樂雞*",
    ];

    public static bool IsGift(string? text) => text is not null && Array.IndexOf(all, text) >= 0;
}
