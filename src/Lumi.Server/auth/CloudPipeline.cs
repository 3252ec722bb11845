using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Lumi.Server.Limits;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Auth;

public static class CloudPipeline
{
    /// <summary>Forwarded headers (behind a proxy), the sign-in rate limits, and the sign-in handlers, in that order.</summary>
    public static IApplicationBuilder UseCloudPipeline(this IApplicationBuilder app)
    {
        var auth = app.ApplicationServices.GetRequiredService<IOptions<AuthOptions>>().Value;
        if (auth.BehindProxy)
        {
            var forwarded = new ForwardedHeadersOptions
            {
                ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto | ForwardedHeaders.XForwardedHost,
            };
            foreach (var proxy in auth.KnownProxies)
            {
                if (IPAddress.TryParse(proxy, out var address))
                    forwarded.KnownProxies.Add(address);
            }
            app.UseForwardedHeaders(forwarded);
        }
        app.UseSignInLimits();
        // The authentication middleware hands every request to OpenIddict's server handler (it matches the address
        // against its endpoints) and reads the sign-in cookie. The chat and the cloud's API read a bearer token
        // themselves (CloudCaller), so a request with no cookie to an address outside sign-in skips it.
        app.UseWhen(NeedsSignInHandlers, branch => branch.UseAuthentication());
        return app;
    }

    /// <summary>Whether the request is for a sign-in handler's address (OpenIddict, Google, the account pages) or carries a cookie.</summary>
    public static bool NeedsSignInHandlers(HttpContext context)
    {
        var path = context.Request.Path;
        return context.Request.Headers.ContainsKey(Microsoft.Net.Http.Headers.HeaderNames.Cookie)
            || path.StartsWithSegments("/connect") || path.StartsWithSegments("/.well-known")
            || path.StartsWithSegments("/account") || path.StartsWithSegments("/signin-google");
    }
}
