using System.Buffers;

namespace Lumi.Game.Platform.Text;

/// <summary>Character classes the line breaker needs (a small, fixed subset of Unicode line breaking).</summary>
internal static class Codepoints
{
    // Never starts a line (kinsoku): closing brackets and quotes, CJK and Latin stops, small kana, iteration marks.
    private static readonly SearchValues<char> Closing = SearchValues.Create(
        "，。！？、」』）】〕〉》〗〙〛｝］＞：；．｡､｣･‥…～〜ー々〻ゝゞヽヾ・゛゜" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        ",.!?:;)]}%’”»›℃％");

    // Never ends a line: opening brackets and quotes.
    private static readonly SearchValues<char> Opening = SearchValues.Create("「『（【〔〈《〖〘〚｛［＜｢([{‘“«‹");

    public static bool IsClosing(int cp) => cp <= 0xFFFF && Closing.Contains((char)cp);

    public static bool IsOpening(int cp) => cp <= 0xFFFF && Opening.Contains((char)cp);

    /// <summary>Characters a line may break before or after without a space (CJK, kana, hangul, emoji).</summary>
    public static bool IsIdeographic(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) ||
        (cp >= 0xAC00 && cp <= 0xD7AF) ||
        (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFE30 && cp <= 0xFE4F) ||
        (cp >= 0xFF00 && cp <= 0xFFEF) ||
        (cp >= 0x20000 && cp <= 0x3FFFF) ||
        IsEmoji(cp);

    public static bool IsEmoji(int cp) =>
        (cp >= 0x1F000 && cp <= 0x1FAFF) ||
        (cp >= 0x2600 && cp <= 0x27BF) ||
        (cp >= 0x2B00 && cp <= 0x2BFF) ||
        cp == 0x2764 || cp == 0x263A;

    public static bool IsRegionalIndicator(int cp) => cp >= 0x1F1E6 && cp <= 0x1F1FF;

    /// <summary>Joins the preceding character into one unbreakable cluster.</summary>
    public static bool IsClusterExtender(int cp) =>
        (cp >= 0x0300 && cp <= 0x036F) ||
        (cp >= 0x1AB0 && cp <= 0x1AFF) ||
        (cp >= 0x1DC0 && cp <= 0x1DFF) ||
        (cp >= 0x20D0 && cp <= 0x20FF) ||
        (cp >= 0xFE00 && cp <= 0xFE0F) ||
        (cp >= 0xFE20 && cp <= 0xFE2F) ||
        (cp >= 0x1F3FB && cp <= 0x1F3FF) ||
        (cp >= 0xE0020 && cp <= 0xE007F) ||
        (cp >= 0xE0100 && cp <= 0xE01EF) ||
        cp == 0x200D || cp == 0x200C || cp == 0x3099 || cp == 0x309A;

    /// <summary>Format characters that take no space and draw nothing.</summary>
    public static bool IsInvisible(int cp) =>
        (cp >= 0x200B && cp <= 0x200F) ||
        (cp >= 0x2060 && cp <= 0x2064) ||
        (cp >= 0xFE00 && cp <= 0xFE0F) ||
        (cp >= 0xE0000 && cp <= 0xE007F) ||
        (cp >= 0xE0100 && cp <= 0xE01EF) ||
        cp == 0xFEFF || cp == 0x00AD || cp == '\r';

    public static bool IsSpace(int cp) => cp == ' ' || cp == '\t';
}
