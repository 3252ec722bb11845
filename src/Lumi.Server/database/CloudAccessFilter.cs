/*
 * Guards database requests in three steps: it parses the route's path, works out the caller, and
 * asks CloudAccess.Decide for a verdict. Any verdict but Allow ends the request here with an error
 * reply. On Allow the parsed path goes into HttpContext.Items before the endpoint runs, so
 * handlers behind this filter need not parse it again.
 */
using Lumi.Server.Auth;
using Lumi.Server.Common;

namespace Lumi.Server.Database;

/// <summary>Checks the path and the caller's right to it before any database endpoint runs.</summary>
internal sealed class CloudAccessFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var raw = http.Request.RouteValues["path"] as string;
        if (!CloudPath.TryParse(raw, out var path, out var problem))
            return ErrorResults.Of(StatusCodes.Status400BadRequest, "invalid_path", problem);
        var caller = await CloudCaller.FromAsync(http);
        // Every method but GET and HEAD counts as a write, so an unfamiliar one gets the stricter
        // rule.
        var write = !HttpMethods.IsGet(http.Request.Method) && !HttpMethods.IsHead(http.Request.Method);
        switch (CloudAccess.Decide(path, caller, write))
        {
            case CloudAccessDecision.SignInRequired:
                http.Response.Headers.WWWAuthenticate = "Bearer";
                return ErrorResults.Of(StatusCodes.Status401Unauthorized, "sign_in_required", "Sign in (or play as a guest) first.");
            case CloudAccessDecision.Forbidden:
                return ErrorResults.Of(StatusCodes.Status403Forbidden, "forbidden", "This path belongs to someone else.");
            case CloudAccessDecision.UnknownRoot:
                return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_collection", $"There is no collection '{path.Root}'.");
        }
        http.Items[typeof(CloudPath)] = path;
        return await next(context);
    }
}
