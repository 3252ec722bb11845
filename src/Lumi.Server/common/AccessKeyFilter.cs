using Lumi.Server.Hosting;

namespace Lumi.Server.Common;

/// <summary>
/// The access key rule of a route group: the Authorization header's whole value must be the server's key
/// (no scheme word, exactly one header), compared in constant time.
/// </summary>
internal sealed class AccessKeyFilter(ServerSecrets secrets) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var authorization = context.HttpContext.Request.Headers.Authorization;
        if (authorization.Count != 1 || !SecretComparer.Matches(authorization[0], secrets.AccessKeyUtf8))
            return ErrorResults.Unauthorized();
        return await next(context).ConfigureAwait(false);
    }
}
