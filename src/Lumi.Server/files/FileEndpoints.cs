/*
 * Maps two kinds of request onto one storage folder: the bare prefix returns a manifest, and a
 * path below it returns that file. The manifest's paths are relative to the folder with forward
 * slashes, so a client can append them to the prefix. Both handlers apply the same name check,
 * which keeps the manifest from listing names that Serve would refuse, and both take digests from
 * PictureDigests, written as Base64 in the header and as lowercase hex in the manifest.
 */
using System.Globalization;
using Lumi.Art.Files;
using Lumi.Server.Common;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;

namespace Lumi.Server.Files;

/// <summary>
/// Serves the encrypted picture files with ranges, validators, cache headers and a SHA-256 digest, and lists them
/// (GET on the prefix itself) so a client knows what to fetch and how to check it.
/// </summary>
public static class FileEndpoints
{
    public const string Prefix = "/api/files";

    /// <summary>The whole file's SHA-256 as RFC 9530 writes it: sha-256=:Base64:.</summary>
    public const string DigestHeader = "Repr-Digest";

    public static IEndpointRouteBuilder MapFileStorage(this IEndpointRouteBuilder app)
    {
        app.MapGet(Prefix, List);
        app.MapMethods(Prefix + "/{**path}", ["GET", "HEAD"], Serve);
        return app;
    }

    private static IResult Serve(HttpContext context, string? path, FileStorageFolder folder, PictureDigests digests,
        IOptions<FileStorageOptions> options)
    {
        // This check has to come before the join below, since Path.Combine drops the folder when
        // its second part is rooted. A refused name gets the same answer as a missing file.
        if (!PictureFileName.IsValid(path))
            return ErrorResults.Of(StatusCodes.Status404NotFound, "not_found", "There is no such file.");
        var file = new FileInfo(Path.Combine(folder.Path, path!));
        if (!file.Exists)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "not_found", "There is no such file.");
        var modified = new DateTimeOffset(file.LastWriteTimeUtc);
        // The tag is built from length and write time in hex, not from content: a file of 255
        // bytes gets a tag starting with ff-. A change of either gives a new tag.
        var tag = new EntityTagHeaderValue("\"" + file.Length.ToString("x", CultureInfo.InvariantCulture) + "-"
            + modified.ToUnixTimeMilliseconds().ToString("x", CultureInfo.InvariantCulture) + "\"");
        context.Response.Headers.CacheControl = "public, max-age=" + options.Value.CacheSeconds.ToString(CultureInfo.InvariantCulture);
        context.Response.Headers[DigestHeader] = "sha-256=:" + Convert.ToBase64String(digests.Of(file)) + ":";
        // The result itself answers ranges and conditional requests, using the tag and time passed
        // here.
        return TypedResults.PhysicalFile(file.FullName, "application/octet-stream", lastModified: modified, entityTag: tag,
            enableRangeProcessing: true);
    }

    private static IResult List(FileStorageFolder folder, PictureDigests digests, PictureSeeder seeder, ILoggerFactory logs)
    {
        // Taken before the folder is listed, so seeding that finishes during the listing is not
        // reported as complete.
        var manifest = new PictureManifest { Complete = seeder.Finished.IsCompleted };
        var root = Path.Combine(folder.Path, PictureFiles.FolderName);
        // No folder yet means an empty manifest, not an error.
        if (!Directory.Exists(root))
            return TypedResults.Ok(manifest);
        // Ordinal sorting makes the order independent of the file system and the culture.
        foreach (var path in Directory.EnumerateFiles(root, "*.enc", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder.Path, path).Replace('\\', '/');
            if (!PictureFileName.IsValid(relative))
                continue;
            try
            {
                var file = new FileInfo(path);
                // The entry is complete before Add receives it, so a file that fails while being
                // read or hashed leaves nothing behind.
                manifest.Files.Add(new PictureManifest.Entry
                {
                    Path = relative,
                    Length = file.Length,
                    Sha256 = Convert.ToHexStringLower(digests.Of(file)),
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file replaced while listing is left for the next ask.
                logs.CreateLogger(typeof(FileEndpoints)).LogWarning("Could not list {File}: {Reason}", relative, e.Message);
            }
        }
        return TypedResults.Ok(manifest);
    }
}
