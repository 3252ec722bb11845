using System.ComponentModel.DataAnnotations;
using Microsoft.AspNetCore.Antiforgery;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Auth;

/// <summary>The sign-in and sign-up page the system browser shows during the game's sign-in.</summary>
internal static class AccountPages
{
    public const string SignInPath = "/account/signin";
    public const string SignUpPath = "/account/signup";
    public const string GooglePath = "/account/google";
    public const string GoogleCallbackPath = "/account/google/callback";

    private static readonly EmailAddressAttribute EmailCheck = new();

    public static IResult Show(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options, bool signUp) =>
        Page(context, antiforgery, options.Value, signUp, "", null, StatusCodes.Status200OK);

    public static async Task<IResult> SignInAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn)
    {
        if (await ReadFormAsync(context, antiforgery) is not { } form)
            return TypedResults.BadRequest();
        var texts = PageTexts.For(context.Request);
        var email = form["email"].ToString().Trim();
        var password = form["password"].ToString();
        var user = email.Length == 0 ? null : await users.FindByEmailAsync(email);
        if (user is null || user.IsGuest)
            return Page(context, antiforgery, options.Value, false, email, texts.WrongPassword, StatusCodes.Status401Unauthorized);
        var result = await signIn.PasswordSignInAsync(user, password, isPersistent: false, lockoutOnFailure: true);
        if (result.IsLockedOut)
            return Page(context, antiforgery, options.Value, false, email, texts.LockedOut, StatusCodes.Status429TooManyRequests);
        if (!result.Succeeded)
            return Page(context, antiforgery, options.Value, false, email, texts.WrongPassword, StatusCodes.Status401Unauthorized);
        return Continue(context, antiforgery, options.Value, form["returnUrl"].ToString());
    }

    public static async Task<IResult> SignUpAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn)
    {
        if (await ReadFormAsync(context, antiforgery) is not { } form)
            return TypedResults.BadRequest();
        var texts = PageTexts.For(context.Request);
        var email = form["email"].ToString().Trim();
        var password = form["password"].ToString();
        if (email.Length is 0 or > 254 || !EmailCheck.IsValid(email) || password.Length is < 8 or > 256)
            return Page(context, antiforgery, options.Value, true, email, texts.BadInput, StatusCodes.Status400BadRequest);
        if (await users.FindByEmailAsync(email) is not null)
            return Page(context, antiforgery, options.Value, true, email, texts.EmailTaken, StatusCodes.Status409Conflict);
        var user = new CloudUser { UserName = email, Email = email, LockoutEnabled = true };
        var created = await users.CreateAsync(user, password);
        if (!created.Succeeded)
        {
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
        var callback = GoogleCallbackPath + "?returnUrl=" + Uri.EscapeDataString(LocalOrEmpty(returnUrl));
        var properties = signIn.ConfigureExternalAuthenticationProperties("Google", callback);
        return TypedResults.Challenge(properties, ["Google"]);
    }

    public static async Task<IResult> FinishGoogleAsync(HttpContext context, IAntiforgery antiforgery, IOptions<AuthOptions> options,
        UserManager<CloudUser> users, SignInManager<CloudUser> signIn, string? returnUrl)
    {
        var texts = PageTexts.For(context.Request);
        var info = await signIn.GetExternalLoginInfoAsync();
        if (info is null)
            return Page(context, antiforgery, options.Value, false, "", texts.WrongPassword, StatusCodes.Status401Unauthorized);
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
        await context.SignOutAsync(IdentityConstants.ExternalScheme);
        return Continue(context, antiforgery, options.Value, returnUrl);
    }

    private static async Task<IFormCollection?> ReadFormAsync(HttpContext context, IAntiforgery antiforgery)
    {
        if (!context.Request.HasFormContentType)
            return null;
        try
        {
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
        var local = LocalOrEmpty(returnUrl);
        if (local.Length > 0)
            return TypedResults.Redirect(local);
        var tokens = antiforgery.GetAndStoreTokens(context);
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
        var tokens = antiforgery.GetAndStoreTokens(context);
        var returnUrl = LocalOrEmpty(context.Request.HasFormContentType ? context.Request.Form()["returnUrl"] : context.Request.Query["returnUrl"].ToString());
        var html = AccountPageView.Render(new AccountPageView.Model(signUp, PageTexts.For(context.Request), returnUrl, email, error,
            tokens.FormFieldName, tokens.RequestToken ?? "", options.Google.IsConfigured));
        context.Response.Headers.CacheControl = "no-store";
        return TypedResults.Content(html, "text/html; charset=utf-8", statusCode: status);
    }
}
