/*
 * Drives the advertisement endpoints over HTTP against an in-process server and checks outcomes
 * both in the response and in the totals kept by the event store. An advertisement is loaded,
 * shown, perhaps earned, then closed, and the tests follow that order because the server refuses
 * events that come too early or twice. Small helpers build the requests and read error codes, so a
 * test body reads as the sequence of calls. The settings tests skip HTTP: they build the
 * application with one unusable value and inspect the exception that stops it.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Lumi.Server.Ads;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Ads;

public sealed class AdsTests
{
    /// <summary>
    /// Has to equal the unit the server accepts by default, since Server() does not set
    /// Ads:RewardedUnitId. Any other id is answered with unknown_unit.
    /// </summary>
    private const string Unit = "lumi-house-rewarded";

    // The standalone program turns a start failure into a message and exit code 1, so build the app directly.
    private static Lumi.Server.Hosting.LumiServerStartException StartError(Dictionary<string, string?> settings)
    {
        using var folder = new TempFolder();
        var builder = Microsoft.AspNetCore.Builder.WebApplication.CreateBuilder(
            new Microsoft.AspNetCore.Builder.WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Server:DataFolder"] = folder.Path,
            ["Chat:AccessKey"] = LumiServerFactory.AccessKey,
        });
        // Added after the defaults because a later configuration source wins for the same key,
        // which lets a test override any of them.
        builder.Configuration.AddInMemoryCollection(settings);
        // Record.Exception returns null when the build succeeds, and IsType then fails. IsType
        // also wants exactly this type, so some other exception during the build does not pass as
        // a start error.
        var error = Record.Exception(() => Lumi.Server.Hosting.LumiServerApp.Build(builder, []));
        return Assert.IsType<Lumi.Server.Hosting.LumiServerStartException>(error);
    }

    /// <summary>
    /// By default each load is filled and a show pays nothing. Numbers are written in the invariant
    /// culture, so a rate such as 0.5 does not turn into "0,5" on a machine that uses a decimal
    /// comma.
    /// </summary>
    private static LumiServerFactory Server(double fillRate = 1, long paidMicros = 0) => new(new Dictionary<string, string?>
    {
        ["Ads:FillRate"] = fillRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Ads:PaidValueMicros"] = paidMicros.ToString(System.Globalization.CultureInfo.InvariantCulture),
    });

    private static StringContent Json(object body) => new(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

    private static Task<HttpResponseMessage> LoadAsync(HttpClient client, string unit = Unit) => client.PostAsync("/api/ads/load", Json(new { adUnitId = unit }));

    private static Task<HttpResponseMessage> EventAsync(HttpClient client, string adId, string kind) =>
        client.PostAsync($"/api/ads/{adId}/events", Json(new { kind }));

    /// <summary>
    /// GetProperty throws when the body has no "error" member, so a refusal in some other shape
    /// fails the test rather than comparing as null.
    /// </summary>
    private static async Task<string> ErrorCode(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString()!;

    /// <summary>
    /// Asks the store inside the running server instead of the report endpoint, so it needs no
    /// access key and still works after refused requests. A kind that never occurred has no entry
    /// at all, not an entry of zero.
    /// </summary>
    private static async Task<Dictionary<string, AdEventTotal>> Totals(LumiServerFactory server) =>
        (await server.Services.GetRequiredService<IAdEventStore>().TotalsAsync(CancellationToken.None))!;

    [Fact]
    public async Task A_loaded_advertisement_promotes_a_character_and_its_show_earn_and_close_are_recorded()
    {
        using var server = Server(paidMicros: 2_500_000);
        using var client = server.CreateKeyedClient();

        using var load = await LoadAsync(client);
        Assert.Equal(HttpStatusCode.OK, load.StatusCode);
        var loaded = (await load.Content.ReadFromJsonAsync<LoadedAd>())!;
        Assert.Contains(loaded.creative.characterId, Roster.Characters.Select(c => c.Id));
        Assert.False(string.IsNullOrWhiteSpace(loaded.creative.line));
        Assert.StartsWith("characters/", loaded.creative.picture);

        // The show alone accounts for two kinds of event, impression and paid. That is how the
        // four requests of this test, load, show, earned and closed, end up as five kinds in the
        // totals.
        using var show = await client.PostAsync($"/api/ads/{loaded.adId}/show", Json(new { }));
        Assert.Equal(HttpStatusCode.OK, show.StatusCode);
        // The configured 2,500,000 micros come back to the client as the amount paid, and the same
        // figure must appear in the stored total below.
        Assert.Equal(new AdPaid(2_500_000, "HKD"), await show.Content.ReadFromJsonAsync<AdPaid>());
        Assert.Equal(HttpStatusCode.OK, (await EventAsync(client, loaded.adId, "earned")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await EventAsync(client, loaded.adId, "closed")).StatusCode);

        var totals = await Totals(server);
        foreach (var kind in new[] { "loaded", "impression", "paid", "earned", "closed" })
            Assert.Equal(1, totals[kind].count);
        Assert.Equal(2_500_000, totals["paid"].valueMicros);
        // Closed is the end: the advertisement is gone.
        Assert.Equal(HttpStatusCode.NotFound, (await EventAsync(client, loaded.adId, "clicked")).StatusCode);
    }

    [Fact]
    public async Task With_a_fill_rate_of_zero_no_advertisement_is_available_and_nothing_is_paid()
    {
        // A price is set on purpose: the missing "paid" entry then has to come from there being no
        // advertisement, not from a price of zero.
        using var server = Server(fillRate: 0, paidMicros: 1_000_000);
        using var client = server.CreateKeyedClient();
        for (int i = 0; i < 5; i++)
        {
            using var load = await LoadAsync(client);
            Assert.Equal(HttpStatusCode.NotFound, load.StatusCode);
            Assert.Equal("no_fill", await ErrorCode(load));
        }
        var totals = await Totals(server);
        // A load without an advertisement is itself recorded, once for each of the five attempts.
        Assert.Equal(5, totals["no_fill"].count);
        Assert.False(totals.ContainsKey("paid"));
        Assert.False(totals.ContainsKey("impression"));
    }

    [Fact]
    public async Task An_advertisement_is_shown_once_and_its_events_follow_the_show()
    {
        using var server = Server();
        using var client = server.CreateKeyedClient();
        var loaded = (await (await LoadAsync(client)).Content.ReadFromJsonAsync<LoadedAd>())!;

        // An event before the show is refused with a conflict, and the refusal does not use up the
        // reward: the same event succeeds once the advertisement has been shown.
        using var early = await EventAsync(client, loaded.adId, "earned");
        Assert.Equal(HttpStatusCode.Conflict, early.StatusCode);
        Assert.Equal("not_shown", await ErrorCode(early));
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync($"/api/ads/{loaded.adId}/show", Json(new { }))).StatusCode);
        using var again = await client.PostAsync($"/api/ads/{loaded.adId}/show", Json(new { }));
        Assert.Equal("already_shown", await ErrorCode(again));
        Assert.Equal(HttpStatusCode.OK, (await EventAsync(client, loaded.adId, "earned")).StatusCode);
        Assert.Equal("already_earned", await ErrorCode(await EventAsync(client, loaded.adId, "earned")));
        // Two shows were requested but the second was refused, so only one impression may be
        // stored.
        Assert.Equal(1, (await Totals(server))["impression"].count);
    }

    /// <summary>
    /// Columns are path, body, expected status and expected error code. The last two rows use the
    /// same unknown id: a valid kind gets as far as the lookup and gives 404, while an unknown kind
    /// gives 400, so the body is judged before the advertisement is looked for.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> BadRequests => new()
    {
        { "/api/ads/load", """{"adUnitId":"someone-elses-unit"}""", HttpStatusCode.NotFound, "unknown_unit" },
        { "/api/ads/load", """{}""", HttpStatusCode.BadRequest, "invalid_body" },
        { "/api/ads/load", """not json""", HttpStatusCode.BadRequest, "invalid_body" },
        { "/api/ads/0123/show", """{}""", HttpStatusCode.NotFound, "unknown_ad" },
        { "/api/ads/0123/events", """{"kind":"earned"}""", HttpStatusCode.NotFound, "unknown_ad" },
        { "/api/ads/0123/events", """{"kind":"'; DROP TABLE ad_events; --"}""", HttpStatusCode.BadRequest, "invalid_body" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_requests_get_a_clear_error(string path, string body, HttpStatusCode status, string code)
    {
        using var server = Server();
        using var client = server.CreateKeyedClient();
        // The body is sent as written. Going through Json would serialize the string once more,
        // and "not json" would arrive as a valid JSON string.
        using var response = await client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, await ErrorCode(response));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("wrong-key")]
    public async Task Every_advertisement_endpoint_wants_the_access_key(string? key)
    {
        using var server = Server();
        using var client = server.CreateClient();
        // For null the header is left out altogether, so the two cases cover a missing key and a
        // wrong one.
        if (key != null) client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", key);
        Assert.Equal(HttpStatusCode.Unauthorized, (await LoadAsync(client)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("/api/ads/report")).StatusCode);
        // Not even a no_fill may be recorded, which shows that the key is checked before the load
        // has any effect.
        Assert.Empty(await Totals(server));
    }

    [Fact]
    public async Task The_report_sums_the_events_by_kind()
    {
        using var server = Server(paidMicros: 700_000);
        using var client = server.CreateKeyedClient();
        for (int i = 0; i < 2; i++)
        {
            var loaded = (await (await LoadAsync(client)).Content.ReadFromJsonAsync<LoadedAd>())!;
            await client.PostAsync($"/api/ads/{loaded.adId}/show", Json(new { }));
        }
        var report = (await client.GetFromJsonAsync<Dictionary<string, AdEventTotal>>("/api/ads/report"))!;
        // Two shows at 700,000 micros each make 1,400,000. The comparison covers the count and the
        // sum together.
        Assert.Equal(new AdEventTotal(2, 1_400_000), report["paid"]);
        Assert.Equal(2, report["loaded"].count);
    }

    /// <summary>
    /// Columns are the setting, its unusable value and the text the error message must contain. The
    /// values are a rate above 1, a negative amount, a currency code of two small letters and a
    /// blank unit id.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        { "Ads:FillRate", "1.5", "Ads:FillRate" },
        { "Ads:PaidValueMicros", "-1", "Ads:PaidValueMicros" },
        { "Ads:CurrencyCode", "hk", "Ads:CurrencyCode" },
        { "Ads:RewardedUnitId", " ", "Ads:RewardedUnitId" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Unusable_settings_stop_the_start_with_what_is_wrong(string key, string value, string named)
    {
        // Only this one setting differs from a start with defaults, so the error can be put down
        // to it.
        var error = StartError(new Dictionary<string, string?> { [key] = value });
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_creative_promoting_someone_outside_the_cast_stops_the_start()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "creatives.json");
        // The creative has all its other fields filled in, and only its character is missing from
        // the cast. The message must name that character's id so that whoever edits the list can
        // find the entry.
        File.WriteAllText(file, """[{"id":"x","characterId":"tavo_api_Nobody","name":"誰","line":"嚟啦","picture":"characters/Nobody/picture_1"}]""");
        var error = StartError(new Dictionary<string, string?> { ["Ads:CreativesFile"] = file });
        Assert.Contains("tavo_api_Nobody", error.Message);
    }
}
