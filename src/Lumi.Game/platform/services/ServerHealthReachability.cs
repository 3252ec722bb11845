namespace Lumi.Game.Platform.Services;

/// <summary>
/// "The network is reachable" as the game's own server answering its health address within a short
/// time: a dead server, a dropped connection or a hanging one all read as unreachable. The answer's
/// server time is noted for the day's clock (<see cref="ServerTime"/>).
/// </summary>
public sealed class ServerHealthReachability : INetworkReachability
{
    public const string HealthPath = "/health";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly string healthAddress;
    private readonly TimeSpan timeout;
    private readonly IHttpPort? http;

    /// <param name="serverAddress">The server's base address.</param>
    /// <param name="http">The HTTP port; the game's own when not given.</param>
    public ServerHealthReachability(string serverAddress, TimeSpan? timeout = null, IHttpPort? http = null)
    {
        healthAddress = (serverAddress ?? "").TrimEnd('/') + HealthPath;
        this.timeout = timeout ?? DefaultTimeout;
        this.http = http;
    }

    public string address => healthAddress;

    public void Check(Action<bool> done)
    {
        HttpExchange exchange;
        try
        {
            exchange = (http ?? Http.current).Post(healthAddress, "", []);
        }
        catch (Exception ex)
        {
            Log.Exception("Health check of " + healthAddress, ex);
            done(false);
            return;
        }

        var limit = new CancellationTokenSource();
        _ = Task.Delay(timeout, limit.Token).ContinueWith(t =>
        {
            if (!t.IsCanceled) exchange.Abort();
        }, TaskScheduler.Default);
        exchange.OnComplete(result =>
        {
            limit.Cancel();
            limit.Dispose();
            bool up = result.isSuccess && result.statusCode == 200;
            if (up) NoteServerTime(result.body);
            if (!up) Log.Info("Health check of " + healthAddress + " failed: " + (result.errorText.Length > 0 ? result.errorText : "status " + result.statusCode));
            done(up);
        });
    }

    // The answer is {"status":"ok","serverTime":<Unix ms>}; an older server's plain "ok" leaves the device's clock.
    private static void NoteServerTime(string body)
    {
        try
        {
            using var answer = System.Text.Json.JsonDocument.Parse(body);
            if (answer.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && answer.RootElement.TryGetProperty("serverTime", out var time)
                && time.TryGetInt64(out var ms))
                ServerTime.Note(ms);
        }
        catch (System.Text.Json.JsonException)
        {
            // Not JSON: a server that does not tell its time.
        }
    }
}
