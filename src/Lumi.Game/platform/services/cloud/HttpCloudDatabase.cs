/*
 * Turns each database call into one HTTP request and the answer into a status. RequestAsync builds
 * the request and attaches the current token, CloudJson.StatusOf maps the HTTP code, and a body is
 * read only for statuses that carry one. Revisions travel in a header on a read's answer and on a
 * write's request, but as JSON in a write's answer. Nothing is kept between calls or retried here;
 * a caller such as RecordUploader does the repeating.
 */
using System.Globalization;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The cloud database over the server's HTTP endpoints, with the session's bearer token.</summary>
public sealed class HttpCloudDatabase : ICloudDatabase
{
    public const string RevisionHeader = "Lumi-Revision";
    public const string BaseRevisionHeader = "Lumi-Base-Revision";

    /// <summary>
    /// Request addresses are relative ("api/cloud/..."), so this client needs a BaseAddress.
    /// </summary>
    private readonly HttpClient http;
    private readonly IAccessTokenSource tokens;

    public HttpCloudDatabase(HttpClient http, IAccessTokenSource tokens)
    {
        this.http = http;
        this.tokens = tokens;
    }

    public string NewChildKey() => ChildKeys.New(DateTimeOffset.UtcNow);

    public async Task<CloudRead> ReadAsync(string path, CancellationToken ct)
    {
        try
        {
            using var request = await RequestAsync(HttpMethod.Get, "api/cloud/db/" + CloudPaths.Escape(path), ct).ConfigureAwait(false);
            using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
            var read = new CloudRead { status = CloudJson.StatusOf((int)response.StatusCode) };
            // For any other status, json and revision keep their defaults, so callers must look at
            // the status first.
            if (read.status == CloudStatus.Ok)
            {
                read.json = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
                read.revision = RevisionOf(response);
            }
            return read;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            Log.Warning("Cloud: read failed: " + e.Message);
            return new CloudRead { status = CloudStatus.Failed };
        }
    }

    public async Task<CloudStatus> ExistsAsync(string path, CancellationToken ct)
    {
        try
        {
            using var request = await RequestAsync(HttpMethod.Get, "api/cloud/exists/" + CloudPaths.Escape(path), ct).ConfigureAwait(false);
            using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
            var status = CloudJson.StatusOf((int)response.StatusCode);
            if (status != CloudStatus.Ok)
                return status;
            using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
            // A successful answer still has two outcomes: {"exists":false} becomes NotFound. A
            // missing property or a value that is not a boolean throws, and the catch below turns
            // that into Failed, so a malformed answer is not mistaken for "not there".
            return json.RootElement.GetProperty("exists").GetBoolean() ? CloudStatus.Ok : CloudStatus.NotFound;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("Cloud: existence check failed: " + e.Message);
            return CloudStatus.Failed;
        }
    }

    public async Task<CloudWrite> WriteAsync(string path, string json, long? baseRevision, CancellationToken ct)
    {
        try
        {
            using var request = await RequestAsync(HttpMethod.Put, "api/cloud/db/" + CloudPaths.Escape(path), ct).ConfigureAwait(false);
            request.Content = new StringContent(json, new UTF8Encoding(false), "application/json");
            // Null leaves the header out, which makes the write unconditional. 0 is still sent, as
            // "0", because it states that nothing is stored yet.
            if (baseRevision is { } r)
                request.Headers.TryAddWithoutValidation(BaseRevisionHeader, r.ToString(CultureInfo.InvariantCulture));
            using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
            var write = new CloudWrite { status = CloudJson.StatusOf((int)response.StatusCode), httpStatus = (int)response.StatusCode };
            // Stale is parsed too: its body holds the revision now stored, which the caller needs
            // to base its next try on. An answer without "revision" gives 0.
            if (write.status is CloudStatus.Ok or CloudStatus.Stale)
            {
                using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
                write.revision = answer.RootElement.TryGetProperty("revision", out var stored) ? stored.GetInt64() : 0;
            }
            return write;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or UriFormatException or InvalidOperationException)
        {
            Log.Warning("Cloud: write failed: " + e.Message);
            // httpStatus stays 0 here, even when an answer came back but its body could not be
            // parsed.
            return new CloudWrite { status = CloudStatus.Failed };
        }
    }

    private async Task<HttpRequestMessage> RequestAsync(HttpMethod method, string relative, CancellationToken ct)
    {
        var request = new HttpRequestMessage(method, relative);
        // A null or empty token fails this pattern; the request then goes out without an
        // Authorization header and the server's answer decides the status.
        if (await tokens.GetAccessTokenAsync(ct).ConfigureAwait(false) is { Length: > 0 } access)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
        return request;
    }

    /// <summary>
    /// Takes the first header value and accepts digits only: "12" gives 12, while "-1", " 12" or a
    /// missing header gives 0.
    /// </summary>
    private static long RevisionOf(HttpResponseMessage response) =>
        response.Headers.TryGetValues(RevisionHeader, out var values)
        && long.TryParse(values.FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out var revision) ? revision : 0;
}
