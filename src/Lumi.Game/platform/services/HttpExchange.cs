using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// One request in flight. <see cref="isDone"/> and <see cref="result"/> change on the main thread only:
/// the transfer's completion is posted to the stage that was current when the request started.
/// </summary>
public sealed class HttpExchange
{
    private readonly Stage? stage;
    private readonly Action? abort;
    private int completing;
    private Action<HttpResult>? onComplete;

    public string url { get; }
    public bool isDone { get; private set; }
    public HttpResult? result { get; private set; }

    /// <param name="abort">Stops the transfer; it must still complete the exchange (as aborted).</param>
    public HttpExchange(string url, Stage? stage, Action? abort)
    {
        this.url = url;
        this.stage = stage;
        this.abort = abort;
    }

    /// <summary>Runs on the main thread once the exchange is done (at once when it already is).</summary>
    public HttpExchange OnComplete(Action<HttpResult> callback)
    {
        if (isDone && result is not null) Run(callback, result);
        else onComplete += callback;
        return this;
    }

    /// <summary>Stops the transfer; the exchange then completes as <see cref="HttpErrorKind.Aborted"/>.</summary>
    public void Abort()
    {
        if (isDone || Volatile.Read(ref completing) != 0) return;
        if (abort is null)
        {
            Complete(HttpResult.Failure(HttpErrorKind.Aborted, "Request aborted"));
            return;
        }
        try
        {
            abort();
        }
        catch (Exception ex)
        {
            Log.Exception("HTTP abort", ex);
        }
    }

    /// <summary>Called by the port from any thread, once; later calls are ignored.</summary>
    public void Complete(HttpResult value)
    {
        if (Interlocked.Exchange(ref completing, 1) != 0) return;
        if (stage is null) Finish(value);
        else stage.Post(() => Finish(value));
    }

    private void Finish(HttpResult value)
    {
        result = value;
        isDone = true;
        var callbacks = onComplete;
        onComplete = null;
        if (callbacks is null) return;
        foreach (var d in callbacks.GetInvocationList()) Run((Action<HttpResult>)d, value);
    }

    private static void Run(Action<HttpResult> callback, HttpResult value)
    {
        try
        {
            callback(value);
        }
        catch (Exception ex)
        {
            Log.Exception("HTTP completion", ex);
        }
    }
}
