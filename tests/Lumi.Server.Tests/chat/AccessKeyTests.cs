/*
 * Checks that a chat request is refused with 401 unless its Authorization header is exactly the
 * access key. Each test starts its own server and uses a client without a key, so the header under
 * test is the only one sent. The tests cover near misses, a doubled header and the order of the
 * key check and the character lookup.
 */
using System.Net;
using System.Text;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Chat;

public sealed class AccessKeyTests
{
    /// <summary>
    /// Null stands for no header at all. Among the others are the key with a scheme in front, with
    /// a trailing space, with its last character cut off and in lower case, so a trimmed, prefix or
    /// case-blind comparison would fail here.
    /// </summary>
    public static IEnumerable<object?[]> WrongHeaders =>
    [
        [null],
        [""],
        ["Bearer " + LumiServerFactory.AccessKey],
        [LumiServerFactory.AccessKey + " "],
        [LumiServerFactory.AccessKey[..^1]],
        [LumiServerFactory.AccessKey.ToLowerInvariant()],
        ["r0Ix3L6tKk8yRk2vJp1cYwq3r0m9b8d7e6f5g4h3i2U="],
    ];

    [Theory]
    [MemberData(nameof(WrongHeaders))]
    public async Task Anything_but_the_whole_key_is_401_and_nothing_is_kept(string? header)
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/chat/tavo_api_Lumi_Original")
        {
            Content = new StringContent(ChatCalls.Body("你好露美", "tavo_api_Lumi_Original_u"), Encoding.UTF8, "application/json"),
        };
        if (header is not null)
            request.Headers.TryAddWithoutValidation("Authorization", header);

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal("unauthorized", await ChatCalls.ErrorCodeAsync(response));
        // The character and session are those of the request above, so a turn stored before the
        // refusal would be counted.
        Assert.Equal(0, await server.StoredTurnsAsync("tavo_api_Lumi_Original", "tavo_api_Lumi_Original_u"));
    }

    [Fact]
    public async Task Two_authorization_headers_are_not_a_key_even_if_one_is_right()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/chat/tavo_api_Lumi_Original")
        {
            Content = new StringContent(ChatCalls.Body("你好露美", "s"), Encoding.UTF8, "application/json"),
        };
        // The right key comes first, so a check that looked only at the first value would let this
        // request through.
        request.Headers.TryAddWithoutValidation("Authorization", [LumiServerFactory.AccessKey, "other"]);

        using var response = await client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task The_key_is_checked_before_the_character_so_names_cannot_be_probed()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateClient();

        // The client has no key and the character does not exist. A 404 here would mean the lookup
        // ran first and told a caller without a key which names are real.
        using var response = await ChatCalls.PostAsync(client, "tavo_api_Nobody", "你好", "s");

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
