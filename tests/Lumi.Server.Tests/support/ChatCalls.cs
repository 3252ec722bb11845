/*
 * Builds and posts chat requests for the tests and reads back either a reply or an error code.
 * AskAsync goes through PostAsync and PostRawAsync; tests that need a malformed or unusual body
 * can call PostRawAsync directly.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Lumi.Server.Tests.Support;

/// <summary>The character chat request exactly as the game writes it.</summary>
public static class ChatCalls
{
    public static string Body(string question, string sessionId) =>
        JsonSerializer.Serialize(new
        {
            question,
            overrideConfig = new { returnSourceDocuments = true, sessionId },
            history = Array.Empty<object>(),
        }, Relaxed);

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static Task<HttpResponseMessage> PostAsync(HttpClient client, string characterId, string question, string sessionId) =>
        PostRawAsync(client, characterId, Body(question, sessionId));

    public static Task<HttpResponseMessage> PostRawAsync(HttpClient client, string characterId, string body) =>
        client.PostAsync("/api/chat/" + characterId, new StringContent(body, Encoding.UTF8, "application/json"));

    /// <summary>Posts and returns the reply text, failing the test on anything but a 200 with <c>text</c>.</summary>
    public static async Task<string> AskAsync(HttpClient client, string characterId, string question, string sessionId)
    {
        using var response = await PostAsync(client, characterId, question, sessionId);
        var body = await response.Content.ReadAsStringAsync();
        // The body is read before this check so that a failure shows what the server said.
        Assert.True(response.IsSuccessStatusCode, $"HTTP {(int)response.StatusCode}: {body}");
        using var json = JsonDocument.Parse(body);
        return json.RootElement.GetProperty("text").GetString()!;
    }

    /// <summary>
    /// Does not look at the status code, so callers check that themselves. A body without "error"
    /// makes GetProperty throw, which also fails the test.
    /// </summary>
    public static async Task<string> ErrorCodeAsync(HttpResponseMessage response)
    {
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.False(body.TryGetProperty("text", out _), "an error must not look like a reply");
        return body.GetProperty("error").GetString()!;
    }
}
