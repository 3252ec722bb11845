using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Lumi.Server.Auth;

/// <summary>Registers (or brings up to date) the desktop game as a public native client with PKCE.</summary>
internal static class DesktopClientRegistration
{
    /// <summary>The registered loopback redirect; the port the app listens on may be any (RFC 8252).</summary>
    public const string RedirectUri = "http://127.0.0.1/callback";

    public static async Task EnsureAsync(IServiceProvider services, CancellationToken ct)
    {
        var manager = services.GetRequiredService<IOpenIddictApplicationManager>();
        var clientId = services.GetRequiredService<IOptions<AuthOptions>>().Value.DesktopClientId;
        var descriptor = new OpenIddictApplicationDescriptor
        {
            ClientId = clientId,
            ClientType = ClientTypes.Public,
            ApplicationType = ApplicationTypes.Native,
            ConsentType = ConsentTypes.Implicit,
            DisplayName = "Lumi",
            RedirectUris = { new Uri(RedirectUri), new Uri("http://[::1]/callback") },
            Permissions =
            {
                Permissions.Endpoints.Authorization,
                Permissions.Endpoints.Token,
                Permissions.GrantTypes.AuthorizationCode,
                Permissions.GrantTypes.RefreshToken,
                Permissions.Prefixes.GrantType + GuestGrant.Type,
                Permissions.ResponseTypes.Code,
                Permissions.Scopes.Email,
                Permissions.Scopes.Profile,
            },
            Requirements = { Requirements.Features.ProofKeyForCodeExchange },
        };
        var existing = await manager.FindByClientIdAsync(clientId, ct);
        try
        {
            if (existing is null)
                await manager.CreateAsync(descriptor, ct);
            else
                await manager.UpdateAsync(existing, descriptor, ct);
        }
        catch (Exception) when (existing is null)
        {
            // Another instance may have registered it first; anything else is a real failure.
            if (await manager.FindByClientIdAsync(clientId, ct) is null)
                throw;
        }
    }
}
