using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumi.Server.Dialogue;

/// <summary>
/// Writes the reply as "data:" lines, one JSON object with a <c>data</c> member per fragment. The response starts
/// with the first fragment, so a failure before it can still be answered with an error status; a failure after it
/// drops the connection (see the endpoint).
/// </summary>
internal sealed class DialogueStreamWriter
{
    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly HttpResponse _response;

    public DialogueStreamWriter(HttpResponse response) => _response = response;

    public bool Started { get; private set; }

    public static string Frame(string fragment) =>
        "data: " + JsonSerializer.Serialize(new Dictionary<string, string> { ["data"] = fragment }, Json) + "\n\n";

    public async ValueTask WriteAsync(string fragment, CancellationToken ct)
    {
        if (fragment.Length == 0)
            return;
        if (!Started)
        {
            Started = true;
            _response.StatusCode = StatusCodes.Status200OK;
            _response.ContentType = "text/event-stream; charset=utf-8";
            _response.Headers.CacheControl = "no-cache";
            _response.Headers["X-Accel-Buffering"] = "no";
        }
        await _response.Body.WriteAsync(Encoding.UTF8.GetBytes(Frame(fragment)), ct).ConfigureAwait(false);
        await _response.Body.FlushAsync(ct).ConfigureAwait(false);
    }
}
