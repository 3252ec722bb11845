using System.Globalization;
using Lumi.Game.Ports;

namespace Lumi.Game.Economy;

/// <summary>The language-table keys of the economy's screens, and the look-ups that fill their holes.</summary>
public static class EconomyTexts
{
    public const string NoAdTitle = "Economy_NoAdTitle";
    public const string NoAdBody = "Economy_NoAdBody";
    public const string NoAdOk = "Economy_NoAdOk";
    public const string GiftShop = "Economy_GiftShop";
    public const string GiftShopHint = "Economy_GiftShopHint";
    public const string LovePointsPlus = "Economy_LovePointsPlus";
    public const string AdGiftTitle = "Economy_AdGiftTitle";
    public const string AdGiftDetail = "Economy_AdGiftDetail";
    public const string Free = "Economy_Free";
    public const string AdTag = "Economy_AdTag";
    public const string AdCall = "Economy_AdCall";
    public const string AdQuitTitle = "Economy_AdQuitTitle";
    public const string AdQuitBody = "Economy_AdQuitBody";
    public const string AdKeep = "Economy_AdKeep";
    public const string AdGiveUp = "Economy_AdGiveUp";
    public const string AdEarned = "Economy_AdEarned";
    public const string AdSeconds = "Economy_AdSeconds";
    public const string SendGift = "Economy_SendGift";
    public const string Send = "Economy_Send";
    public const string FreeDiamonds = "Economy_FreeDiamonds";
    public const string Gifts = "Economy_Gifts";
    public const string MyDiamonds = "Economy_MyDiamonds";
    public const string BalanceHint = "Economy_BalanceHint";
    public const string AdRewardTitle = "Economy_AdRewardTitle";
    public const string AdRewardDetail = "Economy_AdRewardDetail";
    public const string Watch = "Economy_Watch";
    public const string Price = "Economy_Price";
    public const string WatchAd = "Economy_WatchAd";
    public const string GetOne = "Economy_GetOne";
    public const string GiftPricesHint = "Economy_GiftPricesHint";

    /// <summary>The key of a gift's shown name; the gift table's name stays the record's key.</summary>
    public static string? NameKey(string gift) => gift switch
    {
        Economy.GiftShop.Shit => "Economy_Gift_Poop",
        Economy.GiftShop.McChicken => "Economy_Gift_McChicken",
        "曲奇餅" => "Economy_Gift_Cookies",
        "蛋糕" => "Economy_Gift_Cake",
        "飯" => "Economy_Gift_Rice",
        "燒雞翼" => "Economy_Gift_Wings",
        "露美跑鞋" => "Economy_Gift_Shoes",
        "迷你露美公仔" => "Economy_Gift_Doll",
        "鋼琴" => "Economy_Gift_Piano",
        _ => null,
    };

    public const string LeftFormat = "Economy_Left";

    /// <summary>The key for <c>Localise</c> of a gift's name ("" for a gift the table lacks, shown by its own name).</summary>
    public static string GiftNameKey(string gift) => NameKey(gift) ?? "";

    /// <summary>A gift's name in the current language (the table's name for a gift the language table lacks).</summary>
    public static string GiftName(string gift) => NameKey(gift) is { } key && Read(key) is { Length: > 0 } text ? text : gift;

    public static string Read(string key) => LanguageDisplayExtensions.Read(key);

    /// <summary>Fills the {0}-style holes of a table text; a text whose holes do not fit is shown as it stands.</summary>
    public static string Fill(string text, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>A format for <c>Localise</c>: the text with its holes filled.</summary>
    public static Func<string, string> With(params object[] args) => text => Fill(text, args);
}
