using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Lumi.Server.Hosting;

/// <summary>
/// The plain liveness address the game's connection check asks, no key needed. The answer carries the
/// server's time (Unix milliseconds, UTC) so the game can keep its day on a clock the player cannot set.
/// </summary>
public static class HealthEndpoints
{
    public const string Path = "/health";

    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder app)
    {
        // The game's HTTP port posts; a browser or a probe gets.
        app.MapMethods(Path, [HttpMethods.Get, HttpMethods.Post], (TimeProvider clock) =>
            TypedResults.Ok(new HealthAnswer("ok", clock.GetUtcNow().ToUnixTimeMilliseconds())));
        return app;
    }

    public sealed record HealthAnswer(string status, long serverTime);
}
