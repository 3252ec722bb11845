/*
 * Checks the operator's page end to end, from stored analytics rows to the charts a browser lays
 * out. An in-process server first writes seven days of rows and an operator account into a
 * temporary folder, then shuts down. A separate server process opens the same folder, and an HTTP
 * client signs in there to get a cookie. Headless Chromium takes that cookie, opens the page and
 * reports what it drew, which is compared with the counts kept while seeding.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Lumi.Server.Analytics;
using Lumi.Server.Auth;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Admin;

/// <summary>The operator's page in a real browser against the standalone server: drawn, and showing the database's figures.</summary>
public sealed class OperatorPageBrowserTests
{
    /// <summary>Where the page's screenshot is kept (the test output folder unless LUMI_SCREENSHOTS names one).</summary>
    private static string ScreenshotFolder =>
        Environment.GetEnvironmentVariable("LUMI_SCREENSHOTS") is { Length: > 0 } given ? given : Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public async Task The_page_draws_its_charts_in_chromium_with_the_stored_figures()
    {
        var chromium = HeadlessChromium.Find();
        // The opt-out holds only outside CI: with CI set to true, "skip" is ignored and a missing
        // browser fails the test below. Locally the early return counts as a pass.
        var leftOut = Environment.GetEnvironmentVariable("LUMI_CHROMIUM") == "skip"
            && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (leftOut)
            return;
        Assert.True(chromium is not null,
            "chromium is not on the PATH: run ./test.sh (it installs Debian's chromium), set LUMI_CHROMIUM to a browser, or LUMI_CHROMIUM=skip for a local run");

        // Declared first and so disposed last, after the browser and the server process that use
        // the folder.
        using var folder = new TempFolder();
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Six days back plus today makes seven days, one for each entry of the daily counts.
        var first = today.AddDays(-6);
        // Seven days of players and chat lines, written through the server's own store on the same data folder.
        var perDay = new[] { 3, 5, 4, 6, 2, 7, 5 };
        // Expected totals per character, counted up as the rows are made so that the final check
        // needs no hand-written sums.
        var lines = new Dictionary<string, int> { ["Lumi"] = 0, ["KaYan"] = 0, ["Hana"] = 0, ["Ceci"] = 0 };
        await using (var seed = new LumiServerFactory(dataFolder: folder.Path))
        {
            var rows = new List<AnalyticsEventRow>();
            var names = lines.Keys.ToArray();
            // Player p writes p % 3 + 1 lines a day, so the first day's three players write 1, 2
            // and 3. Player names repeat from day to day but not within one, which keeps a day's
            // distinct players equal to its entry in perDay.
            for (var d = 0; d < perDay.Length; d++)
                for (var p = 0; p < perDay[d]; p++)
                    for (var n = 0; n <= p % 3; n++)
                    {
                        // Shifting by day, player and line spreads the lines unevenly: the first
                        // day gives Lumi 2, KaYan 1, Hana 2 and Ceci 1.
                        var character = names[(d + p + n) % names.Length];
                        lines[character]++;
                        rows.Add(new($"player{p}", AnalyticsReport.ChatLinePrefix + character, "{}",
                            new DateTimeOffset(first.AddDays(d).ToDateTime(new TimeOnly(8 + n, p)), TimeSpan.Zero)));
                    }
            Assert.True(await seed.Services.GetRequiredService<AnalyticsStore>().AddAsync(rows, DateTimeOffset.UtcNow, CancellationToken.None));
            using var browser = seed.CreateClient(new Microsoft.AspNetCore.Mvc.Testing.WebApplicationFactoryClientOptions { AllowAutoRedirect = false, HandleCookies = true });
            // The role is granted through the server's own services, which are within reach only
            // while it runs in this process.
            await OperatorAccount.SignInAsync(seed.Services, browser, "ops@example.com", makeOperator: true);
        }

        using var server = await ServerProcess.StartAsync(folder.Path);
        // Kept in a variable because the sign-in cookie has to be read back out and handed to the
        // browser.
        var cookies = new CookieContainer();
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = cookies, AllowAutoRedirect = false }) { BaseAddress = server.BaseAddress };
        using (var signedIn = await SignInPage.SubmitAsync(http, AccountPages.SignInPath, AccountPages.SignInPath, "ops@example.com", OperatorAccount.Password))
            Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);
        var cookie = cookies.GetCookies(server.BaseAddress)["lumi.signin"];
        Assert.NotNull(cookie);

        await using var page = await HeadlessChromium.StartAsync(chromium!, 1280, 900);
        // Must come before the page is opened, or the first request would go out without the
        // operator's sign-in.
        await page.SetCookieAsync(server.BaseAddress, cookie.Name, cookie.Value);
        // The invariant culture keeps the machine's calendar and digits out of the query.
        var day = (DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        await page.OpenAsync(new Uri(server.BaseAddress, $"/admin?from={day(first)}&to={day(today)}&lang=zh"));
        var shown = JsonDocument.Parse(await page.EvaluateAsync("""
            JSON.stringify({
              title: document.title,
              charts: document.querySelectorAll('svg.chart').length,
              bars: document.querySelectorAll('#active-players rect').length,
              active: document.querySelector('#active-players desc').dataset.values,
              names: document.querySelector('#chat-lines desc').dataset.names,
              lines: document.querySelector('#chat-lines desc').dataset.values,
              drawnWidth: document.querySelector('#active-players').getBoundingClientRect().width
            })
            """)).RootElement;
        // The script returns its result as a string, so the first parse yields a JSON string and
        // this second one the object inside it.
        var state = JsonDocument.Parse(shown.GetString()!).RootElement;
        // Taken before the checks, so a wrong figure still leaves a picture to look at.
        await page.ScreenshotAsync(Path.Combine(ScreenshotFolder, "admin-page.png"));

        Assert.Equal("Lumi 營運概覽", state.GetProperty("title").GetString());
        Assert.Equal(4, state.GetProperty("charts").GetInt32());
        Assert.Equal(7, state.GetProperty("bars").GetInt32());
        Assert.True(state.GetProperty("drawnWidth").GetDouble() > 300, "the chart is not laid out at a readable width");
        Assert.Equal(string.Join(',', perDay), state.GetProperty("active").GetString());
        // The order expected from the page: most lines first, ties by ordinal name, characters
        // without lines left out. The first day alone would give Hana, Lumi, Ceci, KaYan with
        // 2,2,1,1.
        var ranked = lines.Where(l => l.Value > 0).OrderByDescending(l => l.Value).ThenBy(l => l.Key, StringComparer.Ordinal).ToArray();
        Assert.Equal(string.Join('|', ranked.Select(l => l.Key)), state.GetProperty("names").GetString());
        Assert.Equal(string.Join(',', ranked.Select(l => l.Value)), state.GetProperty("lines").GetString());
    }
}
