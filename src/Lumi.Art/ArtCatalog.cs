namespace Lumi.Art;

/// <summary>Every asset the generator makes, by the names the content tables use (no extension).</summary>
public static class ArtCatalog
{
    /// <summary>Pictures per character: 0 is the swipe card, the rest are scenes.</summary>
    public const int PicturesPerCharacter = 8;

    public static readonly IReadOnlyList<CharacterArt> Characters =
    [
        new("tavo_api_Lumi_Original", "Lumi", "露美", false),
        new("tavo_api_Lumi_Future", "Lumi_Future", "未來露美", false),
        new("tavo_api_Lumi_Ancient", "Lumi_Ancient", "古裝露美", false),
        new("tavo_api_Lumi_Japanese", "Lumi_Japanese", "日系露美", false),
        new("tavo_api_Lumi_Nurse", "Lumi_Nurse", "護士露美", false),
        new("tavo_api_Lumi_Beer", "Lumi_Beer", "啤酒妹露美", false),
        new("tavo_api_Lumi_Maid", "Lumi_Maid", "女僕露美", false),
        new("tavo_api_KaYan", "KaYan", "嘉欣", false),
        new("tavo_api_Hana", "Hana", "花花", true),
        new("tavo_api_Ceci", "Ceci", "思思", true),
    ];

    /// <summary>Gift enumerators in table order, each with the gift's name.</summary>
    public static readonly IReadOnlyList<(string Enumerator, string GiftName)> Gifts =
    [
        ("shit", "屎"), ("mcc", "麥樂雞"), ("cookies", "曲奇餅"), ("cake", "蛋糕"), ("rice", "飯"),
        ("wings", "燒雞翼"), ("shoes", "露美跑鞋"), ("doll", "迷你露美公仔"), ("piano", "鋼琴"),
    ];

    public const int CoverCount = 5;

    /// <summary>The five main pages, then the mission and achievement tabs.</summary>
    public static readonly IReadOnlyList<string> NavPages = ["explore", "contact", "chat", "shop", "setting", "mission", "achievement"];

    public static readonly IReadOnlyList<string> UiIcons =
    [
        "diamond", "heart", "gift", "send", "back", "lock", "resend", "camera", "coins", "stamp_yes", "stamp_no",
        "vip_badge", "settings", "close", "rewind", "toggle_on", "toggle_off", "ad_video", "player",
    ];

    public static readonly IReadOnlyList<string> Sounds =
        ["bubble_pop", "send_whoosh", "coin", "match_fanfare", "levelup_chime", "tap", "bgm_loop", "card_swipe", "gift_sparkle"];

    public static string Icon(string eventName) => $"characters/{eventName}/icon";
    public static string Picture(string eventName, int n) => $"characters/{eventName}/picture_{n}";
    public static string VipCard(string eventName) => $"characters/{eventName}/vip_card";
    public static string Gift(string enumerator) => $"gifts/{enumerator}";
    public static string Cover(int n) => $"covers/cover_{n}";
    public static string Nav(string page, bool on) => $"nav/{page}_{(on ? "on" : "off")}";
    public static string Ui(string name) => $"ui/{name}";
    public static string Sound(string name) => $"sounds/{name}";

    /// <summary>Every asset name, pictures first, in a fixed order.</summary>
    public static IReadOnlyList<string> AllNames => Recipes.All.Select(r => r.Name).ToArray();

    public static bool Contains(string name) => Recipes.ByName.ContainsKey(name);

    public static AssetKind KindOf(string name) =>
        Recipes.ByName.TryGetValue(name, out var r) ? r.Kind : throw new KeyNotFoundException($"No asset named '{name}'.");

    /// <summary>The file an asset is cached in, relative to the cache folder ("{name}.png" or "{name}.wav").</summary>
    public static string FileNameOf(string name) => name + (KindOf(name) == AssetKind.Sound ? ".wav" : ".png");

    /// <summary>Pixel size of a picture asset.</summary>
    public static (int Width, int Height) SizeOf(string name) =>
        Recipes.ByName.TryGetValue(name, out var r) && r.Kind == AssetKind.Picture
            ? (r.Width, r.Height)
            : throw new KeyNotFoundException($"No picture named '{name}'.");
}
