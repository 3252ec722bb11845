namespace Lumi.Server.Chat.Persona;

/// <summary>The lines the game posts when the player sends a gift, exactly as the game writes them.</summary>
public static class GiftLines
{
    public static readonly IReadOnlyDictionary<string, GiftKind> ByText = new Dictionary<string, GiftKind>(StringComparer.Ordinal)
    {
        ["*請你食屎*"] = GiftKind.shit,
        ["*請你食麥樂雞*"] = GiftKind.mcc,
        ["*請你食塊曲奇餅*"] = GiftKind.cookies,
        ["*請你食個蛋糕*"] = GiftKind.cake,
        ["*請你食碗飯*"] = GiftKind.rice,
        ["*請你食隻燒雞翼*"] = GiftKind.wings,
        ["*送對跑鞋比你*"] = GiftKind.shoes,
        ["*送個迷你露美公仔比你, 我整左好耐架*"] = GiftKind.doll,
        ["*送個高級鋼琴, 希望你早日學滿師*"] = GiftKind.piano,
    };

    public static string TextOf(GiftKind kind) => ByText.First(pair => pair.Value == kind).Key;
}
