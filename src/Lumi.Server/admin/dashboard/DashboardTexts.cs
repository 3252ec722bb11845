/*
 * Holds the page's wording as two fixed instances, and For picks one of them per request from the
 * query or the browser's language header.
 */
namespace Lumi.Server.Admin.Dashboard;

/// <summary>The operator page's texts in the two languages the server's pages speak.</summary>
public sealed record DashboardTexts(
    string Lang, string Title, string From, string To, string Show, string ActivePlayers, string ChatLines, string Ads, string AdsWatched,
    string AdsPaid, string PaidValue, string Notifications, string NoChat, string NotOperator, string SignOut, string OtherLanguage,
    string OtherLanguageCode, string Total)
{
    /// <summary>
    /// The arguments are positional and all strings, so two swapped texts still compile; keep the
    /// record's order. OtherLanguage and its code name the language the page's link switches to.
    /// </summary>
    public static readonly DashboardTexts Chinese = new("zh", "Lumi 營運概覽", "由", "至", "顯示", "每日活躍玩家", "各角色對話句數",
        "廣告", "觀看", "付費", "付費總額", "已送出的通知", "這段日子未有對話。", "這個帳號不是營運人員，不能查看這一頁。", "登出",
        "English", "en", "合共");

    public static readonly DashboardTexts English = new("en", "Lumi operations", "From", "To", "Show", "Daily active players",
        "Chat lines per character", "Advertisements", "watched", "paid", "Paid in total", "Notifications sent",
        "No chat in these days.", "This account is not an operator and cannot see this page.", "Sign out", "中文", "zh", "total");

    /// <summary>Chinese unless English is asked for (?lang=en, or a browser that prefers English and no Chinese).</summary>
    public static DashboardTexts For(HttpRequest request)
    {
        // An explicit choice wins over the browser: "en-US" gives English, any other value
        // Chinese.
        var asked = request.Query["lang"].ToString();
        if (asked.Length > 0)
            return asked.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? English : Chinese;
        // "en-US,en;q=0.9" gives English, while "en-US,zh-HK;q=0.8", "fr,en" and a missing header
        // give Chinese.
        var browser = request.Headers.AcceptLanguage.ToString();
        return browser.StartsWith("en", StringComparison.OrdinalIgnoreCase) && !browser.Contains("zh", StringComparison.OrdinalIgnoreCase)
            ? English : Chinese;
    }
}
