/*
 * Turns a request's bearer token into a subject and an operator flag by running OpenIddict's
 * validation scheme. The outcome, anonymous included, is kept in HttpContext.Items, so later calls
 * in the same request reuse it instead of validating the token again.
 */
using OpenIddict.Abstractions;
using OpenIddict.Validation.AspNetCore;
using Microsoft.AspNetCore.Authentication;

namespace Lumi.Server.Auth;

/// <summary>Who sent a request, from its bearer token alone (the sign-in page's cookie never counts here).</summary>
public sealed record CloudCaller(string? Subject, bool IsOperator)
{
    public static readonly CloudCaller Anonymous = new(null, false);

    public bool IsSignedIn => Subject is not null;

    public static async Task<CloudCaller> FromAsync(HttpContext context)
    {
        if (context.Items.TryGetValue(typeof(CloudCaller), out var known) && known is CloudCaller cached)
            return cached;
        var result = await context.AuthenticateAsync(OpenIddictValidationAspNetCoreDefaults.AuthenticationScheme);
        var caller = Anonymous;
        // A valid token with a missing or empty subject still gives Anonymous, so IsSignedIn
        // cannot be true here for a blank id.
        if (result.Succeeded && result.Principal.GetClaim(OpenIddictConstants.Claims.Subject) is { Length: > 0 } subject)
            caller = new CloudCaller(subject, result.Principal.HasClaim(OpenIddictConstants.Claims.Role, CloudRoles.Operator));
        context.Items[typeof(CloudCaller)] = caller;
        return caller;
    }
}
