/*
 * Answers the two OAuth endpoints through which the game gets its tokens. AuthorizeAsync turns the
 * sign-in page's cookie into a grant or sends the browser to that page with a way back, and
 * ExchangeAsync then trades a code, a refresh token or a guest's id and secret for tokens. Both
 * reload the user from the store and have PrincipalFactory build the principal anew, and both
 * answer 400 when OpenIddict has attached no request to the context.
 */
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.WebUtilities;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Lumi.Server.Auth;

/// <summary>The authorization endpoint (after the sign-in page) and the token endpoint (code, refresh, guest).</summary>
internal static class TokenEndpoints
{
    public const string AuthorizePath = "/connect/authorize";
    public const string TokenPath = "/connect/token";

    public static async Task<IResult> AuthorizeAsync(HttpContext context, UserManager<CloudUser> users, PrincipalFactory principals)
    {
        var request = context.GetOpenIddictServerRequest();
        if (request is null)
            return TypedResults.BadRequest();
        var signedIn = await context.AuthenticateAsync(IdentityConstants.ApplicationScheme);
        var user = signedIn.Succeeded ? await users.GetUserAsync(signedIn.Principal) : null;
        // The && binds first: no user or a guest goes to the sign-in page whatever the prompt,
        // while a signed-in account goes there only when prompt=login meets a sign-in that is not
        // fresh.
        if (user is null || user.IsGuest || request.HasPromptValue(PromptValues.Login) && !IsFresh(signedIn))
        {
            // With prompt=none the client has ruled out any page, so it gets an error instead of a
            // redirect.
            if (request.HasPromptValue(PromptValues.None))
                return TokenResults.Refuse(Errors.LoginRequired, "The player is not signed in.");
            // The return address repeats the request without its prompt; left in, prompt=login
            // would be judged again on the way back.
            var back = context.Request.PathBase + context.Request.Path + QueryString.Create(
                context.Request.Query.Where(p => p.Key != Parameters.Prompt).Select(p => KeyValuePair.Create(p.Key, p.Value)));
            return TypedResults.Redirect(QueryHelpers.AddQueryString(AccountPages.SignInPath, "returnUrl", back));
        }
        return TokenResults.SignIn(await principals.CreateAsync(user, request.GetScopes()));
    }

    public static async Task<IResult> ExchangeAsync(HttpContext context, UserManager<CloudUser> users, SignInManager<CloudUser> signIn,
        PrincipalFactory principals)
    {
        var request = context.GetOpenIddictServerRequest();
        if (request is null)
            return TypedResults.BadRequest();
        if (request.IsAuthorizationCodeGrantType() || request.IsRefreshTokenGrantType())
        {
            // This scheme yields the principal held in the code or refresh token, whose subject
            // leads back to the user.
            var granted = await context.AuthenticateAsync(OpenIddictServerAspNetCoreDefaults.AuthenticationScheme);
            var id = granted.Principal?.GetClaim(Claims.Subject);
            var user = id is null ? null : await users.FindByIdAsync(id);
            if (user is null || !await signIn.CanSignInAsync(user) || await users.IsLockedOutAsync(user))
                return TokenResults.Refuse(Errors.InvalidGrant, "The account is no longer available.");
            // Scopes come from the earlier grant, not from this request.
            return TokenResults.SignIn(await principals.CreateAsync(user, granted.Principal!.GetScopes()));
        }
        if (request.GrantType == GuestGrant.Type)
        {
            var guestId = (string?)request[GuestGrant.IdParameter];
            var secret = (string?)request[GuestGrant.SecretParameter];
            var guest = string.IsNullOrEmpty(guestId) ? null : await users.FindByIdAsync(guestId);
            // An account that is not a guest stops here, so its password never works through this
            // grant.
            if (guest is null || !guest.IsGuest || string.IsNullOrEmpty(secret))
                return TokenResults.Refuse(Errors.InvalidGrant, "Unknown guest or wrong secret.");
            // A guest secret is 32 random bytes: nobody guesses one, so a wrong one locks nothing (a guest id alone
            // must not be enough to keep its player out). The address's token budget bounds the tries.
            var check = await signIn.CheckPasswordSignInAsync(guest, secret, lockoutOnFailure: false);
            if (!check.Succeeded)
                return TokenResults.Refuse(Errors.InvalidGrant, "Unknown guest or wrong secret.");
            return TokenResults.SignIn(await principals.CreateAsync(guest, request.GetScopes()));
        }
        return TokenResults.Refuse(Errors.UnsupportedGrantType, "This grant type is not supported.");
    }

    /// <summary>
    /// A sign-in 4 minutes old is fresh, one exactly 5 minutes old is not, nor is one without an
    /// issue time.
    /// </summary>
    private static bool IsFresh(AuthenticateResult signedIn) =>
        signedIn.Properties?.IssuedUtc is { } issued && DateTimeOffset.UtcNow - issued < TimeSpan.FromMinutes(5);
}
