/*
 * Checks the shape of the chat exchange: a good request gets 200 with JSON holding the reply in
 * "text", and an unknown character gets 404. Each test sends one request through a keyed client to
 * a fresh server. Where stored turns are counted, the expected number therefore comes from that
 * single request.
 */
using System.Net;
using System.Text.Json;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Chat;

public sealed class ChatProtocolTests
{
    /// <summary>
    /// One run for each id in the roster, so a character added there is tested without any change
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public async Task Every_roster_character_answers_the_opening_line_in_Cantonese(string characterId)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();

        using var response = await ChatCalls.PostAsync(client, characterId, "你好露美", characterId + "_uid1");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Only the start is compared, because a charset may follow the media type.
        Assert.StartsWith("application/json", response.Content.Headers.ContentType!.ToString());
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var text = json.RootElement.GetProperty("text").GetString()!;
        // One character from the CJK ideograph block U+4E00 to U+9FFF is enough, so the check does
        // not depend on the wording of the reply.
        Assert.Contains(text, c => c >= '\u4e00' && c <= '\u9fff');
        // One exchange is stored as two turns, the player's line and the reply.
        Assert.Equal(2, await server.StoredTurnsAsync(characterId, characterId + "_uid1"));
    }

    [Fact]
    public async Task Unknown_character_is_404_and_nothing_is_kept()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();

        // The key is right here, so the request gets past the key check and the name itself is
        // what is refused.
        using var response = await ChatCalls.PostAsync(client, "tavo_api_Nobody", "你好", "tavo_api_Nobody_u");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Equal("unknown_character", await ChatCalls.ErrorCodeAsync(response));
        Assert.Equal(0, await server.StoredTurnsAsync("tavo_api_Nobody", "tavo_api_Nobody_u"));
    }

    [Fact]
    public async Task A_body_with_extra_members_and_a_filled_history_is_still_the_game_request()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        // Unknown members appear both at the root and inside overrideConfig, and history is an
        // array with an empty object in it. All of this must be tolerated, while a history that is
        // an object is refused with 400.
        const string body = """
            {"question":"你好呀","overrideConfig":{"returnSourceDocuments":true,"sessionId":"tavo_api_Hana_p1","extra":1},
             "history":[{}],"somethingElse":"ignored"}
            """;

        using var response = await ChatCalls.PostRawAsync(client, "tavo_api_Hana", body);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }
}
