using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Host.SignIn;

/// <summary>
/// The native-app sign-in of RFC 8252: the sign-in page opens in the system browser and the answer comes back to a
/// listener on 127.0.0.1 at a port the system hands out. The page is opened with xdg-open (no shell).
/// </summary>
public sealed class LoopbackBrowser : IBrowser
{
    /// <summary>
    /// Covers the whole wait after the page opens; stray requests do not restart it.
    /// </summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromMinutes(5);

    private readonly Func<string, bool> openUrl;

    /// <param name="openUrl">Opens an address; the default is the system browser through xdg-open.</param>
    public LoopbackBrowser(Func<string, bool>? openUrl = null) => this.openUrl = openUrl ?? SystemBrowser.Open;

    /// <summary>
    /// Evaluated once per object, so redirectUri and the listener's prefix agree on the port.
    /// </summary>
    public int port { get; } = FreePort();

    /// <summary>Told the page's address when no browser opens; the listener then waits for the player to open it by hand.</summary>
    public Action<string>? openByHand;

    public string redirectUri => "http://127.0.0.1:" + port + "/callback";

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        using var listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        try
        {
            listener.Start();
        }
        catch (HttpListenerException e)
        {
            Log.Warning("Sign-in: cannot listen on 127.0.0.1:" + port + ": " + e.Message);
            return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = e.Message };
        }
        if (!openUrl(options.StartUrl))
        {
            if (openByHand is null)
                return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = "The browser could not be opened." };
            Log.Warning("Sign-in: no browser could be opened; the game shows the address to open by hand");
            openByHand(options.StartUrl);
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(WaitLimit);
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().WaitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return new BrowserResult
                {
                    ResultType = cancellationToken.IsCancellationRequested ? BrowserResultType.UserCancel : BrowserResultType.Timeout,
                };
            }
            // Anything but the callback (a favicon, a stray request) is answered and ignored.
            if (context.Request.Url?.AbsolutePath != "/callback")
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                continue;
            }
            var url = context.Request.Url!.ToString();
            await RespondAsync(context.Response).ConfigureAwait(false);
            return new BrowserResult { ResultType = BrowserResultType.Success, Response = url };
        }
    }

    private static async Task RespondAsync(HttpListenerResponse response)
    {
        var page = Encoding.UTF8.GetBytes("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Lumi</title></head>"
            + "<body style=\"font-family:sans-serif;text-align:center;padding-top:20vh;background:#FFF4F8;color:#2B2238\">"
            + "<h1>Lumi</h1><p>已登入，可以返回遊戲。</p><p>Signed in. You can go back to the game now.</p></body></html>");
        response.ContentType = "text/html; charset=utf-8";
        // The length counts bytes, not characters: each Chinese character on the page takes three
        // bytes in UTF-8.
        response.ContentLength64 = page.Length;
        await response.OutputStream.WriteAsync(page).ConfigureAwait(false);
        response.Close();
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port, whose number is known only after Start.
        // Disposing the probe releases it for the HttpListener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
