using System.Net.Http;
using System.Text;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// The real HTTP port on <see cref="HttpClient"/>. The client itself sets no time limit: callers own
/// their limits and abort the exchange when one runs out. A reply larger than <see cref="maxReplyBytes"/> is a failed
/// exchange, so a broken or hostile service cannot fill the game's memory. Completions are posted to the main thread.
/// </summary>
[ProcessWide("one HTTP client for the process, so connections are reused")]
public sealed class HttpClientPort : IHttpPort, IDisposable
{
    /// <summary>Far above any real reply (a few kilobytes of chat text).</summary>
    public const long DefaultMaxReplyBytes = 4 * 1024 * 1024;

    private static HttpClientPort? sharedPort;
    private readonly HttpClient client;

    /// <summary>One client for the whole run, so connections are reused.</summary>
    public static HttpClientPort shared => sharedPort ??= new HttpClientPort();

    /// <summary>Largest reply body read; a larger one fails the exchange.</summary>
    public long maxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    public HttpClientPort(HttpMessageHandler? handler = null)
    {
        handler ??= new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(30),
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var stage = Stage.current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var refused = new HttpExchange(url ?? "", stage, null);
            refused.Complete(HttpResult.Failure(HttpErrorKind.InvalidRequest, "Invalid address: \"" + url + "\""));
            return refused;
        }

        var cancel = new CancellationTokenSource();
        var exchange = new HttpExchange(url, stage, () => cancel.Cancel());
        HttpRequestMessage request;
        try
        {
            request = BuildRequest(uri, body, headers);
        }
        catch (Exception ex)
        {
            cancel.Dispose();
            exchange.Complete(HttpResult.Failure(HttpErrorKind.InvalidRequest, ex.Message));
            return exchange;
        }

        _ = Send(request, exchange, cancel);
        return exchange;
    }

    private static HttpRequestMessage BuildRequest(Uri uri, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? ""));
        var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        foreach (var (name, value) in headers)
        {
            // Header values go out exactly as given (an access key has no scheme word in front of it).
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                content.Headers.Remove("Content-Type");
                content.Headers.TryAddWithoutValidation("Content-Type", value);
            }
            else if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return request;
    }

    private async Task Send(HttpRequestMessage request, HttpExchange exchange, CancellationTokenSource cancel)
    {
        HttpResult result;
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var bytes = await ReadBounded(response.Content, maxReplyBytes, cancel.Token).ConfigureAwait(false);
            result = bytes is null
                ? HttpResult.Failure(HttpErrorKind.ConnectionError, "Reply larger than " + maxReplyBytes + " bytes; dropped", (int)response.StatusCode)
                : HttpResult.ForStatus((int)response.StatusCode, response.ReasonPhrase ?? "", bytes);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            result = HttpResult.Failure(HttpErrorKind.Aborted, "Request aborted");
        }
        catch (HttpRequestException ex)
        {
            result = HttpResult.Failure(HttpErrorKind.ConnectionError, Describe(ex));
        }
        catch (Exception ex)
        {
            result = HttpResult.Failure(HttpErrorKind.ConnectionError, Describe(ex));
        }
        finally
        {
            request.Dispose();
        }

        exchange.Complete(result);
        cancel.Dispose();
    }

    /// <summary>The whole body, or null as soon as it passes the limit (declared or counted).</summary>
    private static async Task<byte[]?> ReadBounded(HttpContent content, long limit, CancellationToken ct)
    {
        if (content.Headers.ContentLength is long declared && declared > limit) return null;
        await using var body = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static string Describe(Exception ex)
    {
        var text = ex.Message;
        if (ex.InnerException is { } inner && !text.Contains(inner.Message, StringComparison.Ordinal)) text += " (" + inner.Message + ")";
        return text;
    }

    public void Dispose() => client.Dispose();
}
