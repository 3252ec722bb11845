/*
 * Accepts batches behind the access key filter, has AnalyticsBatchCheck turn them into rows, and
 * passes those to the store. One bad event refuses the whole batch with nothing stored.
 */
using Lumi.Server.Common;

namespace Lumi.Server.Analytics;

/// <summary>POST /api/analytics/events: one batch of the game's events, stored with the player id and time.</summary>
public static class AnalyticsEndpoints
{
    public const string Group = "/api/analytics";

    public sealed record Stored(int stored);

    public static IEndpointRouteBuilder MapAnalytics(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Group).AddEndpointFilter<AccessKeyFilter>();
        group.MapPost("/events", StoreAsync);
        return app;
    }

    private static async Task<IResult> StoreAsync(AnalyticsBatchBody? body, AnalyticsStore store, TimeProvider clock, CancellationToken ct)
    {
        // Read once, so events sent without a time get the same moment that is passed to the
        // store.
        var now = clock.GetUtcNow();
        var (rows, problem) = AnalyticsBatchCheck.Check(body, now);
        if (rows is null)
            return ErrorResults.BadBody(problem!);
        if (!await store.AddAsync(rows, now, ct))
            return ErrorResults.Of(StatusCodes.Status503ServiceUnavailable, "storage_unavailable", "The events could not be stored; send them again later.");
        // An empty event list passes the check, so the count can be 0.
        return TypedResults.Ok(new Stored(rows.Count));
    }
}
