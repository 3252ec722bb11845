/*
 * Exercises HttpClientPort over real loopback sockets, checking what an exchange reports for good
 * answers, error statuses, cut-off or oversized bodies, aborts and unusable addresses. The
 * constructor starts Serve in the background, which handles one request at a time, records it in
 * received and picks its reply by path. Tests post from their own thread and then use Pump,
 * because a result only shows on the exchange once the host has stepped. Two tests bypass Serve:
 * one uses a raw socket that can break the protocol, the other a port with no listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Conversation;

/// <summary>The real HTTP port against a small local server.</summary>
public sealed class HttpPortTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly List<(string method, string body, Dictionary<string, string> headers)> received = [];
    /// <summary>
    /// Ends both the accept loop and a request parked on /hang.
    /// </summary>
    private readonly CancellationTokenSource stop = new();
    private readonly HeadlessHost host = new(_ => { });
    private readonly HttpClientPort port = new();

    public HttpPortTests()
    {
        // The listener needs a concrete port in its prefix, so a free one is looked up first.
        int free = FreePort();
        root = $"http://127.0.0.1:{free}/";
        listener.Prefixes.Add(root);
        listener.Start();
        _ = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener in Dispose makes this pending call throw, and the catch
                // turns that into a normal end of the loop.
                context = await listener.GetContextAsync();
            }
            catch
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var headers = context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!);
            // Recorded before any reply is chosen, so a test can see that a /hang request has
            // arrived although it is never answered.
            lock (received) received.Add((context.Request.HttpMethod, body, headers));
            var path = context.Request.Url!.AbsolutePath;
            if (path == "/hang")
            {
                // No reply is sent, and since requests are served one by one, nothing else is
                // answered until stop is cancelled.
                try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                continue;
            }
            if (path.StartsWith("/big", StringComparison.Ordinal))
            {
                // A reply of 1 MB and a bit, with or without its length declared.
                context.Response.SendChunked = path == "/big/chunked";
                // The character takes 3 bytes in UTF-8, so the body is 350,000 * 3 + 11 =
                // 1,050,011 bytes: just over 1 MB (1,048,576) and well under 2 MB.
                var big = Encoding.UTF8.GetBytes("{\"text\":\"" + new string('好', 350_000) + "\"}");
                if (!context.Response.SendChunked) context.Response.ContentLength64 = big.Length;
                // A client that gives up at its size limit can break this write; swallowing the
                // error keeps the loop alive for the next request.
                try { await context.Response.OutputStream.WriteAsync(big); context.Response.Close(); } catch (HttpListenerException) { }
                continue;
            }
            context.Response.StatusCode = path == "/fail" ? 502 : 200;
            // The good answer starts with a byte order mark, which the caller must not find in the
            // result's body.
            var answer = Encoding.UTF8.GetBytes(path == "/fail" ? "{\"error\":\"upstream\"}" : "\uFEFF{\"text\":\"好呀 😊\"}");
            await context.Response.OutputStream.WriteAsync(answer);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe is stopped again so that the port can be used,
        // or left with nobody listening.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    /// <summary>Steps frames until the exchange is done (real I/O happens meanwhile).</summary>
    private void Pump(HttpExchange exchange)
    {
        // At most 1000 rounds of 5 ms, so a stuck exchange fails the test after roughly five
        // seconds instead of hanging it.
        for (int i = 0; i < 1000 && !exchange.isDone; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(exchange.isDone, "the exchange did not complete");
    }

    /// <summary>
    /// The Authorization value has no scheme word and contains +, / and =, so it shows whether
    /// headers pass through unaltered.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] JsonHeaders =
        [new("Content-Type", "application/json"), new("Authorization", "QUJD+/x=")];

    [Fact]
    public void A_post_carries_its_utf8_body_and_headers_as_given_and_the_answer_comes_back_whole()
    {
        // The callback must run on the thread that steps the host, so game code in it needs no
        // locking of its own; the ids are compared at the end.
        int mainThread = Environment.CurrentManagedThreadId;
        int completedOn = -1;
        var exchange = port.Post(root + "api/chat/x", "{\"question\":\"你好 😊\"}", JsonHeaders)
            .OnComplete(_ => completedOn = Environment.CurrentManagedThreadId);
        Pump(exchange);

        var (method, body, headers) = received.Single();
        Assert.Equal("POST", method);
        Assert.Equal("{\"question\":\"你好 😊\"}", body);
        Assert.Equal("application/json", headers["Content-Type"]);
        Assert.Equal("QUJD+/x=", headers["Authorization"]);
        var result = exchange.result!;
        Assert.True(result.isSuccess);
        Assert.Equal(200, result.statusCode);
        Assert.Equal("{\"text\":\"好呀 😊\"}", result.body);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void A_status_outside_200_is_a_protocol_error_that_keeps_its_body()
    {
        var exchange = port.Post(root + "fail", "{}", JsonHeaders);
        Pump(exchange);
        var result = exchange.result!;
        Assert.Equal(HttpErrorKind.ProtocolError, result.error);
        Assert.Equal(502, result.statusCode);
        Assert.StartsWith("HTTP/1.1 502", result.errorText);
        Assert.Equal("{\"error\":\"upstream\"}", result.body);
    }

    [Theory]
    [InlineData(true)]  // chunked: the closing chunk never comes
    [InlineData(false)] // a declared length that is never reached
    public void A_body_cut_off_after_a_200_is_a_connection_error_not_a_short_success(bool chunked)
    {
        // Raw socket: the status line says success, then the connection drops in the middle of the body.
        using var raw = new TcpListener(IPAddress.Loopback, 0);
        raw.Start();
        _ = Task.Run(async () =>
        {
            using var socket = await raw.AcceptSocketAsync();
            var buffer = new byte[4096];
            // Waits for the request to arrive before replying, so the failure happens during the
            // answer and not while sending.
            await socket.ReceiveAsync(buffer);
            var part = "data: {\"data\":\"一半\"}\n\n";
            // The part is 25 bytes long, so the chunked form announces "19" in hex and omits the
            // closing zero chunk, while the other form promises 500 bytes and delivers 25.
            var head = chunked
                ? "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\nTransfer-Encoding: chunked\r\n\r\n" + Encoding.UTF8.GetByteCount(part).ToString("x") + "\r\n" + part + "\r\n"
                : "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\nContent-Length: 500\r\n\r\n" + part;
            await socket.SendAsync(Encoding.UTF8.GetBytes(head));
            // Leaves the client time to read the partial body before the connection goes.
            await Task.Delay(50);
            socket.Close();
        });

        var exchange = port.Post($"http://127.0.0.1:{((IPEndPoint)raw.LocalEndpoint).Port}/api", "{}", JsonHeaders);
        Pump(exchange);
        Assert.False(exchange.result!.isSuccess, "a cut-off body was taken as a whole answer");
        Assert.Equal(HttpErrorKind.ConnectionError, exchange.result.error);
        Assert.DoesNotContain("一半", exchange.result.body);
    }

    [Theory]
    [InlineData("big/declared")]
    [InlineData("big/chunked")]
    public void A_reply_over_the_size_limit_is_a_failed_exchange_that_says_so(string path)
    {
        port.maxReplyBytes = 1024 * 1024;
        var exchange = port.Post(root + path, "{}", JsonHeaders);
        Pump(exchange);
        var result = exchange.result!;
        Assert.False(result.isSuccess);
        Assert.Contains("larger than 1048576 bytes", result.errorText);
        // Nothing of the partial reply is handed over, so a caller cannot mistake it for an
        // answer.
        Assert.Empty(result.bodyBytes);

        // The same reply under a higher limit comes back whole.
        port.maxReplyBytes = 2 * 1024 * 1024;
        var fits = port.Post(root + path, "{}", JsonHeaders);
        Pump(fits);
        Assert.True(fits.result!.isSuccess);
        // Length counts UTF-16 units, one for each repeated character, hence 350,000 plus the 11
        // characters of JSON around them.
        Assert.Equal(350_000 + 11, fits.result.body.Length);
    }

    [Fact]
    public void Nobody_listening_is_a_connection_error()
    {
        var exchange = port.Post($"http://127.0.0.1:{FreePort()}/api", "{}", JsonHeaders);
        Pump(exchange);
        Assert.Equal(HttpErrorKind.ConnectionError, exchange.result!.error);
        Assert.NotEqual("", exchange.result.errorText);
        // The error text may end up in a log, so it must not repeat the Authorization value.
        Assert.DoesNotContain("QUJD", exchange.result.errorText);
    }

    [Fact]
    public void An_aborted_request_completes_as_aborted()
    {
        var exchange = port.Post(root + "hang", "{}", JsonHeaders);
        // Waits up to a second for the server to hold the request, so the abort hits one in flight
        // and not one still unsent.
        for (int i = 0; i < 200 && received.Count == 0; i++) Thread.Sleep(5);
        Assert.False(exchange.isDone);
        exchange.Abort();
        Pump(exchange);
        Assert.Equal(HttpErrorKind.Aborted, exchange.result!.error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("chat.test/api")]
    [InlineData("ftp://127.0.0.1/x")]
    public void An_address_that_is_not_http_fails_without_a_request(string url)
    {
        var exchange = port.Post(url, "{}", JsonHeaders);
        // Even an address refused at once is not reported inside Post; the result appears with the
        // next host step, as for other exchanges.
        Assert.False(exchange.isDone);
        host.Step();
        Assert.Equal(HttpErrorKind.InvalidRequest, exchange.result!.error);
        Assert.Empty(received);
    }

    public void Dispose()
    {
        // Cancelling first releases a parked /hang request; closing the listener then ends a
        // pending accept.
        stop.Cancel();
        listener.Close();
        port.Dispose();
    }
}
