/*
 * Checks the analytics path from an HTTP batch to the printed report. The first test posts batches
 * to a running server, reads the rows back from its AnalyticsStore and hands them to
 * AnalyticsReport.Render. The second feeds JSON straight to AnalyticsBatchCheck without a server,
 * and the third runs the report command against a server's data folder. Batch and Event build the
 * requests, and the fixed default time in Event is what makes the day columns predictable.
 */
using System.Net;
using System.Net.Http.Json;
using Lumi.Server.Analytics;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Analytics;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The batch test runs once for each backend listed here, so its expectations must hold for
    /// every store alike.
    /// </summary>
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    /// <summary>
    /// The key goes into the Authorization header bare, with no scheme in front, which is why it is
    /// added without validation. A null key leaves the header out altogether.
    /// </summary>
    private static HttpRequestMessage Batch(object body, string? key = LumiServerFactory.AccessKey)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/analytics/events") { Content = JsonContent.Create(body) };
        if (key != null) request.Headers.TryAddWithoutValidation("Authorization", key);
        return request;
    }

    /// <summary>
    /// Events without parameters send an empty object, not null. Unless a test passes another time,
    /// the event falls at noon UTC on 2025-01-06.
    /// </summary>
    private static object Event(string name, object? parameters = null, string time = "2025-01-06T12:00:00Z") =>
        new { name, parameters = parameters ?? new { }, time };

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_batch_is_stored_with_its_player_and_times_and_the_report_counts_it(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        // This batch is well formed apart from the missing key. Had it been stored all the same,
        // the row count below would be 8.
        using (var refused = await server.Client.SendAsync(Batch(new { playerId = "p1", events = new[] { Event("CE_TotalChatTime") } }, key: null)))
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);

        using (var first = await server.Client.SendAsync(Batch(new
        {
            playerId = "p1",
            events = new[]
            {
                Event("CE_CharacterChatTime_Hana"), Event("CE_TotalChatTime"), Event("CE_CharacterChatTime_Hana"),
                Event("CE_ViewRewardedAD"), Event("AD_Impression_Revenue", new { value = 2, currency = "HKD" }),
                Event("CE_SendGiftHana", new Dictionary<string, int> { ["玫瑰"] = 1 }),
            },
        })))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        using (var second = await server.Client.SendAsync(Batch(new { playerId = "p2", events = new[] { Event("CE_CharacterChatTime_Ceci", time: "2025-01-07T09:00:00Z") } })))
            Assert.Equal(HttpStatusCode.OK, second.StatusCode);

        var rows = await server.Factory.Services.GetRequiredService<AnalyticsStore>().ReadAllAsync(CancellationToken.None);
        // Six events from p1 and one from p2 make seven.
        Assert.Equal(7, rows.Count);
        // Parameters are compared as exact text, so member order and the absence of spaces matter
        // here.
        Assert.Equal("{\"value\":2,\"currency\":\"HKD\"}", rows.Single(r => r.Name == "AD_Impression_Revenue").ParametersJson);

        var report = AnalyticsReport.Render(rows);
        Assert.Contains("  2025-01-06  CE_CharacterChatTime_Hana      2", report);
        Assert.Matches(@"Daily active players\n  Day +Players\n  -+  -+\n  2025-01-06 +1\n  2025-01-07 +1\n", report);
        // CE_TotalChatTime came in the same batch but must not show up as a character. Hana's two
        // events and Ceci's one are all that count.
        Assert.Matches(@"Chat lines per character\n  Character +Lines\n  -+  -+\n  Hana +2\n  Ceci +1\n", report);
        // The revenue event is not a watched advertisement, so one CE_ViewRewardedAD gives 1
        // rewarded, 0 test and 1 in total.
        Assert.Matches(@"Advertisements watched\n  Day +Rewarded +Test +Total\n  -+  -+  -+  -+\n  2025-01-06 +1 +0 +1\n", report);
    }

    [Theory]
    [InlineData("{\"playerId\":\"p\",\"events\":[{\"name\":\"CE_Chat\",\"parameters\":{\"text\":\"hello, how are you today?\"}}]}")]
    [InlineData("{\"playerId\":\"p\",\"events\":[{\"name\":\"CE_Chat\",\"parameters\":{\"who\":\"mia@example.com\"}}]}")]
    [InlineData("{\"playerId\":\"p\",\"events\":[{\"name\":\"CE Chat; DROP TABLE analytics_events\"}]}")]
    [InlineData("{\"playerId\":\"a@b.c\",\"events\":[]}")]
    [InlineData("{\"playerId\":\"p\"}")]
    [InlineData("{\"playerId\":\"p\",\"events\":[{\"name\":\"CE_X\",\"parameters\":{\"v\":1.5}}]}")]
    public void A_batch_that_could_carry_chat_text_an_address_or_a_bad_name_is_refused(string json)
    {
        // Each case is valid JSON, so deserializing succeeds and the refusal has to come from
        // Check. The cases are free text, an address as a value, a name with spaces and
        // punctuation, an address as the player id, a missing event list and a fractional number.
        var body = System.Text.Json.JsonSerializer.Deserialize<AnalyticsBatchBody>(json);
        var (rows, problem) = AnalyticsBatchCheck.Check(body, DateTimeOffset.UnixEpoch);
        Assert.Null(rows);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public async Task The_report_command_prints_the_tables_from_the_servers_database()
    {
        await using var server = await CloudServer.StartAsync(CloudBackend.Sqlite);
        using (var stored = await server.Client.SendAsync(Batch(new { playerId = "p1", events = new[] { Event("CE_ViewRewardedAD") } })))
            Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        var output = new StringWriter();
        var error = new StringWriter();

        // The command finds the database only through the data folder passed here, which is the
        // running server's own. It writes to the two writers instead of the console, so the test
        // can read both.
        var code = await ReportCommand.RunAsync(["report", "--Server:DataFolder=" + server.Factory.DataFolder], output, error);

        // The error text serves as the failure message, so a non-zero exit code explains itself.
        Assert.True(code == 0, error.ToString());
        Assert.Contains("Events per day and name", output.ToString());
        Assert.Contains("2025-01-06  CE_ViewRewardedAD      1", output.ToString());
    }
}
