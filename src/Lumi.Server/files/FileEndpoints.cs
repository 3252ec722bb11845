using System.Globalization;
using Lumi.Server.Common;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;

namespace Lumi.Server.Files;

/// <summary>Serves the encrypted picture files with ranges, validators and cache headers.</summary>
public static class FileEndpoints
{
    public const string Prefix = "/api/files";

    public static IEndpointRouteBuilder MapFileStorage(this IEndpointRouteBuilder app)
    {
        app.MapMethods(Prefix + "/{**path}", ["GET", "HEAD"], Serve);
        return app;
    }

    private static IResult Serve(HttpContext context, string? path, FileStorageFolder folder, IOptions<FileStorageOptions> options)
    {
        if (!PictureFileName.IsValid(path))
            return ErrorResults.Of(StatusCodes.Status404NotFound, "not_found", "There is no such file.");
        var file = new FileInfo(Path.Combine(folder.Path, path!));
        if (!file.Exists)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "not_found", "There is no such file.");
        var modified = new DateTimeOffset(file.LastWriteTimeUtc);
        var tag = new EntityTagHeaderValue("\"" + file.Length.ToString("x", CultureInfo.InvariantCulture) + "-"
            + modified.ToUnixTimeMilliseconds().ToString("x", CultureInfo.InvariantCulture) + "\"");
        context.Response.Headers.CacheControl = "public, max-age=" + options.Value.CacheSeconds.ToString(CultureInfo.InvariantCulture);
        return TypedResults.PhysicalFile(file.FullName, "application/octet-stream", lastModified: modified, entityTag: tag,
            enableRangeProcessing: true);
    }
}
