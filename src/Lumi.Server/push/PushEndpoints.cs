using System.Security.Cryptography;
using Lumi.Server.Auth;
using Lumi.Server.Common;
using Lumi.Server.Database;
using Microsoft.AspNetCore.WebUtilities;
using Lumi.Server.Limits;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Push;

/// <summary>Issues a device's push token, keeps it while the device names it, and renews it (the old one stops working at once).</summary>
public static class PushEndpoints
{
    public const string Prefix = "/api/push";

    public sealed record TokenAnswer(string token);

    /// <summary>The body naming one device token (renew, delete).</summary>
    public sealed record RenewRequest(string? token);

    public static IEndpointRouteBuilder MapPush(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Prefix).AddEndpointFilter<PushSignedInFilter>();
        group.MapPost("/tokens", IssueAsync);
        group.MapPost("/tokens/renew", RenewAsync);
        // The token goes in the body, never in the path: paths are logged.
        group.MapPost("/tokens/delete", DeleteAsync);
        return app;
    }

    /// <summary>
    /// The device's token: the one it names in the body while that is still the caller's (so messages already
    /// scheduled for it keep their address), otherwise a new one.
    /// </summary>
    private static async Task<IResult> IssueAsync(HttpContext context, CloudDbContext db, RenewRequest? request, IOptions<LimitsOptions> limits)
    {
        var caller = await CloudCaller.FromAsync(context);
        if (!string.IsNullOrEmpty(request?.token)
            && await db.PushDevices.AnyAsync(d => d.Token == request.token && d.UserId == caller.Subject, context.RequestAborted))
            return TypedResults.Ok(new TokenAnswer(request.token));
        var token = await AddAsync(db, caller.Subject!, limits.Value.DevicesPerPlayer, context.RequestAborted);
        return TypedResults.Json(new TokenAnswer(token), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> RenewAsync(HttpContext context, CloudDbContext db, RenewRequest? request, IOptions<LimitsOptions> limits)
    {
        var caller = await CloudCaller.FromAsync(context);
        if (string.IsNullOrEmpty(request?.token))
            return ErrorResults.BadBody("Send {\"token\": \"...\"} with the token to renew.");
        var old = await db.PushDevices.FirstOrDefaultAsync(d => d.Token == request.token && d.UserId == caller.Subject, context.RequestAborted);
        if (old is null)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_token", "This device token is not yours or no longer exists.");
        db.PushDevices.Remove(old);
        var token = await AddAsync(db, caller.Subject!, limits.Value.DevicesPerPlayer, context.RequestAborted);
        return TypedResults.Ok(new TokenAnswer(token));
    }

    private static async Task<IResult> DeleteAsync(HttpContext context, CloudDbContext db, RenewRequest? request)
    {
        var caller = await CloudCaller.FromAsync(context);
        if (string.IsNullOrEmpty(request?.token))
            return ErrorResults.BadBody("Send {\"token\": \"...\"} with the token to delete.");
        var token = request.token;
        var removed = await db.PushDevices.Where(d => d.Token == token && d.UserId == caller.Subject).ExecuteDeleteAsync(context.RequestAborted);
        return removed == 0
            ? ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_token", "This device token is not yours or no longer exists.")
            : TypedResults.NoContent();
    }

    /// <summary>A new token; the player's oldest beyond <paramref name="devicesPerPlayer"/> stop working.</summary>
    private static async Task<string> AddAsync(CloudDbContext db, string userId, int devicesPerPlayer, CancellationToken ct)
    {
        var token = WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32));
        db.PushDevices.Add(new PushDevice { Token = token, UserId = userId, IssuedAtUtc = DateTime.UtcNow });
        await db.SaveChangesAsync(ct);
        var surplus = await db.PushDevices.Where(d => d.UserId == userId).OrderByDescending(d => d.IssuedAtUtc)
            .Skip(devicesPerPlayer).Select(d => d.Token).ToListAsync(ct);
        if (surplus.Count > 0)
            await db.PushDevices.Where(d => surplus.Contains(d.Token)).ExecuteDeleteAsync(ct);
        return token;
    }
}
