/*
 * Obtains push tokens from the server for the current identity. IssueAsync, CurrentAsync and
 * RenewAsync differ only in address and body and meet in SendAsync, which adds the bearer token,
 * posts the request and takes the new token from the answer. Null can mean that nobody is signed
 * in, that the server refused or that the request failed; callers cannot tell these apart.
 */
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>Device push tokens from the server, for the signed-in identity.</summary>
public sealed class HttpPushTokenService : IPushTokenService
{
    private readonly HttpClient http;
    private readonly IAccessTokenSource tokens;

    public HttpPushTokenService(HttpClient http, IAccessTokenSource tokens)
    {
        this.http = http;
        this.tokens = tokens;
    }

    public Task<string?> IssueAsync(CancellationToken ct) => SendAsync("api/push/tokens", null, ct);

    /// <summary>
    /// A null or empty kept token leads to a plain issue without a body; otherwise the kept token
    /// goes to the same address as JSON.
    /// </summary>
    public Task<string?> CurrentAsync(string? kept, CancellationToken ct) =>
        string.IsNullOrEmpty(kept) ? IssueAsync(ct)
            : SendAsync("api/push/tokens", JsonSerializer.Serialize(new Dictionary<string, string> { ["token"] = kept }), ct);

    public Task<string?> RenewAsync(string oldToken, CancellationToken ct) =>
        SendAsync("api/push/tokens/renew", JsonSerializer.Serialize(new Dictionary<string, string> { ["token"] = oldToken }), ct);

    private async Task<string?> SendAsync(string relative, string? body, CancellationToken ct)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, relative);
            if (body is not null)
                request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            // Unlike HttpCloudDatabase, which sends its request even without a token, this stops
            // before posting.
            if (await tokens.GetAccessTokenAsync(ct).ConfigureAwait(false) is not { Length: > 0 } access)
                return null;
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", access);
            using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("Cloud: push token refused (HTTP " + (int)response.StatusCode + ")");
                return null;
            }
            using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
            // An answer without a "token" string throws here and ends as null through the catch
            // below; a JSON null gives null directly.
            return json.RootElement.GetProperty("token").GetString();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("Cloud: push token request failed: " + e.Message);
            return null;
        }
    }
}
