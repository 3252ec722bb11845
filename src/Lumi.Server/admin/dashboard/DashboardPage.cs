/*
 * Builds the dashboard's HTML as one string, with no template and no script. Render and Refused
 * both start from Head, which leaves the body open, and each closes it itself. Render adds the
 * range form and then one Section per chart, whose SVG comes from SvgChart. Plain texts go through
 * E on their way into the page, while style, colours and chart markup are inserted as they are.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Lumi.Server.Admin.Dashboard;

/// <summary>The operator's page: a date range form and the charts, in the game's colours. Every value is HTML-encoded.</summary>
public static class DashboardPage
{
    /// <summary>
    /// Pink and Purple are written out again in the style sheet's gradients, so a change of either
    /// has to be made in both places.
    /// </summary>
    private const string Pink = "#FF4F8B";
    private const string Purple = "#B03CFF";
    private const string Green = "#2ECC8F";
    private const string Gold = "#F5A623";

    /// <summary>
    /// The sum, legend and notice rules match class names written in Section and Refused. The grid
    /// fits a second column once the window is about 1116 pixels wide: two of 520, a gap of 20 and
    /// 28 of padding on each side.
    /// </summary>
    private const string Style = """
        body{margin:0;font-family:"Noto Sans HK","Noto Sans CJK TC","Noto Sans",sans-serif;background:linear-gradient(#FFF4F8,#F1E9FB);color:#2B2238}
        header{display:flex;align-items:center;justify-content:space-between;flex-wrap:wrap;gap:12px;padding:20px 28px}
        h1{margin:0;font-size:26px;background:linear-gradient(90deg,#FF4F8B,#B03CFF);-webkit-background-clip:text;background-clip:text;color:transparent}
        form{display:flex;gap:8px;align-items:center;font-size:14px;color:#8A7F99}
        input[type=date]{padding:6px 8px;border:1px solid #E4DCEE;border-radius:10px;font:inherit;color:#2B2238}
        button{padding:7px 16px;border:0;border-radius:999px;color:#fff;background:linear-gradient(90deg,#FF4F8B,#B03CFF);font:inherit;cursor:pointer}
        a{color:#B03CFF;font-size:14px}
        main{display:grid;grid-template-columns:repeat(auto-fit,minmax(520px,1fr));gap:20px;padding:0 28px 28px}
        section{background:#fff;border-radius:20px;box-shadow:0 6px 22px rgba(43,20,64,.12);padding:18px 20px}
        h2{margin:0 0 6px;font-size:17px}.sum{font-size:13px;color:#8A7F99;margin:0 0 8px}
        .legend span{display:inline-block;width:10px;height:10px;border-radius:3px;margin:0 4px 0 12px}
        svg.chart{width:100%;height:auto}.grid{stroke:#F0EAF6}.base{stroke:#D9CFE6}
        .axis{font-size:11px;fill:#8A7F99}.value{font-size:11px;fill:#2B2238}.name{font-size:13px;fill:#2B2238}
        .notice{margin:80px auto;max-width:420px;text-align:center;background:#fff;border-radius:20px;padding:28px}
        """;

    /// <summary>
    /// The default encoder would turn Chinese characters into numeric entities. Allowing all ranges
    /// keeps them readable in the source, and HTML's own characters such as &lt;, &amp; and quotes
    /// are still escaped.
    /// </summary>
    private static readonly HtmlEncoder Html = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);

    /// <summary>
    /// The appends have to stay in this order, because the main element opened after the form is
    /// closed at the very end. Each daily list is expected to hold one value per entry of
    /// data.Days, in the same order.
    /// </summary>
    public static string Render(DashboardData data, DashboardTexts t)
    {
        var b = Head(t, t.Title);
        // A date input accepts just this form, and AdminPageEndpoints parses "from" and "to" by
        // the same exact pattern. The invariant culture keeps the server's calendar out of it.
        string Day(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // Submitting a GET form replaces the query string, so the hidden field is what keeps the
        // chosen language. The language link carries the range for the same reason.
        b.Append("<header><h1>").Append(E(t.Title)).Append("</h1><form method=\"get\" action=\"").Append(AdminPageEndpoints.Path).Append("\">")
            .Append("<input type=\"hidden\" name=\"lang\" value=\"").Append(E(t.Lang)).Append("\">")
            .Append("<label>").Append(E(t.From)).Append(" <input type=\"date\" name=\"from\" value=\"").Append(Day(data.From)).Append("\"></label>")
            .Append("<label>").Append(E(t.To)).Append(" <input type=\"date\" name=\"to\" value=\"").Append(Day(data.To)).Append("\"></label>")
            .Append("<button type=\"submit\">").Append(E(t.Show)).Append("</button>")
            .Append("<a href=\"").Append(E($"{AdminPageEndpoints.Path}?lang={t.OtherLanguageCode}&from={Day(data.From)}&to={Day(data.To)}")).Append("\">")
            .Append(E(t.OtherLanguage)).Append("</a></form></header><main>");

        // The total adds up the daily counts, so a player active on three days counts three times;
        // it is not the number of different players.
        Section(b, t.ActivePlayers, $"{t.Total} {data.ActivePlayers.Sum()}",
            SvgChart.Daily("active-players", t.ActivePlayers, data.Days, [(t.ActivePlayers, Pink, data.ActivePlayers)]));
        Section(b, t.ChatLines, $"{t.Total} {data.ChatLines.Sum(c => c.Lines)}",
            SvgChart.Ranked("chat-lines", t.ChatLines, data.ChatLines, Purple, t.NoChat));
        // Amounts are kept in millionths of the currency unit. The decimal divisor avoids integer
        // division, which would lose the cents: 12345678 gives 12.35.
        var paid = (data.PaidMicros / 1_000_000m).ToString("0.00", CultureInfo.InvariantCulture);
        // The legend repeats the names and colours of the two series and has to be changed
        // together with them. The other charts have one series or ranked bars and pass no legend.
        Section(b, t.Ads, $"{t.AdsWatched} {data.AdsWatched.Sum()} · {t.AdsPaid} {data.AdsPaid.Sum()} · {t.PaidValue} {paid} {data.Currency}",
            SvgChart.Daily("ads", t.Ads, data.Days, [(t.AdsWatched, Green, data.AdsWatched), (t.AdsPaid, Gold, data.AdsPaid)]),
            [(t.AdsWatched, Green), (t.AdsPaid, Gold)]);
        Section(b, t.Notifications, $"{t.Total} {data.NotificationsSent.Sum()}",
            SvgChart.Daily("notifications", t.Notifications, data.Days, [(t.Notifications, Purple, data.NotificationsSent)]));
        b.Append("</main></body></html>");
        return b.ToString();
    }

    /// <summary>The page a signed-in account that is no operator sees.</summary>
    public static string Refused(DashboardTexts t)
    {
        var b = Head(t, t.Title);
        b.Append("<div class=\"notice\"><h1>").Append(E(t.Title)).Append("</h1><p>").Append(E(t.NotOperator)).Append("</p></div></body></html>");
        return b.ToString();
    }

    /// <summary>
    /// The title is encoded but Style is not: a style element does not decode entities, so encoded
    /// quotes would break the font names.
    /// </summary>
    private static StringBuilder Head(DashboardTexts t, string title) => new StringBuilder()
        .Append("<!DOCTYPE html><html lang=\"").Append(t.Lang == "zh" ? "zh-Hant" : "en").Append("\"><head><meta charset=\"utf-8\">")
        .Append("<meta name=\"viewport\" content=\"width=device-width,initial-scale=1\"><title>").Append(E(title)).Append("</title><style>")
        .Append(Style).Append("</style></head><body>");

    /// <summary>
    /// Pass title, sum and legend names as plain text, since they are encoded here; encoding them
    /// earlier would show entities on the page. The chart is markup and goes in unchanged, so its
    /// texts have to be encoded where it is built.
    /// </summary>
    private static void Section(StringBuilder b, string title, string sum, string chart, IReadOnlyList<(string Name, string Colour)>? legend = null)
    {
        b.Append("<section><h2>").Append(E(title)).Append("</h2><p class=\"sum\">").Append(E(sum));
        if (legend is not null)
        {
            b.Append("<span class=\"legend\">");
            foreach (var (name, colour) in legend)
                b.Append("<span style=\"background:").Append(colour).Append("\"></span>").Append(E(name));
            b.Append("</span>");
        }
        b.Append("</p>").Append(chart).Append("</section>");
    }

    /// <summary>
    /// Fits element text and double-quoted attribute values alike, which is how the page uses it.
    /// </summary>
    private static string E(string s) => Html.Encode(s);
}
