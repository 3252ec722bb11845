/*
 * Checks how the chat endpoint turns away bodies it cannot use: malformed or wrongly typed ones
 * with 400, oversize ones with 413, each with a JSON error code and no stored turn. The clients
 * carry the key, so a refusal comes from the body and not from the key check. The size tests lower
 * the limit to 4096 bytes and try one body above it and one below.
 */
using System.Net;
using System.Text;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Chat;

public sealed class BadInputTests
{
    private const string Character = "tavo_api_Lumi_Original";
    /// <summary>
    /// The JSON cases below spell this id out by hand. Change both together, or the check for zero
    /// stored turns would look at a session that no request names.
    /// </summary>
    private const string Session = "tavo_api_Lumi_Original_bad";

    /// <summary>
    /// The cases go from broken JSON through a wrong root type to a question that is missing, not a
    /// string, empty or blank, then a missing or mistyped session id, a mistyped flag and a history
    /// that is not an array. All must give the same error code.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"question\":\"你好\"")]
    [InlineData("[]")]
    [InlineData("\"你好\"")]
    [InlineData("{}")]
    [InlineData("{\"question\":42,\"overrideConfig\":{\"sessionId\":\"tavo_api_Lumi_Original_bad\"}}")]
    [InlineData("{\"question\":\"\",\"overrideConfig\":{\"sessionId\":\"tavo_api_Lumi_Original_bad\"}}")]
    [InlineData("{\"question\":\"   \",\"overrideConfig\":{\"sessionId\":\"tavo_api_Lumi_Original_bad\"}}")]
    [InlineData("{\"question\":\"你好\"}")]
    [InlineData("{\"question\":\"你好\",\"overrideConfig\":\"x\"}")]
    [InlineData("{\"question\":\"你好\",\"overrideConfig\":{}}")]
    [InlineData("{\"question\":\"你好\",\"overrideConfig\":{\"sessionId\":7}}")]
    [InlineData("{\"question\":\"你好\",\"overrideConfig\":{\"sessionId\":\"tavo_api_Lumi_Original_bad\",\"returnSourceDocuments\":\"yes\"}}")]
    [InlineData("{\"question\":\"你好\",\"overrideConfig\":{\"sessionId\":\"tavo_api_Lumi_Original_bad\"},\"history\":{}}")]
    public async Task A_body_the_game_would_not_send_is_400_with_a_json_error(string body)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();

        using var response = await ChatCalls.PostRawAsync(client, Character, body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("invalid_body", await ChatCalls.ErrorCodeAsync(response));
        Assert.Equal(0, await server.StoredTurnsAsync(Character, Session));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_oversize_body_is_413_whether_or_not_it_declares_its_length(bool declareLength)
    {
        using var server = new LumiServerFactory(new() { ["Server:MaxRequestBytes"] = "4096" });
        using var client = server.CreateKeyedClient();
        // Each of these characters takes three bytes in UTF-8, so 3000 of them are at least 9000
        // bytes, well over the limit of 4096.
        var body = Encoding.UTF8.GetBytes(ChatCalls.Body(new string('好', 3000), Session));
        HttpContent content = declareLength
            ? new ByteArrayContent(body)
            : new StreamContent(new MemoryStream(body)); // no Content-Length: sent chunked
        content.Headers.ContentType = new("application/json");
        // A MemoryStream knows its length, so StreamContent would still declare it. Setting null
        // explicitly suppresses the header, and the server can then notice the size only while
        // reading.
        if (!declareLength)
            content.Headers.ContentLength = null;

        using var response = await client.PostAsync("/api/chat/" + Character, content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("body_too_large", await ChatCalls.ErrorCodeAsync(response));
        Assert.Equal(0, await server.StoredTurnsAsync(Character, Session));
    }

    [Fact]
    public async Task A_body_just_under_the_limit_is_answered()
    {
        using var server = new LumiServerFactory(new() { ["Server:MaxRequestBytes"] = "4096" });
        using var client = server.CreateKeyedClient();
        var question = new string('好', 1000); // 3000 UTF-8 bytes plus the envelope

        // The question leaves 1096 bytes for the rest of the JSON, so a longer envelope or session
        // id could push this request over the limit.
        using var response = await ChatCalls.PostAsync(client, Character, question, Session);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
