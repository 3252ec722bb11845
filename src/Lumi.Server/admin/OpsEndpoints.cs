/*
 * Maps one GET route whose handler asks the tree store and then the database context, and answers
 * 200 only when both say yes; a false result or a caught exception gives 503.
 */
using Lumi.Server.Database;

namespace Lumi.Server.Admin;

/// <summary>Readiness for a load balancer: the database answers. (Liveness is /api/health.)</summary>
public static class OpsEndpoints
{
    public const string ReadyPath = "/api/ready";

    public sealed record ReadyAnswer(string status);

    public static IEndpointRouteBuilder MapOps(this IEndpointRouteBuilder app)
    {
        app.MapGet(ReadyPath, ReadyAsync);
        return app;
    }

    private static async Task<IResult> ReadyAsync(ITreeStore store, CloudDbContext db, ILoggerFactory loggers, CancellationToken ct)
    {
        try
        {
            // One five-second budget covers both checks together. The linked source also cancels
            // when the caller leaves, and the catch filter tells the two apart through ct: a
            // timeout becomes a 503, the caller's own cancellation passes through.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
            limit.CancelAfter(TimeSpan.FromSeconds(5));
            if (await store.PingAsync(limit.Token) && await db.Database.CanConnectAsync(limit.Token))
                return TypedResults.Ok(new ReadyAnswer("ready"));
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            loggers.CreateLogger("Lumi.Server.Ops").LogWarning("Not ready: the database does not answer ({Reason})", e.Message);
        }
        return TypedResults.Json(new ReadyAnswer("database unavailable"), statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
