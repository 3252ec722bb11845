using System.Net.Http;
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// Who the game is to the cloud: a guest (signed in again with its kept credential whenever its token runs out)
/// or an account (refreshed through <see cref="ICloudSignIn"/>). Never throws; failures are logged and answer null.
/// </summary>
public sealed class CloudSession : IAccessTokenSource
{
    public const string ClientId = "lumi-desktop";
    public const string GuestGrant = "urn:lumi:params:oauth:grant-type:guest";

    /// <summary>
    /// A token counts as expired a minute early, so that it does not run out while a request is
    /// carrying it: one valid until 12:00:00 is renewed from 11:59:00 on.
    /// </summary>
    private static readonly TimeSpan RenewMargin = TimeSpan.FromMinutes(1);

    private readonly HttpClient http;
    private readonly ICloudSignIn? signIn;
    private readonly SemaphoreSlim gate = new(1, 1);
    /// <summary>
    /// Decides the renewal route in GetAccessTokenAsync, so it has to change together with the
    /// token.
    /// </summary>
    private GuestCredential? guest;
    private CloudToken? token;

    /// <param name="http">Its base address is the cloud's (ends with "/").</param>
    public CloudSession(HttpClient http, ICloudSignIn? signIn = null)
    {
        this.http = http;
        this.signIn = signIn;
    }

    public CloudToken? current => token;

    /// <summary>Asks the server for a new anonymous account; null when it could not be made.</summary>
    public async Task<GuestCredential?> CreateGuestAsync(CancellationToken ct)
    {
        try
        {
            using var response = await http.PostAsync("api/auth/guest", null, ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("Cloud: guest creation refused (HTTP " + (int)response.StatusCode + ")");
                return null;
            }
            var credential = JsonSerializer.Deserialize<GuestCredential>(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false), CloudJson.Options);
            // Fields missing from the answer keep their empty defaults, so the length patterns
            // turn a credential without an id or secret into null.
            return credential is { guestId.Length: > 0, guestSecret.Length: > 0 } ? credential : null;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException)
        {
            Log.Warning("Cloud: guest creation failed: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The server answered the last sign-in (a guest's credential, an account's refresh token) that it is not, or no
    /// longer, valid; false when it signed in or could not be asked.
    /// </summary>
    public bool lastSignInRefused { get; private set; }

    /// <summary>Signs in as the guest and keeps renewing its token with the credential from now on.</summary>
    public async Task<CloudToken?> SignInGuestAsync(GuestCredential credential, CancellationToken ct)
    {
        var fresh = await RequestGuestTokenAsync(credential, ct).ConfigureAwait(false);
        // Both fields change only on success; a refused sign-in leaves the previous identity and
        // its token in use.
        if (fresh is not null)
        {
            guest = credential;
            token = fresh;
        }
        return fresh;
    }

    /// <summary>Uses an account's tokens (from <see cref="ICloudSignIn"/>) from now on.</summary>
    public void UseAccount(CloudToken account)
    {
        // If the guest stayed set, the next renewal would sign that guest in again and replace the
        // account's token.
        guest = null;
        token = account;
    }

    /// <summary>
    /// Signs in again with an account's tokens kept from an earlier run, refreshed first when they have run out. The
    /// session takes them only once they work, so a refused or failed refresh leaves it signed out.
    /// </summary>
    public async Task<bool> ResumeAccountAsync(CloudToken kept, CancellationToken ct)
    {
        await gate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            var usable = kept;
            if (kept.ExpiresWithin(RenewMargin))
            {
                var refresh = await RefreshAsync(kept, ct).ConfigureAwait(false);
                if (refresh.token is null) return false;
                usable = refresh.token;
            }
            else lastSignInRefused = false;
            guest = null;
            token = usable;
            return true;
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<CloudRefresh> RefreshAsync(CloudToken account, CancellationToken ct)
    {
        if (signIn is null) return CloudRefresh.Failed;
        var refresh = await signIn.RefreshAsync(account, ct).ConfigureAwait(false);
        lastSignInRefused = refresh.refused;
        return refresh;
    }

    public async Task<string?> GetAccessTokenAsync(CancellationToken ct)
    {
        var known = token;
        if (known is null)
            return null;
        if (!known.ExpiresWithin(RenewMargin))
            return known.accessToken;
        await gate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            if (token is { } again && !again.ExpiresWithin(RenewMargin))
                return again.accessToken;
            CloudToken? renewed = null;
            if (guest is not null)
                renewed = await RequestGuestTokenAsync(guest, ct).ConfigureAwait(false);
            else if (token is not null)
                renewed = (await RefreshAsync(token, ct).ConfigureAwait(false)).token;
            if (renewed is not null)
                token = renewed;
            return renewed?.accessToken;
        }
        finally
        {
            gate.Release();
        }
    }

    private async Task<CloudToken?> RequestGuestTokenAsync(GuestCredential credential, CancellationToken ct)
    {
        try
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["grant_type"] = GuestGrant,
                ["client_id"] = ClientId,
                ["guest_id"] = credential.guestId,
                ["guest_secret"] = credential.guestSecret,
                ["scope"] = "openid",
            });
            using var response = await http.PostAsync("connect/token", form, ct).ConfigureAwait(false);
            lastSignInRefused = (int)response.StatusCode is 400 or 401;
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning("Cloud: guest sign-in refused (HTTP " + (int)response.StatusCode + ")");
                return null;
            }
            using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false));
            var root = json.RootElement;
            return new CloudToken
            {
                accessToken = root.GetProperty("access_token").GetString() ?? "",
                idToken = root.TryGetProperty("id_token", out var id) ? id.GetString() ?? "" : "",
                expiresAtUtc = DateTime.UtcNow.AddSeconds(root.TryGetProperty("expires_in", out var e) ? e.GetInt32() : 300),
                subject = credential.guestId,
            };
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or TaskCanceledException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("Cloud: guest sign-in failed: " + e.Message);
            return null;
        }
    }
}
