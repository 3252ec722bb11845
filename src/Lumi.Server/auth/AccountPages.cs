/*
 * Handles the account pages: showing the form, signing in or up with a password, and signing in
 * through Google. A posted form first passes ReadFormAsync, which checks the antiforgery token; a
 * refused attempt is answered by Page with the form and an error, and a successful one sets the
 * sign-in cookie and ends in Continue. Both filter the return address through LocalOrEmpty, so a
 * new path back into the game or the operator's page has to be allowed there.
 */
using System.ComponentModel.DataAnnotations;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Identity;
using Lumi.Server.Limits;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Auth;

/// <summary>The sign-in and sign-up page the system browser shows during the game's sign-in.</summary>
internal static class AccountPages
{
    /// <summary>
    /// The paths are also written into the HTML by AccountPageView, as form targets and links, so
    /// the routes must be mapped to these same constants.
    /// </summary>
    public const string SignInPath = "/account/signin";
    public const string SignUpPath = "/account/signup";
    public const string GooglePath = "/account/google";
    public const string GoogleCallbackPath = "/account/google/callback";

    /// <summary>
    /// A loose check: it wants one @ that is neither first nor last, so "a@b" passes.
    /// </summary>
    private static readonly EmailAddressAttribute EmailCheck = new();

    public static IResult Show(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options, bool signUp) =>
        Page(context, antiforgery, options.Value, signUp, "", null, StatusCodes.Status200OK);

    /// <summary>
    /// The order matters: the lockout is looked up before the password is tested, and the outcome
    /// is reported to the lockouts before any answer goes out.
    /// </summary>
    public static async Task<IResult> SignInAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn, ISignInLockouts lockouts)
    {
        // Null stands for a wrong content type, a failed antiforgery check or an unreadable form;
        // all end in a bare 400 without a page.
        if (await ReadFormAsync(context, antiforgery) is not { } form)
            return TypedResults.BadRequest();
        var texts = PageTexts.For(context.Request);
        var email = form["email"].ToString().Trim();
        var password = form["password"].ToString();
        // Wrong passwords lock this address for this e-mail only, known account or not (so the answer tells
        // nothing about which e-mails exist); the owner elsewhere, and every session already signed in, go on.
        var account = SignInLimitsMiddleware.AccountKey(email) ?? "";
        var address = ClientAddress.Of(context);
        var ct = context.RequestAborted;
        // During a lock even the right password gets 429, because the password is not looked at.
        if (await lockouts.LockedForAsync(account, address, ct) is { } wait && wait > TimeSpan.Zero)
            return LockedOut(context, antiforgery, options.Value, email, texts, wait);
        // An empty email skips the lookup. An unknown email, a guest account and a wrong password
        // all become the same Failed result and so get the same text.
        var user = email.Length == 0 ? null : await users.FindByEmailAsync(email);
        // With lockoutOnFailure false, Identity does not count this failure against the account,
        // which would lock out its owner everywhere; the count is left to ISignInLockouts, which
        // also takes the address.
        var result = user is null || user.IsGuest
            ? Microsoft.AspNetCore.Identity.SignInResult.Failed
            : await signIn.CheckPasswordSignInAsync(user, password, lockoutOnFailure: false);
        // Still reachable, since Identity reports a lockout already recorded on the user whatever
        // lockoutOnFailure says.
        if (result.IsLockedOut)
            return Page(context, antiforgery, options.Value, false, email, texts.LockedOut, StatusCodes.Status429TooManyRequests);
        if (!result.Succeeded)
        {
            // A positive time means that a lock now applies, so the answer is 429 with the wait
            // instead of the usual 401.
            var locked = await lockouts.FailedAsync(account, address, ct);
            return locked > TimeSpan.Zero
                ? LockedOut(context, antiforgery, options.Value, email, texts, locked)
                : Page(context, antiforgery, options.Value, false, email, texts.WrongPassword, StatusCodes.Status401Unauthorized);
        }
        await lockouts.SucceededAsync(account, address, ct);
        // The user cannot be null here, because a null user gave Failed above. A non-persistent
        // cookie lasts for the browser session.
        await signIn.SignInAsync(user!, isPersistent: false);
        return Continue(context, antiforgery, options.Value, form["returnUrl"].ToString());
    }

    private static IResult LockedOut(HttpContext context, IAntiforgery antiforgery, AuthOptions options, string email, PageTexts texts, TimeSpan wait)
    {
        // Retry-After takes a plain number of seconds, hence the invariant culture.
        context.Response.Headers.RetryAfter = TooManyRequests.Seconds(wait).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Page(context, antiforgery, options, false, email, texts.LockedOut, StatusCodes.Status429TooManyRequests);
    }

    public static async Task<IResult> SignUpAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn)
    {
        if (await ReadFormAsync(context, antiforgery) is not { } form)
            return TypedResults.BadRequest();
        var texts = PageTexts.For(context.Request);
        var email = form["email"].ToString().Trim();
        var password = form["password"].ToString();
        // Accepts an email of 1 to 254 characters and a password of 8 to 256: 7 or 257 characters
        // are refused. The email is trimmed, but spaces in the password count.
        if (email.Length is 0 or > 254 || !EmailCheck.IsValid(email) || password.Length is < 8 or > 256)
            return Page(context, antiforgery, options.Value, true, email, texts.BadInput, StatusCodes.Status400BadRequest);
        // Catches the common case early. Two sign-ups at the same moment can both get past it,
        // which is why the errors of CreateAsync are examined for duplicates too.
        if (await users.FindByEmailAsync(email) is not null)
            return Page(context, antiforgery, options.Value, true, email, texts.EmailTaken, StatusCodes.Status409Conflict);
        // The email doubles as the user name, so a taken email can come back from Identity as
        // DuplicateUserName as well as DuplicateEmail.
        var user = new CloudUser { UserName = email, Email = email, LockoutEnabled = true };
        var created = await users.CreateAsync(user, password);
        if (!created.Succeeded)
        {
            // A duplicate gives 409; other refusals, such as a password that breaks Identity's
            // policy, give 400.
            var taken = created.Errors.Any(e => e.Code is "DuplicateEmail" or "DuplicateUserName");
            return Page(context, antiforgery, options.Value, true, email, taken ? texts.EmailTaken : texts.BadInput,
                taken ? StatusCodes.Status409Conflict : StatusCodes.Status400BadRequest);
        }
        await signIn.SignInAsync(user, isPersistent: false);
        return Continue(context, antiforgery, options.Value, form["returnUrl"].ToString());
    }

    public static IResult StartGoogle(HttpContext context, SignInManager<CloudUser> signIn, IOptions<AuthOptions> options, string? returnUrl)
    {
        if (!options.Value.Google.IsConfigured)
            return TypedResults.NotFound();
        // Filtered first and then escaped, so the address's own ? and & stay inside one value. A
        // refused address becomes empty, and the callback then ends on the notice page.
        var callback = GoogleCallbackPath + "?returnUrl=" + Uri.EscapeDataString(LocalOrEmpty(returnUrl));
        // Records the provider's name in the properties, which GetExternalLoginInfoAsync needs on
        // the way back; without it the callback would find no login.
        var properties = signIn.ConfigureExternalAuthenticationProperties("Google", callback);
        return TypedResults.Challenge(properties, ["Google"]);
    }

    public static async Task<IResult> FinishGoogleAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn, string? returnUrl)
    {
        var texts = PageTexts.For(context.Request);
        var info = await signIn.GetExternalLoginInfoAsync();
        // Null when the external cookie is missing or incomplete, for instance when the callback
        // is opened directly.
        if (info is null)
            return Page(context, antiforgery, options.Value, false, "", texts.WrongPassword, StatusCodes.Status401Unauthorized);
        // Succeeds when this Google identity is already linked to a user. A first visit takes the
        // branch below, which needs an email claim and adds the link.
        var result = await signIn.ExternalLoginSignInAsync(info.LoginProvider, info.ProviderKey, isPersistent: false);
        if (!result.Succeeded)
        {
            var email = info.Principal.FindFirst(System.Security.Claims.ClaimTypes.Email)?.Value;
            if (string.IsNullOrEmpty(email))
                return Page(context, antiforgery, options.Value, false, "", texts.BadInput, StatusCodes.Status400BadRequest);
            var user = await users.FindByEmailAsync(email);
            if (user is null)
            {
                user = new CloudUser { UserName = email, Email = email, EmailConfirmed = true, LockoutEnabled = true };
                if (!(await users.CreateAsync(user)).Succeeded)
                    return Page(context, antiforgery, options.Value, false, email, texts.BadInput, StatusCodes.Status400BadRequest);
            }
            await users.AddLoginAsync(user, info);
            await signIn.SignInAsync(user, isPersistent: false);
        }
        // The external cookie only carries Google's answer to this method, so it is dropped once
        // the application's own cookie is set.
        await context.SignOutAsync(IdentityConstants.ExternalScheme);
        return Continue(context, antiforgery, options.Value, returnUrl);
    }

    private static async Task<IFormCollection?> ReadFormAsync(HttpContext context, IAntiforgery antiforgery)
    {
        // Checked first because reading a form from a request of another content type throws.
        if (!context.Request.HasFormContentType)
            return null;
        try
        {
            // Validation may itself read the form to find the token, so a malformed body can fail
            // here as well as on the next line; both calls therefore sit inside the try.
            await antiforgery.ValidateRequestAsync(context);
            return await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (AntiforgeryValidationException)
        {
            return null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static IResult Continue(HttpContext context, IAntiforgery antiforgery, AuthOptions options, string? returnUrl)
    {
        // A raw "//" or a backslash anywhere, even in the query, makes the address empty, so a
        // nested address survives only if it is percent-encoded.
        var local = LocalOrEmpty(returnUrl);
        if (local.Length > 0)
            return TypedResults.Redirect(local);
        var tokens = antiforgery.GetAndStoreTokens(context);
        // Reached without a usable return address. The Done text is passed as the Notice, so
        // Render shows a closing message in place of the form.
        return TypedResults.Content(AccountPageView.Render(new AccountPageView.Model(false, PageTexts.For(context.Request), "", "", null,
            tokens.FormFieldName, tokens.RequestToken ?? "", options.Google.IsConfigured, PageTexts.For(context.Request).Done)), "text/html; charset=utf-8");
    }

    /// <summary>Only the authorization endpoint and the operator's page of this server are places to go back to; anything else is dropped.</summary>
    private static string LocalOrEmpty(string? returnUrl) =>
        returnUrl is not null
        && (returnUrl.StartsWith(TokenEndpoints.AuthorizePath + "?", StringComparison.Ordinal)
            || returnUrl == Admin.Dashboard.AdminPageEndpoints.Path
            || returnUrl.StartsWith(Admin.Dashboard.AdminPageEndpoints.Path + "?", StringComparison.Ordinal))
        && !returnUrl.Contains("//", StringComparison.Ordinal) && !returnUrl.Contains('\\')
            ? returnUrl
            : "";

    private static IResult Page(HttpContext context, IAntiforgery antiforgery, AuthOptions options, bool signUp, string email, string? error, int status)
    {
        // Also sets the antiforgery cookie that must match the hidden field, so it has to run
        // before the response starts.
        var tokens = antiforgery.GetAndStoreTokens(context);
        // A posted form brings the address in its hidden field, a plain visit in the query.
        // Reading both lets it survive a failed attempt.
        var returnUrl = LocalOrEmpty(context.Request.HasFormContentType ? context.Request.Form()["returnUrl"] : context.Request.Query["returnUrl"].ToString());
        var html = AccountPageView.Render(new AccountPageView.Model(signUp, PageTexts.For(context.Request), returnUrl, email, error,
            tokens.FormFieldName, tokens.RequestToken ?? "", options.Google.IsConfigured));
        // Keeps caches from storing a page that holds a token and perhaps an email.
        context.Response.Headers.CacheControl = "no-store";
        return TypedResults.Content(html, "text/html; charset=utf-8", statusCode: status);
    }
}
