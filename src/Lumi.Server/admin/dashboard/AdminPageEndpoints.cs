using System.Globalization;
using Lumi.Server.Auth;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Identity;

namespace Lumi.Server.Admin.Dashboard;

/// <summary>
/// "/admin": the operator's page, for accounts the admin command marked as operators. It uses the sign-in page's
/// cookie; a visitor who is not signed in is sent to the sign-in page and back.
/// </summary>
public static class AdminPageEndpoints
{
    public const string Path = "/admin";

    /// <summary>Days shown when the page is opened without a range.</summary>
    public const int DefaultDays = 14;

    public static IEndpointRouteBuilder MapAdminPage(this IEndpointRouteBuilder app)
    {
        app.MapGet(Path, ShowAsync).ExcludeFromDescription();
        return app;
    }

    private static async Task<IResult> ShowAsync(HttpContext context, DashboardQuery query, TimeProvider clock, CancellationToken ct)
    {
        var texts = DashboardTexts.For(context.Request);
        context.Response.Headers.CacheControl = "no-store";
        var signedIn = await context.AuthenticateAsync(IdentityConstants.ApplicationScheme).ConfigureAwait(false);
        if (!signedIn.Succeeded || signedIn.Principal is null)
        {
            var back = context.Request.Path + context.Request.QueryString;
            return TypedResults.Redirect($"{AccountPages.SignInPath}?returnUrl={Uri.EscapeDataString(back)}&lang={texts.Lang}");
        }
        if (!signedIn.Principal.IsInRole(CloudRoles.Operator))
            return TypedResults.Content(DashboardPage.Refused(texts), "text/html; charset=utf-8", statusCode: StatusCodes.Status403Forbidden);

        var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
        var to = Day(context.Request.Query["to"]) ?? today;
        var from = Day(context.Request.Query["from"]) ?? to.AddDays(-(DefaultDays - 1));
        var data = await query.ReadAsync(from, to, ct).ConfigureAwait(false);
        return TypedResults.Content(DashboardPage.Render(data, texts), "text/html; charset=utf-8");
    }

    private static DateOnly? Day(string? text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
