/*
 * Runs the server in process on a test host and wraps its HTTP API in calls that tests can make in
 * one line. StartAsync creates the database, merges the settings and builds the factory, and Twin
 * starts a second instance on the same settings and data folder. Guest helpers obtain an id, a
 * secret and an access token, which the record helpers then pass to Send as a bearer token.
 * Helpers returning HttpResponseMessage leave the status for the test to judge, while those
 * returning a string or a session assert success themselves. Disposal takes down the client, the
 * host and then the database.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Database;
using Lumi.Server.Tests.Support;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Cloud;

/// <summary>A fresh server on a test host with a database of its own, and the calls the game makes to it.</summary>
public sealed class CloudServer : IAsyncDisposable
{
    /// <summary>
    /// Null on an instance made by Twin, which uses the database without owning it, so one instance
    /// alone deletes it.
    /// </summary>
    private readonly TestDatabase? _database;
    /// <summary>
    /// The merged settings, kept so that Twin can start with the same database and limits.
    /// </summary>
    private readonly Dictionary<string, string?> _settings;

    private CloudServer(TestDatabase? database, LumiServerFactory factory, Dictionary<string, string?> settings)
    {
        _database = database;
        _settings = settings;
        Factory = factory;
        // Redirects are not followed, so a test can inspect the 302 and its Location header
        // itself.
        Client = factory.CreateClient(new WebApplicationFactoryClientOptions { AllowAutoRedirect = false, HandleCookies = true });
    }

    public LumiServerFactory Factory { get; }

    public HttpClient Client { get; }

    public ITreeStore Store => Factory.Services.GetRequiredService<ITreeStore>();

    public static async Task<CloudServer> StartAsync(CloudBackend backend, Dictionary<string, string?>? settings = null)
    {
        var database = await TestDatabase.CreateAsync(backend);
        // Later entries win: the database's settings come first, then limits high enough not to
        // disturb ordinary tests, then the caller's own. A test passing
        // Limits:GuestCreationsPerMinute as "3" therefore replaces the "100000" set here.
        var all = new Dictionary<string, string?>(database.Settings) { ["Limits:GuestCreationsPerMinute"] = "100000", ["Limits:SignInsPerMinute"] = "100000", ["Limits:SignInsPerAccountPerMinute"] = "100000", ["Limits:TokensPerMinute"] = "100000", ["Limits:RefreshesPerMinute"] = "100000", ["Limits:ChatExchangesPerMinute"] = "100000" };
        foreach (var (key, value) in settings ?? new())
            all[key] = value;
        return new CloudServer(database, new LumiServerFactory(all), all);
    }

    /// <summary>A second instance on the same database and key file, as a shared deployment runs them.</summary>
    public CloudServer Twin() => new(null, new LumiServerFactory(_settings, Factory.DataFolder), _settings);

    /// <summary>
    /// Creates a guest over HTTP, then trades the returned id and secret for an access token. Each
    /// call counts against the guest creation limit.
    /// </summary>
    public async Task<GuestSession> NewGuestAsync()
    {
        using var created = await Client.PostAsync("/api/auth/guest", null);
        Assert.Equal(HttpStatusCode.Created, created.StatusCode);
        var credential = await created.Content.ReadFromJsonAsync<JsonElement>();
        var id = credential.GetProperty("guestId").GetString()!;
        var secret = credential.GetProperty("guestSecret").GetString()!;
        return new GuestSession(id, secret, await GuestTokenAsync(id, secret));
    }

    /// <summary>
    /// Asserts a 200 and returns the access token. The body is read before the assertion so that a
    /// refusal shows the server's own answer as the failure message.
    /// </summary>
    public async Task<string> GuestTokenAsync(string id, string secret)
    {
        using var response = await RequestGuestTokenAsync(id, secret);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, body);
        return JsonDocument.Parse(body).RootElement.GetProperty("access_token").GetString()!;
    }

    /// <summary>
    /// Sends the token request without checking the answer, so tests can also use it for refusals.
    /// The caller disposes the response.
    /// </summary>
    public Task<HttpResponseMessage> RequestGuestTokenAsync(string id, string secret) =>
        Client.PostAsync("/connect/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = GuestGrant.Type,
            ["client_id"] = "lumi-desktop",
            ["guest_id"] = id,
            ["guest_secret"] = secret,
            ["scope"] = "openid",
        }));

    /// <summary>A guest given the operator role, with a token issued after the grant.</summary>
    public async Task<GuestSession> NewOperatorAsync()
    {
        var guest = await NewGuestAsync();
        // The role and user managers are scoped services, so they need a scope of their own
        // outside a request.
        await using var scope = Factory.Services.CreateAsyncScope();
        var roles = scope.ServiceProvider.GetRequiredService<RoleManager<IdentityRole>>();
        // The role is stored in the database, so a second operator on the same database finds it
        // already there.
        if (!await roles.RoleExistsAsync(CloudRoles.Operator))
            await roles.CreateAsync(new IdentityRole(CloudRoles.Operator));
        var users = scope.ServiceProvider.GetRequiredService<UserManager<CloudUser>>();
        var user = await users.FindByIdAsync(guest.Id);
        Assert.True((await users.AddToRoleAsync(user!, CloudRoles.Operator)).Succeeded);
        // The first token was issued before the role was granted, so a new one is requested. The
        // id and secret stay as they were.
        return guest with { AccessToken = await GuestTokenAsync(guest.Id, guest.Secret) };
    }

    /// <param name="baseRevision">The revision the write is based on (0: nothing stored yet); null sends no header.</param>
    public Task<HttpResponseMessage> PutAsync(string? token, string path, string body, long? baseRevision = null)
    {
        // The path is joined on as given, but Uri parsing collapses segments such as "..", so
        // paths that must keep them go through PutRawAsync.
        var request = new HttpRequestMessage(HttpMethod.Put, "/api/cloud/db/" + path)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        // Zero still sends the header, with the value "0"; null alone leaves it out. The invariant
        // culture keeps the digits and sign independent of the machine's locale.
        if (baseRevision is { } r)
            request.Headers.TryAddWithoutValidation(RevisionHeader.BaseName, r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Send(request, token);
    }

    public Task<HttpResponseMessage> GetAsync(string? token, string path) =>
        Send(new HttpRequestMessage(HttpMethod.Get, "/api/cloud/db/" + path), token);

    public Task<HttpResponseMessage> ExistsAsync(string? token, string path) =>
        Send(new HttpRequestMessage(HttpMethod.Get, "/api/cloud/exists/" + path), token);

    /// <summary>
    /// Reads a record that must exist: anything but 200 fails the test, with path, status and body
    /// in the message.
    /// </summary>
    public async Task<string> ReadTextAsync(string? token, string path)
    {
        using var response = await GetAsync(token, path);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"GET {path}: {(int)response.StatusCode} {body}");
        return body;
    }

    /// <summary>
    /// A write whose path reaches the server exactly as given (no client-side dot-segment removal), as an attacker
    /// would send it. Returns the status code.
    /// </summary>
    public async Task<int> PutRawAsync(string token, string rawPath, string body, long baseRevision)
    {
        // The request is built directly on the server's HttpContext, so no Uri is parsed and the
        // path is not normalised on the way.
        var context = await Factory.Server.SendAsync(c =>
        {
            c.Request.Method = "PUT";
            c.Request.Path = new Microsoft.AspNetCore.Http.PathString("/api/cloud/db/" + rawPath);
            c.Request.Headers.Authorization = "Bearer " + token;
            c.Request.Headers[RevisionHeader.BaseName] = baseRevision.ToString(System.Globalization.CultureInfo.InvariantCulture);
            c.Request.ContentType = "application/json";
            // ContentLength counts bytes, not characters, so the body is encoded first; "é" is one
            // character but two bytes.
            var bytes = Encoding.UTF8.GetBytes(body);
            c.Request.Body = new MemoryStream(bytes);
            c.Request.ContentLength = bytes.Length;
        });
        return context.Response.StatusCode;
    }

    /// <summary>
    /// A null token sends the request without an Authorization header, which is how tests act as an
    /// anonymous caller.
    /// </summary>
    public Task<HttpResponseMessage> Send(HttpRequestMessage request, string? token)
    {
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return Client.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        // The host goes before the database so that nothing is still using the database when it is
        // removed. Dispose a twin before the instance it came from; await using declarations do so
        // by running in reverse order.
        Client.Dispose();
        await Factory.DisposeAsync();
        if (_database is not null)
            await _database.DisposeAsync();
    }
}
