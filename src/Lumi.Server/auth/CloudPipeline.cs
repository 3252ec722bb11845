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
        app.UseAuthentication();
        return app;
    }
}
