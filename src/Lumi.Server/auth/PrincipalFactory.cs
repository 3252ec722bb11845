/*
 * Builds the principal that OpenIddict turns into codes and tokens. Claims are read from the user
 * and its roles at each call, so a refresh picks up a changed role or e-mail. Scopes are set next
 * and destinations last, because the choice of destinations looks at the granted scopes.
 */
using System.Collections.Immutable;
using System.Security.Claims;
using Microsoft.AspNetCore.Identity;
using Microsoft.IdentityModel.Tokens;
using OpenIddict.Abstractions;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Lumi.Server.Auth;

/// <summary>The claims a token carries: the subject (the player id), the e-mail for accounts, and the operator role.</summary>
internal sealed class PrincipalFactory
{
    private readonly UserManager<CloudUser> _users;

    public PrincipalFactory(UserManager<CloudUser> users) => _users = users;

    public async Task<ClaimsPrincipal> CreateAsync(CloudUser user, ImmutableArray<string> scopes)
    {
        // Naming the claim types makes Identity.Name and role checks read OpenIddict's short claim
        // names.
        var identity = new ClaimsIdentity(TokenValidationParameters.DefaultAuthenticationType, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, user.Id);
        identity.SetClaim(Claims.Name, user.UserName);
        if (!user.IsGuest && !string.IsNullOrEmpty(user.Email))
        {
            identity.SetClaim(Claims.Email, user.Email);
            identity.SetClaim(Claims.EmailVerified, user.EmailConfirmed);
        }
        foreach (var role in await _users.GetRolesAsync(user))
            identity.AddClaim(new Claim(Claims.Role, role));
        // Scopes outside this list are dropped without an error: "openid email other" is granted
        // as "openid email".
        identity.SetScopes(scopes.Intersect([Scopes.OpenId, Scopes.Email, Scopes.Profile, Scopes.OfflineAccess]));
        identity.SetDestinations(claim => Destinations(claim, identity));
        return new ClaimsPrincipal(identity);
    }

    /// <summary>
    /// OpenIddict leaves a claim without a destination out of the tokens. With the scopes "openid
    /// email", the e-mail goes into both tokens and the name into neither. Roles go into the access
    /// token only, which is where CloudCaller looks for the operator role.
    /// </summary>
    private static IEnumerable<string> Destinations(Claim claim, ClaimsIdentity identity) => claim.Type switch
    {
        Claims.Subject => [OpenIddictConstants.Destinations.AccessToken, OpenIddictConstants.Destinations.IdentityToken],
        Claims.Email or Claims.EmailVerified when identity.HasScope(Scopes.Email) =>
            [OpenIddictConstants.Destinations.AccessToken, OpenIddictConstants.Destinations.IdentityToken],
        Claims.Name when identity.HasScope(Scopes.Profile) =>
            [OpenIddictConstants.Destinations.AccessToken, OpenIddictConstants.Destinations.IdentityToken],
        Claims.Role => [OpenIddictConstants.Destinations.AccessToken],
        _ => [],
    };
}
