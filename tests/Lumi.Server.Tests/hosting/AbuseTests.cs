using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Hosting;

/// <summary>What a hostile or careless client can do to the real server (Kestrel on loopback), and that it survives.</summary>
public sealed class AbuseTests : IAsyncLifetime
{
    private const string Character = "tavo_api_Lumi_Original";

    private readonly TempFolder _folder = new();
    private readonly ListLoggerProvider _logs = new();
    /// <summary>
    /// Null only until InitializeAsync has run. xUnit makes a new instance of the class for each
    /// test and awaits that method first, so no test shares a server or log list with another.
    /// </summary>
    private RunningLumiServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await LumiServerHost.StartAsync(new LumiServerSettings
        {
            DataFolder = _folder.Path,
            DialogueChunkDelayMilliseconds = 150,
            MaxRequestBytes = 4096,
            RequestHeadersTimeoutSeconds = 1,
            BodyGraceSeconds = 1.5,
            // These tests are about bodies and connections; the exchange budget has tests of its own.
            Limits = new() { ChatExchangesPerMinute = 100_000 },
            ConfigureLogging = logging =>
            {
                logging.SetMinimumLevel(LogLevel.Information);
                logging.AddProvider(_logs);
            },
        });

    /// <summary>
    /// The server stops first, so it is no longer using the data folder when that folder is
    /// disposed.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private string DialogueBody(string line, string uid = "u1")
    {
        var credential = _server.DialogueCredentials[Character];
        return JsonSerializer.Serialize(new { app_id = credential.AppId, channel = credential.Channel, secret = "", p = line, uid });
    }

    /// <summary>
    /// The response outlives the client disposed here because SendAsync, by default, completes only
    /// once the whole body is buffered. Callers own the response and dispose it. A streamed reply
    /// therefore can't be observed halfway through this helper.
    /// </summary>
    private async Task<HttpResponseMessage> PostAsync(Uri address, byte[] body, bool keyed = true)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        // The key is sent bare, with no scheme in front, so it is added without header validation.
        if (keyed)
            request.Headers.TryAddWithoutValidation("Authorization", _server.AccessKey);
        return await http.SendAsync(request);
    }

    private async Task AssertStillAnswersAsync()
    {
        using var http = new HttpClient();
        using var health = await http.GetAsync(new Uri(_server.BaseAddress, "api/health"));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    /// <summary>
    /// .NET indents each stack frame as "   at ", so that text betrays an exception logged with its
    /// trace. Lines that begin with "Error" fail the check as well, even without a trace.
    /// </summary>
    private void AssertNoStackTraceLogged() =>
        Assert.DoesNotContain(_logs.Lines, line => line.Contains("   at ", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal));

    /// <summary>
    /// Bodies are bytes because a .NET string can't carry invalid UTF-8. The surrogate cases are
    /// valid ASCII whose JSON escapes name half a pair. In the truncated case 0xE4 announces three
    /// bytes, but the closing quote comes after two. The nesting case is 2000 + 2000 = 4000 bytes,
    /// just under the 4096 limit, so it is judged as a bad body and not as an oversize one.
    /// </summary>
    public static TheoryData<string, byte[]> BadEncodings => new()
    {
        { "lone high surrogate escape", Encoding.UTF8.GetBytes("{\"question\":\"你好\\ud800\",\"overrideConfig\":{\"sessionId\":\"s_1\"}}") },
        { "lone low surrogate escape in the session", Encoding.UTF8.GetBytes("{\"question\":\"你好\",\"overrideConfig\":{\"sessionId\":\"s_\\udc00\"}}") },
        { "invalid UTF-8 byte", [.. "{\"question\":\""u8, 0xFF, 0xFE, .. "\",\"overrideConfig\":{\"sessionId\":\"s_1\"}}"u8] },
        { "truncated UTF-8 sequence", [.. "{\"question\":\""u8, 0xE4, 0xBD, .. "\",\"overrideConfig\":{\"sessionId\":\"s_1\"}}"u8] },
        { "overlong UTF-8 form", [.. "{\"question\":\""u8, 0xC0, 0xAF, .. "\",\"overrideConfig\":{\"sessionId\":\"s_1\"}}"u8] },
        { "deep nesting", Encoding.UTF8.GetBytes(new string('[', 2000) + new string(']', 2000)) },
    };

    [Theory]
    [MemberData(nameof(BadEncodings))]
    public async Task A_badly_encoded_body_is_400_on_both_endpoints_and_logged_in_one_line(string shape, byte[] body)
    {
        using var chat = await PostAsync(_server.ChatEndpoint(Character), body);
        using var dialogue = await PostAsync(_server.DialogueEndpoint, body);

        Assert.True(chat.StatusCode == HttpStatusCode.BadRequest, shape + ": chat answered " + (int)chat.StatusCode);
        Assert.True(dialogue.StatusCode == HttpStatusCode.BadRequest, shape + ": dialogue answered " + (int)dialogue.StatusCode);
        Assert.Equal("invalid_body", await ChatCalls.ErrorCodeAsync(chat));
        Assert.Equal("invalid_body", await ChatCalls.ErrorCodeAsync(dialogue));
        AssertNoStackTraceLogged();
    }

    [Fact]
    public async Task A_body_that_trickles_in_is_408_and_the_server_goes_on()
    {
        using var socket = await ConnectAsync();
        var stream = socket.GetStream();
        // The head promises 2000 bytes, which is under the size limit, and delivers only "{". One
        // space every 400 ms for at most 15 seconds adds about 38 bytes, so the body can't
        // complete and only the server's own time limit can end the request.
        var head = $"POST /api/chat/{Character} HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: {_server.AccessKey}\r\n" +
                   "Content-Type: application/json\r\nContent-Length: 2000\r\n\r\n{";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        var answer = await TrickleUntilAnsweredAsync(stream, TimeSpan.FromSeconds(15));

        Assert.StartsWith("HTTP/1.1 408", answer);
        await AssertStillAnswersAsync();
        AssertNoStackTraceLogged();
        // The refusal must still leave a trace for the operator, though not a stack trace.
        Assert.Contains(_logs.Lines, line => line.Contains("408", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_request_head_that_never_ends_is_cut_off()
    {
        using var socket = await ConnectAsync();
        var stream = socket.GetStream();
        // No blank line ends the head, so the server is still reading headers. The trickled "a"
        // bytes only lengthen the X-Slow value.
        await stream.WriteAsync("POST /api/chat/x HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Slow: "u8.ToArray());

        var answer = await TrickleUntilAnsweredAsync(stream, TimeSpan.FromSeconds(15), "a"u8.ToArray());

        // Kestrel answers 408 or just closes; either way the connection is not held.
        Assert.True(answer.Length == 0 || answer.StartsWith("HTTP/1.1 408", StringComparison.Ordinal), answer);
        await AssertStillAnswersAsync();
    }

    [Fact]
    public async Task An_oversize_body_is_413_without_reading_it_all()
    {
        // Each of these characters takes at least three bytes, so the body is 300,000 bytes or
        // more against a limit of 4096.
        var body = Encoding.UTF8.GetBytes(ChatCalls.Body(new string('好', 100_000), "tavo_api_Lumi_Original_big"));

        using var response = await PostAsync(_server.ChatEndpoint(Character), body);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("body_too_large", await ChatCalls.ErrorCodeAsync(response));
        await AssertStillAnswersAsync();
    }

    [Fact]
    public async Task Many_sessions_at_once_each_get_their_answer()
    {
        // Select is lazy; WhenAll enumerates it and so starts all 200 calls without waiting for
        // earlier ones. The number in the session id gives each call a session of its own.
        var calls = Enumerable.Range(0, 200).Select(async n =>
        {
            using var response = await PostAsync(_server.ChatEndpoint(Character),
                Encoding.UTF8.GetBytes(ChatCalls.Body("你好，我係第" + n + "個", Character + "_player" + n)));
            return response.StatusCode;
        });

        var statuses = await Task.WhenAll(calls);

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        AssertNoStackTraceLogged();
    }

    [Fact]
    public async Task Concurrent_lines_on_one_session_are_all_answered_and_all_kept()
    {
        // All 24 calls share this session, so their writes compete for one history. The test uses
        // its own factory because it also reads the stored turns back, and a lost update would
        // leave fewer than 48.
        const string session = Character + "_same";
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        var calls = Enumerable.Range(0, 24).Select(async n =>
        {
            using var response = await ChatCalls.PostAsync(client, Character, "第" + n + "句", session);
            return response.StatusCode;
        });

        var statuses = await Task.WhenAll(calls);

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.Equal(2 * 24, await server.StoredTurnsAsync(Character, session)); // the line and its answer, each exchange
    }

    [Fact]
    public async Task A_client_that_leaves_mid_stream_costs_the_server_nothing()
    {
        for (int i = 0; i < 5; i++)
        {
            using var http = new HttpClient();
            using var request = new HttpRequestMessage(HttpMethod.Post, _server.DialogueEndpoint)
            {
                Content = new StringContent(DialogueBody("講個長故事俾我聽吖，越長越好", "leaver" + i), Encoding.UTF8, "application/json"),
            };
            request.Headers.TryAddWithoutValidation("Authorization", _server.AccessKey);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            await using var body = await response.Content.ReadAsStreamAsync();
            var first = new byte[16];
            Assert.True(await body.ReadAsync(first) > 0);
            // Leaving here drops the connection with the reply half sent.
        }

        await Task.Delay(500);
        using var after = await PostAsync(_server.DialogueEndpoint, Encoding.UTF8.GetBytes(DialogueBody("你好")));
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
        AssertNoStackTraceLogged();
    }

    /// <summary>
    /// A raw socket is needed because HttpClient would not send a request this slowly or leave its
    /// head unfinished. The caller disposes the returned client.
    /// </summary>
    private async Task<TcpClient> ConnectAsync()
    {
        var socket = new TcpClient();
        await socket.ConnectAsync(IPAddress.Loopback, _server.BaseAddress.Port);
        return socket;
    }

    /// <summary>Sends a byte now and then until the server answers or closes; returns what it answered ("" for a close).</summary>
    private static async Task<string> TrickleUntilAnsweredAsync(NetworkStream stream, TimeSpan limit, byte[]? trickle = null)
    {
        trickle ??= " "u8.ToArray();
        using var cancel = new CancellationTokenSource(limit);
        var buffer = new byte[4096];
        // The read starts before the first trickled byte and stays pending across the loop, so an
        // answer is noticed while bytes are still being sent.
        var read = stream.ReadAsync(buffer, cancel.Token).AsTask();
        while (!read.IsCompleted)
        {
            try
            {
                await stream.WriteAsync(trickle, cancel.Token);
            }
            catch (IOException)
            {
                // Leaving the loop still leads to the pending read, since an answer may have
                // arrived before the write failed.
                break; // the server closed its side
            }
            // Wakes early when an answer comes. Once the limit passes, the cancelled read or write
            // throws OperationCanceledException, which is not caught here, so a server that holds
            // the connection fails the test.
            await Task.WhenAny(read, Task.Delay(400, cancel.Token));
        }
        try
        {
            // A clean close reads zero bytes and gives "", the same result as a reset. One read is
            // enough because callers look only at the start of the answer.
            var n = await read;
            return Encoding.ASCII.GetString(buffer, 0, n);
        }
        catch (IOException)
        {
            return "";
        }
    }
}
