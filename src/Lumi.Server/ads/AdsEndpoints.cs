/*
 * Maps the advertisement routes and keeps the order load, show, report for each advertisement. A
 * load puts an entry into IServedAds; show and report look it up by its identifier and change its
 * state there, while IAdEventStore receives the events. The two fail differently: database
 * exceptions from the served advertisements reach the group's filter and become a 503, while the
 * event store answers false or null, which each handler treats in its own way. Bodies are read
 * under the server's size limit before anything is looked up or changed.
 */
using System.Text.Json;
using Lumi.Server.Common;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Ads;

/// <summary>
/// Rewarded house advertisements: load one for a unit (or hear that none is available), show it (its
/// impression and what it paid are recorded), and report what the player did with it.
/// </summary>
public static class AdsEndpoints
{
    public const string Group = "/api/ads";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static IEndpointRouteBuilder MapAds(this IEndpointRouteBuilder app)
    {
        // Filters run in the order they are added, so the access key is checked before the handler
        // and outside this try block; only exceptions from the handler and its binding are turned
        // into the 503 here.
        var group = app.MapGroup(Group).AddEndpointFilter<AccessKeyFilter>().AddEndpointFilter(async (context, next) =>
        {
            try
            {
                return await next(context);
            }
            catch (System.Data.Common.DbException e)
            {
                // The shared loaded advertisements live in the database: its failure is a clear 503, never a 500.
                context.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(AdsEndpoints))
                    .LogError("The loaded advertisements could not be read or changed: {Reason}", e.Message);
                return ErrorResults.Of(StatusCodes.Status503ServiceUnavailable, "not_available", "Advertisements are not available now; try again.");
            }
        });
        group.MapPost("/load", LoadAsync).WithName("LoadRewardedAd");
        group.MapPost("/{adId}/show", ShowAsync).WithName("ShowRewardedAd");
        group.MapPost("/{adId}/events", ReportAsync).WithName("ReportAdEvent");
        group.MapGet("/report", ReportTotalsAsync).WithName("AdReport");
        return app;
    }

    private static async Task<Results<Ok<LoadedAd>, JsonHttpResult<ApiError>>> LoadAsync(HttpRequest request, IOptions<AdsOptions> options,
        IOptions<ServerOptions> server, CreativeBook creatives, IServedAds served, IAdEventStore store, AdFill fill, CancellationToken ct)
    {
        // When the body is null the error is set, and the other way round; this pairing in
        // ReadAsync is what allows the error! below.
        var (body, error) = await ReadAsync<AdLoadBody>(request, server.Value.MaxRequestBytes, ct);
        if (body is null)
            return error!;
        var settings = options.Value;
        if (string.IsNullOrWhiteSpace(body.adUnitId))
            return ErrorResults.BadBody("The body needs \"adUnitId\".");
        if (!string.Equals(body.adUnitId, settings.RewardedUnitId, StringComparison.Ordinal))
            return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_unit", $"There is no advertisement unit '{body.adUnitId}'.");

        if (!fill.Fills())
        {
            // No advertisement exists yet, so the event carries empty advertisement and creative
            // identifiers.
            await store.RecordAsync([new AdEvent("", body.adUnitId, "", AdEventKinds.NoFill)], ct);
            return ErrorResults.Of(StatusCodes.Status404NotFound, "no_fill", "No advertisement is available now.");
        }
        // Pick gives an index from 0 to Count - 1, so each creative in the book is equally likely.
        var creative = creatives.Creatives[fill.Pick(creatives.Creatives.Count)];
        // The entry is added before the event is recorded because the event needs its identifier.
        // The result of recording is not examined, so the load is answered even when the event was
        // not stored.
        var ad = await served.AddAsync(body.adUnitId, creative, ct);
        await store.RecordAsync([AdEvent.Of(ad, AdEventKinds.Loaded)], ct);
        return TypedResults.Ok(new LoadedAd(ad.AdId, creative, new AdRewardInfo(settings.RewardType, settings.RewardAmount)));
    }

    private static async Task<Results<Ok<AdPaid>, JsonHttpResult<ApiError>>> ShowAsync(string adId, IOptions<AdsOptions> options,
        IServedAds served, IAdEventStore store, CancellationToken ct)
    {
        // The lookup separates an unknown or expired advertisement (404) from one already shown
        // (409), and supplies the unit and creative for the events.
        if (await served.FindAsync(adId, ct) is not { } ad)
            return UnknownAd(adId);
        // This conditional change, not the lookup above, decides who may show: of two simultaneous
        // requests that both found the advertisement, only one gets true.
        if (!await served.TryShowAsync(adId, ct))
            return ErrorResults.Of(StatusCodes.Status409Conflict, "already_shown", "This advertisement was shown already.");
        var settings = options.Value;
        // Impression and payment go in one call so that they are stored together or not at all.
        if (!await store.RecordAsync([AdEvent.Of(ad, AdEventKinds.Impression), AdEvent.Of(ad, AdEventKinds.Paid, settings.PaidValueMicros, settings.CurrencyCode)], ct))
        {
            // The mark was set before recording, so it must be taken back or a retry would get
            // 409. The request's token is not passed, so that a client that has gone away cannot
            // cancel the undo.
            await served.UndoShowAsync(adId, CancellationToken.None);
            return ErrorResults.Of(StatusCodes.Status503ServiceUnavailable, "not_recorded", "The show could not be recorded; try again.");
        }
        return TypedResults.Ok(new AdPaid(settings.PaidValueMicros, settings.CurrencyCode));
    }

    private static async Task<Results<Ok<AdEventRecorded>, JsonHttpResult<ApiError>>> ReportAsync(string adId, HttpRequest request,
        IOptions<ServerOptions> server, IServedAds served, IAdEventStore store, CancellationToken ct)
    {
        var (body, error) = await ReadAsync<AdEventBody>(request, server.Value.MaxRequestBytes, ct);
        if (body is null)
            return error!;
        // Only the kinds in Reported are accepted; loaded, no_fill, impression and paid are
        // written by the server itself, and a client sending them gets a bad-body answer.
        if (body.kind is not { } kind || !AdEventKinds.Reported.Contains(kind))
            return ErrorResults.BadBody("\"kind\" must be one of: " + string.Join(", ", AdEventKinds.Reported) + ".");
        if (await served.FindAsync(adId, ct) is not { } ad)
            return UnknownAd(adId);
        // A failure may be reported before the show, since showing may be what failed; clicked,
        // earned and closed need a show first.
        if (kind != AdEventKinds.Failed && !ad.Shown)
            return ErrorResults.Of(StatusCodes.Status409Conflict, "not_shown", "This advertisement has not been shown.");
        // Only earned is limited to once; clicked may be reported repeatedly while the entry
        // exists.
        if (kind == AdEventKinds.Earned && !await served.TryEarnAsync(adId, ct))
            return ErrorResults.Of(StatusCodes.Status409Conflict, "already_earned", "This advertisement's reward was earned already.");
        // Closed and failed end the advertisement, so a later report gets 404. The game must
        // therefore send earned before closed. The event below can still be recorded because ad
        // was read before the removal.
        if (kind is AdEventKinds.Closed or AdEventKinds.Failed)
            await served.RemoveAsync(adId, ct);
        await store.RecordAsync([AdEvent.Of(ad, kind)], ct);
        return TypedResults.Ok(new AdEventRecorded(kind));
    }

    private static async Task<Results<Ok<Dictionary<string, AdEventTotal>>, JsonHttpResult<ApiError>>> ReportTotalsAsync(IAdEventStore store, CancellationToken ct) =>
        await store.TotalsAsync(ct) is { } totals
            ? TypedResults.Ok(totals)
            : ErrorResults.Of(StatusCodes.Status503ServiceUnavailable, "not_available", "The advertisement events cannot be read now.");

    private static JsonHttpResult<ApiError> UnknownAd(string adId) =>
        ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_ad", $"There is no loaded advertisement '{adId}'; load a new one.");

    /// <summary>
    /// Returns either a body or an error, never both. The JSON text null parses without an
    /// exception but yields no object, so it is answered like malformed JSON. Missing properties
    /// stay null in the body, and the callers check them.
    /// </summary>
    private static async Task<(T? Body, JsonHttpResult<ApiError>? Error)> ReadAsync<T>(HttpRequest request, int limit, CancellationToken ct) where T : class
    {
        var read = await BoundedBody.ReadAsync(request, limit, ct);
        if (read.TooLarge)
            return (null, ErrorResults.TooLarge(limit));
        try
        {
            var body = JsonSerializer.Deserialize<T>(read.Body!, Json);
            return body is null ? (null, ErrorResults.BadBody("The body must be a JSON object.")) : (body, null);
        }
        catch (JsonException)
        {
            return (null, ErrorResults.BadBody("The body must be a JSON object."));
        }
    }
}
