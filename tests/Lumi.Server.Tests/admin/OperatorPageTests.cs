/*
 * Tests the /admin page over HTTP: who may open it, where signing in returns to, and which numbers
 * its charts carry. Each test starts its own server on SQLite, and signing in leaves the session
 * on that server's one client, so requests made as a visitor have to come before it. The chart
 * test writes rows straight into the analytics, advertisement and notification stores, then reads
 * the plotted values back from the data attributes in the returned HTML.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Lumi.Server.Ads;
using Lumi.Server.Analytics;
using Lumi.Server.Notifications;
using Lumi.Server.Tests.Cloud;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Admin;

public partial class OperatorPageTests
{
    /// <summary>
    /// Matches only where data-series is followed, after one space, by data-values. A chart that
    /// carries data-names instead is not caught, which is why the split by character is checked
    /// with a plain text search.
    /// </summary>
    [GeneratedRegex("data-series=\"(?<name>[^\"]*)\" data-values=\"(?<values>[^\"]*)\"")]
    private static partial Regex SeriesPattern();

    [Fact]
    public async Task A_visitor_is_sent_to_sign_in_and_an_account_that_is_no_operator_is_refused()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        // The query holds an "&", so the whole address has to be escaped inside returnUrl; left
        // bare, "to" would become a parameter of the sign-in page and the range would be lost on
        // return.
        using (var anonymous = await server.Client.GetAsync("/admin?from=2026-12-01&to=2026-12-07"))
        {
            Assert.Equal(HttpStatusCode.Redirect, anonymous.StatusCode);
            var to = anonymous.Headers.Location!.OriginalString;
            Assert.StartsWith("/account/signin?returnUrl=", to, StringComparison.Ordinal);
            Assert.Contains(Uri.EscapeDataString("/admin?from=2026-12-01&to=2026-12-07"), to, StringComparison.Ordinal);
        }

        await OperatorAccount.SignInAsync(server.Factory.Services, server.Client, "player@example.com", makeOperator: false);
        using var refused = await server.Client.GetAsync("/admin");
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        var html = await refused.Content.ReadAsStringAsync();
        Assert.Contains("不是營運人員", html, StringComparison.Ordinal);
        // Checking the status alone would miss a refusal page that still draws the charts below
        // its message.
        Assert.DoesNotContain("<svg", html, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Signing_in_from_the_page_comes_back_to_it()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        await OperatorAccount.SignInAsync(server.Factory.Services, server.Client, "ops@example.com", makeOperator: true);
        // A fresh sign-in through the page's redirect lands on the page it came from, and nowhere else.
        using var back = await SignInPage.SubmitAsync(server.Client, "/account/signin?returnUrl=%2Fadmin%3Flang%3Den", "/account/signin",
            "ops@example.com", OperatorAccount.Password);
        Assert.Equal("/admin?lang=en", SignInPage.RelativeLocation(back));
        // This address starts with the same characters as "/admin" but is a different path, so
        // comparing prefixes alone would accept it. A 200 instead of a redirect shows that the
        // sign-in sent the browser nowhere.
        using var elsewhere = await SignInPage.SubmitAsync(server.Client, "/account/signin?returnUrl=%2Fadmin.evil.example", "/account/signin",
            "ops@example.com", OperatorAccount.Password);
        Assert.Equal(HttpStatusCode.OK, elsewhere.StatusCode);
    }

    [Fact]
    public async Task The_charts_show_what_the_database_holds_for_the_chosen_days()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        var services = server.Factory.Services;
        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // The page is asked for three days, so a series has three values, oldest first: day1,
        // day2, today.
        var day1 = today.AddDays(-2);
        var day2 = today.AddDays(-1);
        // The zero offset pins the hour to UTC. With a local offset, the event at 23:00 on day2
        // could fall on another UTC day and shift the expected counts.
        DateTimeOffset At(DateOnly d, int hour) => new(d.ToDateTime(new TimeOnly(hour, 0)), TimeSpan.Zero);
        var analytics = services.GetRequiredService<AnalyticsStore>();
        // Active players are counted once a day however many events they send: day1 has p1 twice
        // and p2, giving 2; day2 has p1 and p3, giving 2; today has none. Chats by character count
        // events instead, so Lumi gets 3 and KaYan 1, while the dark mode press adds an active
        // player but no chat.
        Assert.True(await analytics.AddAsync(
        [
            new("p1", "CE_CharacterChatTime_Lumi", "{}", At(day1, 9)),
            new("p1", "CE_CharacterChatTime_Lumi", "{}", At(day1, 10)),
            new("p2", "CE_CharacterChatTime_KaYan", "{}", At(day1, 11)),
            new("p1", "CE_CharacterChatTime_Lumi", "{}", At(day2, 23)),
            new("p3", "CE_PressChangeDarkMode", "{}", At(day2, 1)),
            // Outside the range: counted nowhere.
            new("p9", "CE_CharacterChatTime_Hana", "{}", At(day1.AddDays(-1), 12)),
        ], DateTimeOffset.UtcNow, CancellationToken.None));
        var ads = services.GetRequiredService<IAdEventStore>();
        // These events are given no time and are expected under today, the last value of each
        // series. Two impressions make "watched" 2, and the single payment of 1,500,000 micros is
        // shown as 1.50 HKD.
        Assert.True(await ads.RecordAsync(
        [
            new("ad1", "unit", "c", AdEventKinds.Impression, 0, "HKD"),
            new("ad1", "unit", "c", AdEventKinds.Paid, 1_500_000, "HKD"),
            new("ad2", "unit", "c", AdEventKinds.Impression, 0, "HKD"),
        ], CancellationToken.None));
        var notifications = services.GetRequiredService<NotificationStore>();
        Assert.True(await notifications.AddAsync("device", new DeliveredMessage("m1", "title", "body", new PushDataBody(false, null, null)), DateTimeOffset.UtcNow, 20, CancellationToken.None));
        // The first removal finds the message and the second does not. The page must still report
        // one notification sent, so that figure cannot be a count of the messages still held.
        Assert.True(await notifications.RemoveAsync("m1", CancellationToken.None));
        Assert.False(await notifications.RemoveAsync("m1", CancellationToken.None));

        await OperatorAccount.SignInAsync(services, server.Client, "ops@example.com", makeOperator: true);
        var from = day1.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var to = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        using var page = await server.Client.GetAsync($"/admin?from={from}&to={to}&lang=en");
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        var html = await page.Content.ReadAsStringAsync();
        // ToDictionary throws on a repeated key, so the test also fails if two series on the page
        // share a name.
        var series = SeriesPattern().Matches(html).ToDictionary(m => m.Groups["name"].Value, m => m.Groups["values"].Value);

        // The operator's own sign-in is not a game event: only the players' events count.
        Assert.Equal("2,2,0", series["Daily active players"]);
        Assert.Equal("0,0,2", series["watched"]);
        Assert.Equal("0,0,1", series["paid"]);
        Assert.Equal("0,0,1", series["Notifications sent"]);
        // Names and values pair up by position: Lumi with 3, KaYan with 1.
        Assert.Contains("data-names=\"Lumi|KaYan\" data-values=\"3,1\"", html, StringComparison.Ordinal);
        Assert.Contains("1.50 HKD", html, StringComparison.Ordinal);
        Assert.DoesNotContain("Hana", html, StringComparison.Ordinal);

        // Chinese is the page's own language when none is asked for.
        using var chinese = await server.Client.GetAsync($"/admin?from={from}&to={to}");
        Assert.Contains("每日活躍玩家", await chinese.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
