namespace Lumi.Game.Platform.Services;

/// <summary>
/// "The network is reachable" as the game's own server answering its health address within a short
/// time: a dead server, a dropped connection or a hanging one all read as unreachable.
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
            if (!up) Log.Info("Health check of " + healthAddress + " failed: " + (result.errorText.Length > 0 ? result.errorText : "status " + result.statusCode));
            done(up);
        });
    }
}
