/*
 * Streams a reply from the chat completions service, passing text on while the model is still
 * writing. StreamAsync reads the body as server-sent events line by line, ReadDelta extracts each
 * chunk's text, and an OpenAIStreamCleaner decides how much of it can be handed to the callback.
 * The outcome carries the cleaner's accumulated text, so it equals the fragments joined. A failure
 * can still come after fragments were delivered, so only the outcome tells whether the reply
 * counts.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumi.Server.Chat.OpenAI;

public sealed partial class OpenAIEngine
{
    public async Task<ReplyOutcome> StreamAsync(ReplyRequest request, Func<string, CancellationToken, ValueTask> onFragment, CancellationToken ct)
    {
        // One token covers connecting, reading and the callback, so a slow consumer also uses up
        // the time limit.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(TimeSpan.FromSeconds(_options.TimeoutSeconds));
        var cleaner = new OpenAIStreamCleaner(request.Persona.DisplayName);
        try
        {
            using var message = BuildRequest(request, stream: true);
            // Returning at the headers is what makes streaming possible; buffering the content
            // would hold every fragment back until the reply was complete.
            using var response = await _clients.CreateClient(HttpClientName)
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return StatusFailure(response.StatusCode);
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            using var reader = new StreamReader(body, Encoding.UTF8);
            var ended = false;
            while (await reader.ReadLineAsync(timeout.Token).ConfigureAwait(false) is { } line)
            {
                line = line.Trim();
                // Blank separator lines, comments and other event fields carry no reply text.
                if (!line.StartsWith("data:", StringComparison.Ordinal))
                    continue;
                // Five is the length of "data:"; the trim makes the space after the colon
                // optional.
                var payload = line[5..].Trim();
                if (payload == "[DONE]")
                {
                    ended = true;
                    break;
                }
                var (fragment, finished) = ReadDelta(payload);
                if (fragment is null)
                    return BadAnswer("a stream event is not a chat completion chunk");
                // A finish reason does not stop the loop, since a usage chunk or the end mark may
                // follow. It does let a stream without "[DONE]" count as complete.
                ended |= finished;
                var ready = cleaner.Push(fragment);
                if (ready.Length > 0)
                    await onFragment(ready, timeout.Token).ConfigureAwait(false);
            }
            // A body that stops before the end mark (or a finish reason) was cut off, however cleanly it closed.
            if (!ended)
            {
                _logger.LogWarning("Reply stream ended before its end mark");
                return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, "the stream ended before its end mark");
            }
            // Needed for a reply so short that the cleaner was still waiting to rule out a speaker
            // tag; otherwise this returns "".
            var last = cleaner.Finish();
            if (last.Length > 0)
                await onFragment(last, timeout.Token).ConfigureAwait(false);
            var text = cleaner.Text;
            return text.Length == 0 ? BadAnswer("empty stream") : ReplyOutcome.Success(text, request.Memory.EngineState);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            // The caller's token is not cancelled, so the linked source's own timer must have
            // fired.
            return TimedOut();
        }
        catch (OperationCanceledException)
        {
            return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, "the caller went away");
        }
        catch (HttpRequestException e)
        {
            return Unreachable(e);
        }
        catch (IOException e)
        {
            // A connection lost while the body is being read can surface as an IOException, after
            // sending has already succeeded.
            _logger.LogWarning("Reply stream broke off: {Reason}", e.Message);
            return ReplyOutcome.Failed(ReplyFailure.UpstreamUnavailable, e.Message);
        }
    }

    /// <summary>
    /// The text of one stream chunk ("" for a chunk without content: role, usage) and whether it carries a finish
    /// reason; a null text when it is not such a chunk.
    /// </summary>
    private static (string? Text, bool Finished) ReadDelta(string payload)
    {
        try
        {
            var choices = JsonNode.Parse(payload)?["choices"] as JsonArray;
            if (choices is null)
                return (null, false);
            // Some servers send a last chunk with usage figures and no choice.
            if (choices.Count == 0)
                return ("", false);
            var choice = choices[0];
            if (choice is null)
                return (null, false);
            // Running chunks carry a null finish_reason, which is no JsonValue. So content "Hi"
            // with a null reason gives ("Hi", false), and an empty delta with "stop" gives ("",
            // true).
            var finished = choice["finish_reason"] is JsonValue reason && reason.GetValueKind() == JsonValueKind.String;
            return (choice["delta"]?["content"]?.GetValue<string>() ?? "", finished);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Also reached when the JSON is valid but a node has the wrong type, such as a number
            // as content.
            return (null, false);
        }
    }
}
