/*
 * Turns lists of counts into SVG text, as grouped bars per day or as ranked horizontal bars. Both
 * charts work the same way: a scale is taken from the largest value, shapes and labels are
 * appended to one StringBuilder in drawing order, and the finished string is returned. Names and
 * titles pass through one encoder, and coordinates are formatted with the invariant culture,
 * because a decimal comma would break the SVG numbers. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Lumi.Server.Admin.Dashboard;

/// <summary>
/// Charts drawn on the server as SVG, so the page needs no script and no outside library. Each chart carries its
/// values in data attributes (what a test reads back from the page) and as text on the bars.
/// </summary>
public static class SvgChart
{
    private const int Width = 720;
    private const int Height = 240;
    private const int Left = 36;
    private const int Bottom = 28;
    private const int Top = 18;

    /// <summary>
    /// Allowing the full Unicode range keeps letters such as Chinese readable in the page;
    /// characters that matter to HTML, such as &lt; and &amp;, are still escaped.
    /// </summary>
    private static readonly HtmlEncoder Html = HtmlEncoder.Create(System.Text.Unicode.UnicodeRanges.All);

    /// <summary>Bars per day: one series, or two side by side.</summary>
    public static string Daily(string id, string title, IReadOnlyList<DateOnly> days, IReadOnlyList<(string Name, string Colour, IReadOnlyList<int> Values)> series)
    {
        // The scale rounds the largest count up to a multiple of four and is at least 4: a largest
        // count of 9 gives (9 + 3) / 4 * 4 = 12, with grid labels 3, 6, 9 and 12. When all counts
        // are zero it stays 4, so the bar height never divides by zero.
        var b = new StringBuilder();
        // Counts: the top of the scale is a multiple of four, so the four grid lines fall on whole numbers.
        var max = Math.Max(4, (series.SelectMany(s => s.Values).DefaultIfEmpty(0).Max() + 3) / 4 * 4);
        var plotWidth = Width - Left - 8;
        var plotHeight = Height - Top - Bottom;
        // Each day gets an equal slot of the 676 units of plot width; the floor of one day avoids
        // a division by zero on an empty list.
        var slot = plotWidth / (double)Math.Max(1, days.Count);
        // The bars of a day share 80% of its slot. Seven days with two series give a slot of about
        // 96.6 and bars of about 38.6; the floor of 1.0 keeps bars visible over very long ranges.
        var bar = Math.Max(1.0, slot * 0.8 / series.Count);
        b.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" id=\"{id}\" viewBox=\"0 0 {Width} {Height}\" aria-label=\"{E(title)}\"")
            .Append(CultureInfo.InvariantCulture, $" data-days=\"{string.Join(',', days.Select(Day))}\">");
        foreach (var (name, _, values) in series)
            b.Append(CultureInfo.InvariantCulture, $"<desc data-series=\"{E(name)}\" data-values=\"{string.Join(',', values)}\"></desc>");
        // Grid lines at a quarter, a half, three quarters and the top.
        for (var q = 1; q <= 4; q++)
        {
            // SVG's y grows downwards, so heights are subtracted from the base line at 212: the
            // first line is at 163.5 and the fourth at 18, the top margin.
            var y = Top + plotHeight - plotHeight * q / 4.0;
            b.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - 8}\" y1=\"{y:F1}\" y2=\"{y:F1}\" class=\"grid\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{y + 4:F1}\" class=\"axis\" text-anchor=\"end\">{max * q / 4}</text>");
        }
        b.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - 8}\" y1=\"{Top + plotHeight}\" y2=\"{Top + plotHeight}\" class=\"base\"/>");
        // At most twelve dates are written under the chart: 30 days give a step of 3 and so ten
        // labels, while up to 12 days label each day.
        var labelEvery = Math.Max(1, (int)Math.Ceiling(days.Count / 12.0));
        for (var d = 0; d < days.Count; d++)
        {
            // A tenth of the slot stays free on the left, which centres the 80% that the bars
            // take.
            var x0 = Left + slot * d + slot * 0.1;
            for (var s = 0; s < series.Count; s++)
            {
                // Values are matched to days by position, so each series needs at least as many
                // values as there are days; a shorter one throws here.
                var v = series[s].Values[d];
                var h = plotHeight * v / (double)max;
                var x = x0 + bar * s;
                b.Append(CultureInfo.InvariantCulture,
                    $"<rect x=\"{x:F1}\" y=\"{Top + plotHeight - h:F1}\" width=\"{bar:F1}\" height=\"{h:F1}\" rx=\"3\" fill=\"{series[s].Colour}\"><title>{Day(days[d])} {E(series[s].Name)}: {v}</title></rect>");
                // Numbers are drawn only above non-zero bars at least 14 units wide. With 30 days,
                // one series (about 18) gets them and two (about 9) do not; the title element
                // still carries the value.
                if (v > 0 && bar >= 14)
                    b.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + bar / 2:F1}\" y=\"{Top + plotHeight - h - 4:F1}\" class=\"value\" text-anchor=\"middle\">{v}</text>");
            }
            if (d % labelEvery == 0)
                b.Append(CultureInfo.InvariantCulture,
                    $"<text x=\"{Left + slot * d + slot / 2:F1}\" y=\"{Height - 8}\" class=\"axis\" text-anchor=\"middle\">{days[d].ToString("MM-dd", CultureInfo.InvariantCulture)}</text>");
        }
        b.Append("</svg>");
        return b.ToString();
    }

    /// <summary>Horizontal bars, one per named row (the characters' chat lines).</summary>
    public static string Ranked(string id, string title, IReadOnlyList<(string Name, int Value)> rows, string colour, string empty)
    {
        var b = new StringBuilder();
        const int row = 28;
        const int label = 190;
        // An empty list still reserves one row, 36 units high, for the text that replaces the
        // bars.
        var height = Math.Max(1, rows.Count) * row + 8;
        // The floor of 1 keeps the width calculation from dividing by zero when all values are
        // zero.
        var max = Math.Max(1, rows.Select(r => r.Value).DefaultIfEmpty(0).Max());
        b.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" id=\"{id}\" viewBox=\"0 0 {Width} {height}\" aria-label=\"{E(title)}\">")
            .Append(CultureInfo.InvariantCulture,
                $"<desc data-names=\"{E(string.Join('|', rows.Select(r => r.Name)))}\" data-values=\"{string.Join(',', rows.Select(r => r.Value))}\"></desc>");
        if (rows.Count == 0)
            b.Append(CultureInfo.InvariantCulture, $"<text x=\"{Width / 2}\" y=\"22\" class=\"axis\" text-anchor=\"middle\">{E(empty)}</text>");
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, value) = rows[i];
            var y = 4 + i * row;
            // The largest value fills 470 units, and half of it fills 235. The 60 units kept free
            // on the right hold the number written after the bar.
            var w = (Width - label - 60) * value / (double)max;
            b.Append(CultureInfo.InvariantCulture, $"<text x=\"{label - 8}\" y=\"{y + 18}\" class=\"name\" text-anchor=\"end\">{E(name)}</text>")
                .Append(CultureInfo.InvariantCulture, $"<rect x=\"{label}\" y=\"{y + 4}\" width=\"{w:F1}\" height=\"{row - 8}\" rx=\"4\" fill=\"{colour}\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text x=\"{label + w + 6:F1}\" y=\"{y + 18}\" class=\"value\">{value}</text>");
        }
        b.Append("</svg>");
        return b.ToString();
    }

    private static string Day(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string E(string s) => Html.Encode(s);
}
