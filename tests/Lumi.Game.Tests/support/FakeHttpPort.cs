using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// An HTTP port for tests: records every request and answers through <see cref="handler"/>, or leaves
/// the exchange open (handler returns null) until the test completes it with <see cref="Respond"/>.
/// Answers arrive on the main thread on the next frame, as the real port's do.
/// </summary>
public sealed class FakeHttpPort : IHttpPort
{
    public sealed class Request
    {
        public string url = "";
        public string body = "";
        public List<KeyValuePair<string, string>> headers = [];
        public HttpExchange exchange = null!;
        public bool aborted;

        public string? Header(string name)
        {
            foreach (var (k, v) in headers)
                if (k.Equals(name, StringComparison.OrdinalIgnoreCase)) return v;
            return null;
        }
    }

    public readonly List<Request> requests = [];

    /// <summary>The answer to a request; null leaves it open.</summary>
    public Func<Request, HttpResult?>? handler;

    public Request? last => requests.Count == 0 ? null : requests[^1];

    /// <summary>Requests still waiting for an answer.</summary>
    public IEnumerable<Request> open => requests.Where(r => !r.exchange.isDone && !r.aborted);

    public HttpExchange Post(string url, string body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var request = new Request { url = url, body = body, headers = [.. headers] };
        request.exchange = new HttpExchange(url, Stage.current, () =>
        {
            request.aborted = true;
            request.exchange.Complete(HttpResult.Failure(HttpErrorKind.Aborted, "Request aborted"));
        });
        requests.Add(request);
        var answer = handler?.Invoke(request);
        if (answer is not null) request.exchange.Complete(answer);
        return request.exchange;
    }

    /// <summary>Completes an open request (the latest by default).</summary>
    public void Respond(HttpResult result, Request? request = null) => (request ?? last)?.exchange.Complete(result);

    public void RespondJson(string json, Request? request = null) => Respond(HttpResult.Success(200, json), request);
}
