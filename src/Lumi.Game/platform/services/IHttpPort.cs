namespace Lumi.Game.Platform.Services;

/// <summary>
/// The HTTP client the game talks through: a POST of a UTF-8 body with headers, the whole response
/// buffered. The exchange completes on the main thread (through the stage's work queue), so a timed
/// task can wait on <see cref="HttpExchange.isDone"/> and read the result without locks.
/// </summary>
public interface IHttpPort
{
    /// <summary>Starts the request now; never throws (a bad address completes as a failure).</summary>
    /// <param name="headers">Sent as given; "Content-Type" describes the body.</param>
    HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers);
}
