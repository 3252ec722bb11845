using System.Text;

namespace Lumi.Game.Platform.Services;

/// <summary>A finished exchange: the status (0 when nothing came back), the whole body and, on failure, why.</summary>
public sealed class HttpResult
{
    public int statusCode;
    public byte[] bodyBytes = [];
    public HttpErrorKind error;
    /// <summary>What went wrong, for the log; "" on success. Never holds request headers.</summary>
    public string errorText = "";

    public bool isSuccess => error == HttpErrorKind.None;

    /// <summary>The body read as UTF-8, without a byte order mark (invalid sequences become U+FFFD).</summary>
    public string body
    {
        get
        {
            var bytes = bodyBytes.AsSpan();
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            return Encoding.UTF8.GetString(bytes);
        }
    }

    public static HttpResult Success(int statusCode, byte[] body) => new() { statusCode = statusCode, bodyBytes = body };

    public static HttpResult Success(int statusCode, string body) => Success(statusCode, Encoding.UTF8.GetBytes(body ?? ""));

    public static HttpResult Failure(HttpErrorKind kind, string text, int statusCode = 0, byte[]? body = null) =>
        new() { error = kind, errorText = text ?? "", statusCode = statusCode, bodyBytes = body ?? [] };

    /// <summary>A status outside 200..299, described the way a status line reads ("HTTP/1.1 502 Bad Gateway").</summary>
    public static HttpResult ForStatus(int statusCode, string reason, byte[] body)
    {
        if (statusCode is >= 200 and <= 299) return Success(statusCode, body);
        var text = "HTTP/1.1 " + statusCode + (string.IsNullOrEmpty(reason) ? "" : " " + reason);
        return Failure(HttpErrorKind.ProtocolError, text, statusCode, body);
    }
}
