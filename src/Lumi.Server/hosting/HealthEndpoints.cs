using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lumi.Server.Hosting;

/// <summary>The plain liveness address the game's connection check asks: "ok", no key needed.</summary>
public static class HealthEndpoints
{
    public const string Path = "/health";

    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder app)
    {
        // The game's HTTP port posts; a browser or a probe gets.
        app.MapMethods(Path, [HttpMethods.Get, HttpMethods.Post], () => TypedResults.Text("ok"));
        return app;
    }
}
