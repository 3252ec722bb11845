/*
 * Resolves the caller before the endpoint handler runs and answers 401 itself when nobody is
 * signed in, so the push handlers can use the caller's subject as the owner of a token without
 * checking it again.
 */
using Lumi.Server.Auth;
using Lumi.Server.Common;

namespace Lumi.Server.Push;

/// <summary>Push tokens belong to a player: every endpoint here needs a bearer token.</summary>
internal sealed class PushSignedInFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var caller = await CloudCaller.FromAsync(context.HttpContext);
        if (!caller.IsSignedIn)
        {
            context.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return ErrorResults.Of(StatusCodes.Status401Unauthorized, "sign_in_required", "Sign in (or play as a guest) first.");
        }
        return await next(context);
    }
}
