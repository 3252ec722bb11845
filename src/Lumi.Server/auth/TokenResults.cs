/*
 * Wraps the two outcomes as ASP.NET Core sign-in and forbid results aimed at OpenIddict's server
 * scheme. That handler writes the actual response, so endpoints must return these results rather
 * than build JSON themselves.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using OpenIddict.Server.AspNetCore;

namespace Lumi.Server.Auth;

/// <summary>Answers of the authorization and token endpoints, written by OpenIddict in the protocol's own form.</summary>
internal static class TokenResults
{
    public static IResult SignIn(ClaimsPrincipal principal) =>
        TypedResults.SignIn(principal, authenticationScheme: OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);

    /// <summary>
    /// The handler reads the error from these properties and sends it as a protocol error rather
    /// than a bare 403.
    /// </summary>
    public static IResult Refuse(string error, string description) =>
        TypedResults.Forbid(new AuthenticationProperties(new Dictionary<string, string?>
        {
            [OpenIddictServerAspNetCoreConstants.Properties.Error] = error,
            [OpenIddictServerAspNetCoreConstants.Properties.ErrorDescription] = description,
        }), [OpenIddictServerAspNetCoreDefaults.AuthenticationScheme]);
}
