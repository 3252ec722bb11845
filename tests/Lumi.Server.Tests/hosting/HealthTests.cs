/*
 * Calls /health through clients of LumiServerFactory, with no Authorization header, and compares
 * the reported serverTime with the clock the test itself reads. Each test builds its own server,
 * so the clock offset set in the second cannot reach the first.
 */
using System.Net;
using System.Text.Json;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

/// <summary>The liveness address the game's connection check asks: no key, "ok" and the server's time.</summary>
public sealed class HealthTests
{
    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task Health_answers_ok_and_the_servers_time_without_a_key(string method)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateClient();
        // The two readings bracket the exchange in whole Unix milliseconds, so the range check
        // needs no tolerance even when all three values are equal.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), "/health"));
        long after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("ok", answer.RootElement.GetProperty("status").GetString());
        long time = answer.RootElement.GetProperty("serverTime").GetInt64();
        Assert.InRange(time, before, after);
    }

    [Fact]
    public async Task The_time_is_the_servers_own_clock_also_when_the_development_switch_moves_it()
    {
        using var server = new LumiServerFactory(new() { ["Development:ClockOffsetSeconds"] = "172800", ["environment"] = "Development" });
        using var client = server.CreateClient();
        using var response = await client.PostAsync("/health", null);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The offset of 172800 seconds should show as about 172,800,000 ms. The local clock is
        // read after the answer, so a slow exchange only makes the difference smaller.
        long ahead = answer.RootElement.GetProperty("serverTime").GetInt64() - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Two days ahead, give or take the exchange.
        Assert.InRange(ahead, 172_800_000L - 600_000, 172_800_000L + 600_000);
    }
}
