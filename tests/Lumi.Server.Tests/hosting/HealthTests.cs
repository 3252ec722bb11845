/*
 * Sends GET and POST to /health through a client that carries no access key, and requires status
 * 200 with a body of exactly "ok", so a caller may use either verb.
 */
using System.Net;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

/// <summary>The liveness address the game's connection check asks: no key, plain "ok".</summary>
public sealed class HealthTests
{
    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public async Task Health_answers_ok_without_a_key(string method)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateClient();
        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), "/health"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("ok", await response.Content.ReadAsStringAsync());
    }
}
