using Lumi.Game.Platform.Run;
namespace Lumi.Game.Shell;

/// <summary>
/// The few interface texts the main screen looks up by key, in English and traditional Chinese, until
/// the game's language table is in place. A start begins in traditional Chinese.
/// </summary>
public static class TitleTable
{
    public const int English = 0;
    public const int ChineseTrad = 1;

    /// <summary>Current language: <see cref="English"/> or <see cref="ChineseTrad"/>.</summary>
    public static int languageIndex { get => LanguageIndex.value; set => LanguageIndex.value = value; }

    private static readonly RunValue<int> LanguageIndex = new(ChineseTrad);

    private static readonly IReadOnlyDictionary<string, (string english, string chinese)> texts = new Dictionary<string, (string english, string chinese)>(StringComparer.Ordinal)
    {
        ["Menu_Explore"] = ("Explore", "探索"),
        ["Contact"] = ("Contacts", "聯絡人"),
        ["Menu_Chat"] = ("Chats", "聊天"),
        ["Menu_Shop"] = ("Shop", "商店"),
        ["Menu_Settings"] = ("Settings", "設定"),
    };

    /// <summary>The text of the key in the current language; the key itself when the table has none.</summary>
    public static string ReadContent(string key)
    {
        if (!texts.TryGetValue(key, out var t)) return key;
        return languageIndex == English ? t.english : t.chinese;
    }
}
