/*
 * Hosts a server on a temporary folder for the limit tests and plays the clients that sign in to
 * it. StartAsync is the only way to get an instance; From then hands out HttpClients tied to a
 * source address, and the static helpers take such a client, so the caller decides which address a
 * request is counted against. SignUpAsync and SignInAsync take the address itself and make a fresh
 * client per call. Clients belong to this object and are disposed with it, before the server and
 * the folder.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Limits;

/// <summary>
/// The in-process server on a real Kestrel listener, and clients that come from chosen loopback addresses
/// (127.0.0.2, 127.0.0.3...), so rules per address can be seen from one machine.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    /// <summary>
    /// The authorize request and the code exchange must name the same address, so both use this
    /// constant. Nothing has to listen there, because the clients do not follow redirects and the
    /// code is read from the Location header.
    /// </summary>
    public const string Redirect = "http://127.0.0.1:54321/callback";

    private readonly TempFolder _folder;
    /// <summary>
    /// Holds the clients From has made so that DisposeAsync can close them. It is a plain list, so
    /// From should not be called from several threads at once.
    /// </summary>
    private readonly List<HttpClient> _clients = [];

    private LoopbackServer(TempFolder folder, RunningLumiServer server)
    {
        _folder = folder;
        Server = server;
    }

    public RunningLumiServer Server { get; }

    public string DataFolder => _folder.Path;

    /// <summary>
    /// The defaults are set first and configure runs last, so a test can override each of them, the
    /// logging included. The fixed persona seed keeps that input equal from run to run.
    /// </summary>
    public static async Task<LoopbackServer> StartAsync(Action<LumiServerSettings>? configure = null, ListLoggerProvider? logs = null)
    {
        var folder = new TempFolder();
        var settings = new LumiServerSettings { DataFolder = folder.Path, PersonaSeed = 7, DialogueChunkDelayMilliseconds = 0 };
        if (logs is not null)
            settings.ConfigureLogging = logging => logging.AddProvider(logs);
        configure?.Invoke(settings);
        return new LoopbackServer(folder, await LumiServerHost.StartAsync(settings));
    }

    /// <summary>A client whose connections leave from <paramref name="source"/> (any 127.x.y.z address), with cookies of its own.</summary>
    public HttpClient From(string source = "127.0.0.1")
    {
        // Redirects are left to the caller, because the sign-up flow needs to read each Location
        // itself. Cookies are kept per client, so two clients from one address are still two
        // browser sessions.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = true,
            CookieContainer = new CookieContainer(),
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                    await socket.ConnectAsync(IPAddress.Loopback, context.DnsEndPoint.Port, ct);
                    // From here the stream owns the socket and closes it. If binding or connecting
                    // fails there is no stream yet, so the catch block has to dispose the socket.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var client = new HttpClient(handler) { BaseAddress = Server.BaseAddress };
        _clients.Add(client);
        return client;
    }

    public static async Task<(string Id, string Secret)> NewGuestAsync(HttpClient client)
    {
        using var created = await client.PostAsync("api/auth/guest", null);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        var json = await created.Content.ReadFromJsonAsync<JsonElement>();
        return (json.GetProperty("guestId").GetString()!, json.GetProperty("guestSecret").GetString()!);
    }

    /// <summary>
    /// Gives back the raw response without checking its status, so a test can also look at a
    /// refusal. The caller disposes it. RefreshAsync works the same way.
    /// </summary>
    public static Task<HttpResponseMessage> GuestTokenAsync(HttpClient client, string id, string secret) =>
        client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = GuestGrant.Type,
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = secret,
            ["scope"] = "openid offline_access",
        }));

    public static Task<HttpResponseMessage> RefreshAsync(HttpClient client, string refreshToken) =>
        client.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["client_id"] = "lumi-desktop",
            ["refresh_token"] = refreshToken,
        }));

    /// <summary>A new guest with its tokens (access and refresh).</summary>
    public static async Task<(string Id, string Secret, JsonElement Tokens)> SignedInGuestAsync(HttpClient client)
    {
        var (id, secret) = await NewGuestAsync(client);
        using var response = await GuestTokenAsync(client, id, secret);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, body);
        // The clone does not depend on the JsonDocument it came from, so the tokens can be kept
        // for as long as the test needs them.
        return (id, secret, JsonDocument.Parse(body).RootElement.Clone());
    }

    /// <summary>
    /// Builds the PKCE challenge: for S256 it is the base64url SHA-256 hash of the verifier, and
    /// for another method the verifier itself, which is what "plain" means. The caller keeps the
    /// verifier for the token exchange.
    /// </summary>
    public static string AuthorizeUrl(string verifier, string method = "S256")
    {
        var challenge = method == "S256" ? WebEncoders.Base64UrlEncode(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))) : verifier;
        return QueryHelpers.AddQueryString("connect/authorize", new Dictionary<string, string?>
        {
            ["client_id"] = "lumi-desktop",
            ["redirect_uri"] = Redirect,
            ["response_type"] = "code",
            ["scope"] = "openid email offline_access",
            ["code_challenge"] = challenge,
            ["code_challenge_method"] = method,
            ["state"] = "s-1",
        });
    }

    /// <summary>The desktop's whole sign-up: browser page, code, token exchange. Returns the token response.</summary>
    public async Task<JsonElement> SignUpAsync(string source, string email, string password)
    {
        // One client makes all the requests below, because its cookies carry the session from the
        // sign-up form back to the authorize step.
        var browser = From(source);
        // 32 random bytes become 43 base64url characters, the shortest verifier PKCE permits.
        var verifier = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        using var start = await browser.GetAsync(AuthorizeUrl(verifier));
        var signInPage = SignInPage.RelativeLocation(start);
        // Only the path is swapped and the query is kept, so "/account/signin?x" becomes
        // "/account/signup?x" and the way back to the authorize request survives.
        var signUpPage = "/account/signup" + signInPage["/account/signin".Length..];
        using var posted = await SignInPage.SubmitAsync(browser, signUpPage.TrimStart('/'), "account/signup", email, password);
        // The redirect after the form is followed by hand. This time the authorize step finds a
        // signed-in session and answers with a redirect to the callback, whose query holds the
        // code.
        using var done = await browser.GetAsync(SignInPage.RelativeLocation(posted).TrimStart('/'));
        var code = QueryHelpers.ParseQuery(done.Headers.Location!.Query)["code"].ToString();
        using var exchanged = await browser.PostAsync("connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["client_id"] = "lumi-desktop",
            ["code"] = code,
            ["redirect_uri"] = Redirect,
            ["code_verifier"] = verifier,
        }));
        var body = await exchanged.Content.ReadAsStringAsync();
        Assert.True(exchanged.StatusCode == HttpStatusCode.OK, body);
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    /// <summary>One post of the sign-in page from an address, as a browser would (page first, then the form).</summary>
    public Task<HttpResponseMessage> SignInAsync(string source, string email, string password) =>
        SignInPage.SubmitAsync(From(source), "account/signin", "account/signin", email, password);

    public static HttpRequestMessage Bearer(HttpMethod method, string path, string token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        request.Headers.Authorization = new("Bearer", token);
        return request;
    }

    /// <summary>
    /// The clients close their connections first, then the server stops and lets go of its database
    /// files, and only then is the folder removed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            client.Dispose();
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
