using System.Net.Http;
using System.Text;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// The real HTTP port on <see cref="HttpClient"/>. The client itself sets no time limit: callers own
/// their limits and abort the exchange when one runs out. Completions are posted to the main thread.
/// </summary>
[ProcessWide("one HTTP client for the process, so connections are reused")]
public sealed class HttpClientPort : IHttpPort, IDisposable
{
    private static HttpClientPort? sharedPort;
    private readonly HttpClient client;

    /// <summary>One client for the whole run, so connections are reused.</summary>
    public static HttpClientPort shared => sharedPort ??= new HttpClientPort();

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
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            result = HttpResult.ForStatus((int)response.StatusCode, response.ReasonPhrase ?? "", bytes);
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

    private static string Describe(Exception ex)
    {
        var text = ex.Message;
        if (ex.InnerException is { } inner && !text.Contains(inner.Message, StringComparison.Ordinal)) text += " (" + inner.Message + ")";
        return text;
    }

    public void Dispose() => client.Dispose();
}
