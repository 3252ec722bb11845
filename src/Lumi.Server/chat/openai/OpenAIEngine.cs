/*
 * Answers one player line with a single POST to the chat completions service. ReplyAsync has
 * BuildRequest turn the persona, memory and question into a message, sends it, takes the text out
 * with ReadContent and strips speaker tags with OpenAIReplyCleaner. Whatever goes wrong on the way
 * ends in a failed ReplyOutcome, so callers check the outcome instead of catching these errors.
 * The fields are set once in the constructor, so calls share no changing state through them.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat.OpenAI;

/// <summary>
/// Replies from any OpenAI-compatible chat completions service. Every upstream failure becomes a
/// <see cref="ReplyFailure"/>, and the whole exchange is bounded by its own time limit.
/// </summary>
public sealed partial class OpenAIEngine : IReplyEngine
{
    public const string HttpClientName = "lumi-openai";

    private readonly IHttpClientFactory _clients;
    private readonly OpenAIOptions _options;
    private readonly ILogger<OpenAIEngine> _logger;

    public OpenAIEngine(IHttpClientFactory clients, IOptions<ChatOptions> options, ILogger<OpenAIEngine> logger)
    {
        _clients = clients;
        // Read once here: a later configuration change does not reach this instance.
        _options = options.Value.OpenAI;
        _logger = logger;
    }

    public async Task<ReplyOutcome> ReplyAsync(ReplyRequest request, CancellationToken ct)
    {
        // The linked token fires on the caller's cancellation or on the time limit, whichever
        // comes first; the catch filters below tell the two apart by looking at ct alone.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(TimeSpan.FromSeconds(_options.TimeoutSeconds));
        try
        {
            using var message = BuildRequest(request, stream: false);
            // ResponseContentRead buffers the whole body before SendAsync returns, so a service
            // that stalls halfway through its answer still runs into the time limit.
            using var response = await _clients.CreateClient(HttpClientName)
                .SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return StatusFailure(response.StatusCode);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            var content = ReadContent(body);
            if (content is null)
                return BadAnswer("no message content in the answer");
            var text = OpenAIReplyCleaner.Clean(content, request.Persona.DisplayName);
            // Cleaning can leave nothing: a reply that is only the persona's name and a colon
            // becomes "" and counts as a bad answer. On success the session's engine state is
            // handed back unchanged.
            return text.Length == 0 ? BadAnswer("empty message content") : ReplyOutcome.Success(text, request.Memory.EngineState);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return TimedOut();
        }
        catch (OperationCanceledException)
        {
            // Reached when ct itself was cancelled, even if the time limit fired too; no warning
            // is logged.
            return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, "the caller went away");
        }
        catch (HttpRequestException e)
        {
            return Unreachable(e);
        }
    }

    private HttpRequestMessage BuildRequest(ReplyRequest request, bool stream)
    {
        var body = OpenAIMessages.BuildBody(request, _options, stream);
        // Trimming the slash makes a base address ending in "/v1" or "/v1/" give the same
        // "/v1/chat/completions". The caller disposes the message.
        var message = new HttpRequestMessage(HttpMethod.Post, _options.BaseUrl.TrimEnd('/') + "/chat/completions")
        {
            Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        // With an empty key no Authorization header is sent.
        if (!string.IsNullOrEmpty(_options.ApiKey))
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _options.ApiKey);
        if (stream)
            message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("text/event-stream"));
        return message;
    }

    /// <summary>
    /// Returns null for anything but a string at choices[0].message.content: invalid JSON, an empty
    /// choices array, or content that is a number, where GetValue throws InvalidOperationException.
    /// </summary>
    private static string? ReadContent(string body)
    {
        try
        {
            var choices = JsonNode.Parse(body)?["choices"] as JsonArray;
            return choices is { Count: > 0 } ? choices[0]?["message"]?["content"]?.GetValue<string>() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private ReplyOutcome StatusFailure(HttpStatusCode status)
    {
        // Sorts by what the status says: 429 and 503 are busy, 401 or 422 means the request was
        // refused, 504 and 408 are timeouts, and the rest, such as 500, count as unavailable.
        var failure = status switch
        {
            HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable => ReplyFailure.UpstreamBusy,
            HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden or HttpStatusCode.NotFound
                or HttpStatusCode.UnprocessableEntity => ReplyFailure.UpstreamRejected,
            HttpStatusCode.GatewayTimeout or HttpStatusCode.RequestTimeout => ReplyFailure.UpstreamTimeout,
            _ => ReplyFailure.UpstreamUnavailable,
        };
        _logger.LogWarning("Reply service answered {Status}", (int)status);
        return ReplyOutcome.Failed(failure, $"upstream status {(int)status}");
    }

    private ReplyOutcome TimedOut()
    {
        _logger.LogWarning("Reply service gave no answer within {Seconds} s", _options.TimeoutSeconds);
        return ReplyOutcome.Failed(ReplyFailure.UpstreamTimeout, "upstream time limit");
    }

    private ReplyOutcome Unreachable(HttpRequestException e)
    {
        _logger.LogWarning("Reply service unreachable: {Reason}", e.Message);
        return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, e.Message);
    }

    private ReplyOutcome BadAnswer(string why)
    {
        _logger.LogWarning("Reply service answer unusable: {Reason}", why);
        return ReplyOutcome.Failed(ReplyFailure.UpstreamBadAnswer, why);
    }

    /// <summary>The model keeps no state of its own: the session's stays as it was.</summary>
    public string? StateAfter(ReplyRequest request, string reply) => request.Memory.EngineState;

    public string? Reapply(ReplyRequest request, string reply) => request.Memory.EngineState;
}
