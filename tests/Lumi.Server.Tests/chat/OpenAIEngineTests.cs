/*
 * Checks the chat engine that forwards to an OpenAI-style upstream, using a local fake that
 * records each request. The tests cover what is sent (persona, memory, model and key), how the
 * reply is cleaned, and which status and error code each upstream failure becomes. Failed requests
 * must leave no turn behind where that is checked. The last two tests need no server and call the
 * stream cleaner and the history trimming directly.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Lumi.Server.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Lumi.Server.Tests.Chat;

public sealed class OpenAIEngineTests
{
    private const string Character = "tavo_api_Lumi_Future";
    private const string Session = Character + "_llm";

    /// <summary>
    /// The time limit is written with the invariant culture, because 0.5 would become "0,5" under
    /// some system locales and might not be read back as half a second.
    /// </summary>
    private static LumiServerFactory ServerOn(string baseUrl, double timeoutSeconds = 5) => new(new()
    {
        ["Chat:Engine"] = "OpenAI",
        ["Chat:OpenAI:BaseUrl"] = baseUrl,
        ["Chat:OpenAI:Model"] = "test-model",
        ["Chat:OpenAI:ApiKey"] = "upstream-secret",
        ["Chat:OpenAI:TimeoutSeconds"] = timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
    });

    [Fact]
    public async Task The_persona_is_the_system_prompt_and_earlier_lines_are_sent_as_memory()
    {
        // Replies are handed out in order, one for each upstream request. A third request would
        // find the queue empty and fail, so the test also notices unexpected extra calls.
        var replies = new Queue<string>(["*視鏡閃咗一下* 你好呀{player}！", "未來露美: 我記得你講過鍾意菠蘿包。"]);
        await using var fake = await FakeOpenAIServer.StartAsync((_, context) => FakeOpenAIServer.Completion(context, replies.Dequeue()));
        using var server = ServerOn(fake.BaseUrl);
        using var client = server.CreateKeyedClient();

        var first = await ChatCalls.AskAsync(client, Character, "我鍾意菠蘿包", Session);
        var second = await ChatCalls.AskAsync(client, Character, "你記唔記得我鍾意咩？", Session);

        // Action text between asterisks and the {player} placeholder are passed on untouched; only
        // a speaker tag is removed.
        Assert.Equal("*視鏡閃咗一下* 你好呀{player}！", first);
        Assert.Equal("我記得你講過鍾意菠蘿包。", second); // the speaker tag the model added is gone
        var requests = fake.Requests.ToArray();
        Assert.Equal("test-model", requests[1]["model"]!.GetValue<string>());
        // The second request is examined because the first has no earlier lines to send. It must
        // hold the system prompt, then the first exchange, then the new question.
        var messages = requests[1]["messages"]!.AsArray();
        Assert.Equal("system", messages[0]!["role"]!.GetValue<string>());
        Assert.Contains("未來露美", messages[0]!["content"]!.GetValue<string>());
        Assert.Equal(
            ["user:我鍾意菠蘿包", "assistant:*視鏡閃咗一下* 你好呀{player}！", "user:你記唔記得我鍾意咩？"],
            messages.Skip(1).Select(m => $"{m!["role"]}:{m["content"]}"));
        Assert.All(fake.AuthorizationHeaders, h => Assert.Equal("Bearer upstream-secret", h));
    }

    [Fact]
    public async Task Memory_sent_upstream_is_trimmed_to_its_budget_oldest_first()
    {
        await using var fake = await FakeOpenAIServer.StartAsync((_, context) => FakeOpenAIServer.Completion(context, "好呀。"));
        using var server = new LumiServerFactory(new()
        {
            ["Chat:Engine"] = "OpenAI",
            ["Chat:OpenAI:BaseUrl"] = fake.BaseUrl,
            ["Chat:OpenAI:MaxHistoryMessages"] = "4",
        });
        using var client = server.CreateKeyedClient();

        for (var turn = 1; turn <= 5; turn++)
            await ChatCalls.AskAsync(client, Character, $"第{turn}句", Session);

        var last = fake.Requests.Last()["messages"]!.AsArray();
        Assert.Equal(["system", "user:第3句", "assistant:好呀。", "user:第4句", "assistant:好呀。", "user:第5句"],
            last.Select(m => m!["role"]!.GetValue<string>() == "system" ? "system" : $"{m["role"]}:{m["content"]}"));
    }

    /// <summary>
    /// Each row gives the upstream status and body, then the status and code the game must see.
    /// Server errors become 502 unavailable, 429 becomes 503 busy, and 401 or 404 becomes 502
    /// rejected. A 200 without usable text, such as no choices or only spaces, is a 502 as well.
    /// </summary>
    public static IEnumerable<object[]> UpstreamFailures =>
    [
        [500, "{}", HttpStatusCode.BadGateway, "upstream_unavailable"],
        [502, "bad gateway", HttpStatusCode.BadGateway, "upstream_unavailable"],
        [429, "{\"error\":\"Rate limit reached\"}", HttpStatusCode.ServiceUnavailable, "upstream_busy"],
        [401, "{\"error\":\"bad key\"}", HttpStatusCode.BadGateway, "upstream_rejected"],
        [404, "{\"error\":\"model not found\"}", HttpStatusCode.BadGateway, "upstream_rejected"],
        [200, "not json", HttpStatusCode.BadGateway, "upstream_bad_answer"],
        [200, "{\"choices\":[]}", HttpStatusCode.BadGateway, "upstream_bad_answer"],
        [200, "{\"choices\":[{\"message\":{\"role\":\"assistant\",\"content\":\"   \"}}]}", HttpStatusCode.BadGateway, "upstream_bad_answer"],
    ];

    [Theory]
    [MemberData(nameof(UpstreamFailures))]
    public async Task Upstream_failures_are_errors_the_game_treats_as_server_errors_and_nothing_is_kept(
        int upstreamStatus, string upstreamBody, HttpStatusCode expected, string code)
    {
        await using var fake = await FakeOpenAIServer.StartAsync(async (_, context) =>
        {
            // The status has to be set before the body is written, since writing starts the
            // response and fixes its headers.
            context.Response.StatusCode = upstreamStatus;
            await context.Response.WriteAsync(upstreamBody);
        });
        using var server = ServerOn(fake.BaseUrl);
        using var client = server.CreateKeyedClient();

        using var response = await ChatCalls.PostAsync(client, Character, "你好", Session);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal(code, await ChatCalls.ErrorCodeAsync(response));
        // Not even the player's own line is kept, so sending it again after a failure does not
        // leave it in memory twice.
        Assert.Equal(0, await server.StoredTurnsAsync(Character, Session));
    }

    [Fact]
    public async Task A_slow_upstream_is_cut_off_at_the_engines_own_time_limit()
    {
        await using var fake = await FakeOpenAIServer.StartAsync(async (_, context) =>
        {
            // RequestAborted ends the wait once the server hangs up, so the fake does not hold the
            // test for the full 20 seconds.
            await Task.Delay(TimeSpan.FromSeconds(20), context.RequestAborted);
            await FakeOpenAIServer.Completion(context, "太遲");
        });
        using var server = ServerOn(fake.BaseUrl, timeoutSeconds: 0.5);
        using var client = server.CreateKeyedClient();
        var clock = Stopwatch.StartNew();

        using var response = await ChatCalls.PostAsync(client, Character, "你好", Session);

        Assert.Equal(HttpStatusCode.GatewayTimeout, response.StatusCode);
        Assert.Equal("upstream_timeout", await ChatCalls.ErrorCodeAsync(response));
        // The three times must stay in order: the engine gives up at 0.5 seconds, the test allows
        // 15, and the upstream would take 20. The wide margin lets a slow machine pass while a
        // server that waited would still fail.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "the request must not wait for the upstream");
        Assert.Equal(0, await server.StoredTurnsAsync(Character, Session));
    }

    [Fact]
    public async Task An_upstream_that_is_not_there_is_a_bad_gateway()
    {
        // Port 0 makes the system pick a free port. It has to be read while the listener is
        // running, and stopping the listener then leaves an address that refuses connections.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop(); // nothing listens on this port any more
        using var server = ServerOn($"http://127.0.0.1:{port}/v1");
        using var client = server.CreateKeyedClient();

        using var response = await ChatCalls.PostAsync(client, Character, "你好", Session);

        Assert.Equal(HttpStatusCode.BadGateway, response.StatusCode);
        Assert.Equal("upstream_unavailable", await ChatCalls.ErrorCodeAsync(response));
    }

    /// <summary>
    /// The cases mix speaker tags in both orders and with both colons, a name that is cut short, a
    /// tag with nothing after it, and line breaks of every kind at the start, middle and end.
    /// </summary>
    [Theory]
    [InlineData("未來露美: *笑*\n你好呀！\r\n今日好開心\n\n")]
    [InlineData("  未來露美：assistant: 好呀")]
    [InlineData("assistant: 未來露美: 次序唔啱")]
    [InlineData("未來露")]
    [InlineData("未來露美:")]
    [InlineData("\n\n 一\r\n\r\n二 \r")]
    [InlineData("Assistant:  \n 好")]
    public void The_stream_cleaner_hands_on_pieces_that_add_up_to_the_cleaned_whole_at_every_cut(string reply)
    {
        const string name = "未來露美";
        // The cleaner for whole replies sets the expected text, so streamed and unstreamed replies
        // cannot drift apart.
        var expected = Lumi.Server.Chat.OpenAI.OpenAIReplyCleaner.Clean(reply, name);
        // The two loops try every way to cut the reply into three pieces, empty ones included, so
        // a cut also falls inside a tag and between \r and \n. The three characters of 未來露 alone
        // give 10 cuts.
        for (var first = 0; first <= reply.Length; first++)
        {
            for (var second = first; second <= reply.Length; second++)
            {
                // The cleaner carries state from one push to the next, so each cut needs a new
                // one.
                var cleaner = new Lumi.Server.Chat.OpenAI.OpenAIStreamCleaner(name);
                // Select is lazy, and ToList makes the three pushes happen now and in order.
                // Without it they would run after Finish, which must come last because it hands on
                // what was still held back.
                var handed = new[] { reply[..first], reply[first..second], reply[second..] }.Select(cleaner.Push).ToList();
                handed.Add(cleaner.Finish());

                Assert.Equal(expected, string.Concat(handed));
                // Text must agree with the pieces handed on, so either can be taken as the full
                // reply.
                Assert.Equal(expected, cleaner.Text);
            }
        }
    }

    [Fact]
    public void Trimming_never_starts_the_memory_with_a_reply()
    {
        var turns = new[] { new Lumi.Server.Memory.ChatTurn(true, "一"), new(false, "二"), new(true, "三"), new(false, "四") };

        // The newest three turns would be 二, 三 and 四, but 二 is a reply whose question was cut off,
        // so it goes too and two remain. The limit of 100 characters plays no part with four
        // characters in all.
        var kept = Lumi.Server.Chat.OpenAI.OpenAIMessages.Trim(turns, maxMessages: 3, maxChars: 100);

        Assert.Equal(["三", "四"], kept.Select(t => t.text));
    }
}
