/*
 * Serves the JSON tree over HTTP by turning requests into ITreeStore calls and results into status
 * codes. The handlers share one route group, whose filter runs before them, and take the parsed
 * path from HttpContext.Items. Reads return the stored JSON as the body with its revision in a
 * header. Writes check headers first, then size, JSON and encoding, and only then reach the store,
 * which compares revisions.
 */
using Lumi.Server.Common;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Database;

/// <summary>The cloud JSON database over HTTP: read, test existence, write whole values.</summary>
public static class DatabaseEndpoints
{
    public const string Prefix = "/api/cloud";

    public sealed record ExistsAnswer(bool exists);

    public sealed record WriteAnswer(long revision);

    public sealed record StaleAnswer(string error, string message, long revision);

    public static IEndpointRouteBuilder MapCloudDatabase(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Prefix).AddEndpointFilter<CloudAccessFilter>();
        group.MapGet("/db/{**path}", ReadAsync);
        group.MapPut("/db/{**path}", WriteAsync);
        group.MapGet("/exists/{**path}", ExistsAsync);
        return app;
    }

    /// <summary>
    /// The handlers never parse the route themselves, so the path must already be in Items, keyed
    /// by its type, when they run.
    /// </summary>
    private static CloudPath PathOf(HttpContext context) => (CloudPath)context.Items[typeof(CloudPath)]!;

    private static async Task<IResult> ReadAsync(HttpContext context, ITreeStore store)
    {
        var value = await store.ReadAsync(PathOf(context), context.RequestAborted);
        if (value is null)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "not_found", "Nothing is stored at this path.");
        // The revision travels in a header so that the body stays exactly the value's JSON; a
        // client sends it back as the base of its next write.
        context.Response.Headers[RevisionHeader.Name] = value.Revision.ToString(System.Globalization.CultureInfo.InvariantCulture);
        context.Response.Headers.CacheControl = "no-store";
        return TypedResults.Text(value.Json, "application/json; charset=utf-8");
    }

    private static async Task<IResult> ExistsAsync(HttpContext context, ITreeStore store)
    {
        context.Response.Headers.CacheControl = "no-store";
        return TypedResults.Ok(new ExistsAnswer(await store.ExistsAsync(PathOf(context), context.RequestAborted)));
    }

    private static async Task<IResult> WriteAsync(HttpContext context, ITreeStore store, IOptions<CloudDatabaseOptions> options)
    {
        var path = PathOf(context);
        // Has to be set before the body is read, because the feature turns read-only once reading
        // starts.
        var limit = options.Value.MaxValueBytes;
        // A whole record may be far larger than the rest of the server's requests: Kestrel takes it up to the value limit here.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } bodyLimit)
            bodyLimit.MaxRequestBodySize = limit;
        if (context.Request.Headers.ContainsKey(RevisionHeader.Name))
            return ErrorResults.Of(StatusCodes.Status400BadRequest, "invalid_revision",
                $"Revisions are the server's: a write names the revision it was based on in {RevisionHeader.BaseName}.");
        if (!RevisionHeader.TryReadBase(context.Request, out var baseRevision))
            return ErrorResults.Of(StatusCodes.Status400BadRequest, "invalid_revision",
                $"{RevisionHeader.BaseName} must be one whole number from 0 to {RevisionHeader.MaxRevision}.");
        // A null base means the header was absent. Settings may then be written unconditionally,
        // while player data must name a base, so a device holding an old copy can't silently
        // overwrite a newer save.
        if (baseRevision is null && CloudRoots.IsPlayerRoot(path.Root))
            return ErrorResults.Of(StatusCodes.Status428PreconditionRequired, "revision_required",
                $"Player data is written with a {RevisionHeader.BaseName} header (0 when nothing is stored yet).");
        BoundedBody.Result body;
        try
        {
            // An oversized body shows up in two ways, as a 413 exception or as the TooLarge flag,
            // and both give the same answer.
            body = await BoundedBody.ReadAsync(context.Request, limit, context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return ErrorResults.TooLarge(limit);
        }
        if (body.TooLarge)
            return ErrorResults.TooLarge(limit);
        if (!JsonTree.IsValid(body.Body, out var problem))
            return ErrorResults.BadBody(problem);
        string json;
        try
        {
            // Utf8JsonReader does not check the bytes inside strings, so this strict decoder
            // refuses malformed ones instead of storing replacement characters.
            json = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body.Body!);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return ErrorResults.BadBody("The body is not UTF-8.");
        }
        // A body of null removes the value. A base of 0 when something is already stored gives
        // Stale, answered as 409 with the store's revision.
        var result = await store.WriteAsync(path, json, baseRevision, context.RequestAborted);
        if (result.Status == TreeWriteStatus.Stale)
            return TypedResults.Conflict(new StaleAnswer("stale_revision", "The stored value changed since the revision this write was based on.", result.Revision));
        return TypedResults.Ok(new WriteAnswer(result.Revision));
    }
}
