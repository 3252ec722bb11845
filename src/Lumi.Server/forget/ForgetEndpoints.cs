using Lumi.Server.Auth;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Common;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Lumi.Server.Memory;
using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Forget;

/// <summary>
/// "Clear all data" on the server: a signed-in player's cloud record, chat archive, every character's memory of
/// them and their device tokens; and, for an install that chatted without signing in, the memory kept under its id.
/// </summary>
public static class ForgetEndpoints
{
    public const string Prefix = "/api/forget";

    public sealed record ForgetAnswer(int memoryLines);

    public sealed record InstallRequest(string? installId);

    public static IEndpointRouteBuilder MapForget(this IEndpointRouteBuilder app)
    {
        app.MapDelete(Prefix + "/me", ForgetPlayerAsync);
        // The install id goes in the body, never in the path: paths are logged, and the id keys that install's memory.
        app.MapPost(Prefix + "/install", ForgetInstallAsync);
        return app;
    }

    private static async Task<IResult> ForgetPlayerAsync(HttpContext context, ITreeStore tree, IConversationStore memory, PersonaBook personas,
        CloudDbContext db, ILoggerFactory loggers)
    {
        var caller = await CloudCaller.FromAsync(context);
        if (caller.Subject is not { Length: > 0 } subject)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return ErrorResults.Of(StatusCodes.Status401Unauthorized, "sign_in_required", "Sign in (or play as a guest) first.");
        }
        var ct = context.RequestAborted;
        await tree.WriteAsync(CloudPath.Parse(CloudRoots.UserData).Child(subject), "null", null, ct);
        await tree.WriteAsync(CloudPath.Parse(CloudRoots.UserChat).Child(subject), "null", null, ct);
        var lines = await memory.ForgetAsync(subject, personas.Ids, ct);
        var devices = await db.PushDevices.Where(d => d.UserId == subject).ExecuteDeleteAsync(ct);
        loggers.CreateLogger("Lumi.Server.Forget").LogInformation("A player's data was cleared: record, chat archive, {Lines} memory lines, {Devices} device tokens", lines, devices);
        return TypedResults.Ok(new ForgetAnswer(lines));
    }

    private static async Task<IResult> ForgetInstallAsync(HttpContext context, IConversationStore memory, PersonaBook personas,
        ServerSecrets secrets, Microsoft.Extensions.Options.IOptions<ServerOptions> server)
    {
        var authorization = context.Request.Headers.Authorization;
        if (authorization.Count != 1 || !SecretComparer.Matches(authorization[0], secrets.AccessKeyUtf8))
            return ErrorResults.Unauthorized();
        var read = await BoundedBody.ReadAsync(context.Request, server.Value.MaxRequestBytes, context.RequestAborted);
        if (read.TooLarge)
            return ErrorResults.TooLarge(server.Value.MaxRequestBytes);
        InstallRequest? body;
        try
        {
            body = System.Text.Json.JsonSerializer.Deserialize<InstallRequest>(read.Body ?? []);
        }
        catch (System.Text.Json.JsonException)
        {
            body = null;
        }
        var installId = body?.installId ?? "";
        // A player's memory goes only with that player's own sign-in.
        if (installId.Trim().Length == 0 || PlayerIds.NamesAPlayer(installId))
            return ErrorResults.Of(StatusCodes.Status400BadRequest, "not_an_install", "This is not an install id.");
        var lines = await memory.ForgetAsync(installId, personas.Ids, context.RequestAborted);
        return TypedResults.Ok(new ForgetAnswer(lines));
    }
}
