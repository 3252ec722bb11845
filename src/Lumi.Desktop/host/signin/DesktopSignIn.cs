/*
 * Gets, keeps and renews the player's cloud tokens through OidcClient, with a single JSON file in
 * the data folder as the only state that changes. SignInAsync runs the interactive flow through a
 * LoopbackBrowser and writes the resulting token; LoadSaved reads it back on a later run;
 * RefreshAsync trades its refresh token for a new one and overwrites the file. Both network paths
 * build their client through Options, so authority, scopes and the HTTPS rule stay the same.
 * Expected network, protocol and cancellation failures are logged and returned as null or a
 * CloudRefresh value instead of thrown.
 */
using Duende.IdentityModel.OidcClient;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Desktop.Host.SignIn;

/// <summary>
/// The sign-in port on the desktop: OpenID Connect code flow with PKCE through the system browser, tokens refreshed
/// quietly and kept in the data folder readable by the owner alone.
/// </summary>
public sealed class DesktopSignIn : ICloudSignIn
{
    public const string TokenFileName = "cloud-account.json";
    /// <summary>
    /// offline_access asks for the refresh token that RefreshAsync depends on; openid and email ask
    /// for the claims that SignInAsync copies into the token.
    /// </summary>
    public const string Scopes = "openid email profile offline_access";

    private readonly string authority;
    private readonly string tokenFile;
    private readonly Func<LoopbackBrowser> newBrowser;

    /// <param name="authority">The cloud server's base address.</param>
    /// <param name="newBrowser">One browser per sign-in (each listens on a fresh port); the default opens xdg-open.</param>
    public DesktopSignIn(string authority, string dataFolder, Func<LoopbackBrowser>? newBrowser = null)
    {
        this.authority = authority.TrimEnd('/');
        tokenFile = Path.Combine(dataFolder, TokenFileName);
        this.newBrowser = newBrowser ?? (() => new LoopbackBrowser());
    }

    /// <summary>
    /// Returns the token as last written, without looking at its expiry, so it may already need a
    /// refresh.
    /// </summary>
    public CloudToken? LoadSaved() => OwnerOnlyJsonFile.TryRead<CloudToken>(tokenFile);

    /// <summary>
    /// Gives null for a refused, failed or cancelled sign-in alike; the reason goes only to the
    /// log.
    /// </summary>
    public async Task<CloudToken?> SignInAsync(string uiLocales, Action<string> openByHand, CancellationToken ct)
    {
        try
        {
            // The browser picks its port when constructed, so the redirect address given to the
            // client must come from this same instance, or the answer would reach a port where
            // nothing listens.
            var browser = newBrowser();
            browser.openByHand = openByHand;
            var client = new OidcClient(Options(browser, browser.redirectUri));
            // The sign-in pages speak the game's language (OpenID Connect's ui_locales).
            var request = new LoginRequest { FrontChannelExtraParameters = new Duende.IdentityModel.Client.Parameters { { "ui_locales", uiLocales } } };
            var result = await client.LoginAsync(request, ct).ConfigureAwait(false);
            if (result.IsError)
            {
                Log.Warning("Sign-in: " + result.Error);
                return null;
            }
            var token = new CloudToken
            {
                accessToken = result.AccessToken,
                refreshToken = result.RefreshToken ?? "",
                idToken = result.IdentityToken ?? "",
                expiresAtUtc = result.AccessTokenExpiration.UtcDateTime,
                subject = result.User.FindFirst("sub")?.Value ?? "",
                email = result.User.FindFirst("email")?.Value ?? "",
            };
            // The player is signed in whatever this write reports; the file only matters to later
            // runs.
            OwnerOnlyJsonFile.TryWrite(tokenFile, token);
            return token;
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or OperationCanceledException)
        {
            Log.Warning("Sign-in failed: " + e.Message);
            return null;
        }
    }

    // The token endpoint's answers that the grant itself is no good (RFC 6749, 5.2): asking again cannot help.
    private static readonly HashSet<string> Refusals = new(StringComparer.Ordinal) { "invalid_grant", "invalid_client", "unauthorized_client" };

    /// <summary>
    /// Refused means this token cannot be renewed and a new sign-in is needed; Failed leaves room
    /// to try again with the same token.
    /// </summary>
    public async Task<CloudRefresh> RefreshAsync(CloudToken token, CancellationToken ct)
    {
        if (token.refreshToken.Length == 0)
        {
            Log.Warning("Sign-in refresh: no refresh token kept");
            return CloudRefresh.Refused;
        }
        try
        {
            // A refresh talks to the server directly, so there is no browser and nothing listens
            // at this redirect address.
            var client = new OidcClient(Options(null, "http://127.0.0.1/callback"));
            var result = await client.RefreshTokenAsync(token.refreshToken, cancellationToken: ct).ConfigureAwait(false);
            if (result.IsError)
            {
                // For example, "invalid_grant" gives Refused, while an error outside the set, such
                // as "temporarily_unavailable", gives Failed.
                bool refused = Refusals.Contains(result.Error ?? "");
                Log.Warning((refused ? "Sign-in refresh refused: " : "Sign-in refresh failed: ") + result.Error);
                return refused ? CloudRefresh.Refused : CloudRefresh.Failed;
            }
            // A server may leave the refresh or identity token out of its answer, so the old one
            // is carried over; losing the refresh token here would make the next refresh end as
            // Refused. Subject and email stay those of the first sign-in.
            var renewed = new CloudToken
            {
                accessToken = result.AccessToken,
                refreshToken = result.RefreshToken ?? token.refreshToken,
                idToken = result.IdentityToken ?? token.idToken,
                expiresAtUtc = result.AccessTokenExpiration.UtcDateTime,
                subject = token.subject,
                email = token.email,
            };
            OwnerOnlyJsonFile.TryWrite(tokenFile, renewed);
            return CloudRefresh.Renewed(renewed);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or OperationCanceledException)
        {
            Log.Warning("Sign-in refresh failed: " + e.Message);
            return CloudRefresh.Failed;
        }
    }

    /// <summary>
    /// With LoadProfile off there is no extra user-info request, so the claims come from the
    /// identity token.
    /// </summary>
    private OidcClientOptions Options(LoopbackBrowser? browser, string redirectUri) => new()
    {
        Authority = authority,
        ClientId = CloudSession.ClientId,
        Scope = Scopes,
        RedirectUri = redirectUri,
        Browser = browser,
        LoadProfile = false,
        // The embedded server speaks plain HTTP on loopback; a shared server is reached over HTTPS.
        Policy = new Policy { Discovery = new Duende.IdentityModel.Client.DiscoveryPolicy { RequireHttps = !IsLoopback(authority) } },
    };

    private static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
