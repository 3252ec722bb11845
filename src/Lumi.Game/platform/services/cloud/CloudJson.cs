/*
 * Supplies the options that let System.Text.Json fill records made of public fields, and folds
 * HTTP status codes into CloudStatus for the database and file clients.
 */
using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The serializer settings of the cloud client's own small records (public fields, readable text).</summary>
internal static class CloudJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The single codes must stand before the 4xx range: 409 gives Stale, 422 BadRequest, 503 or
    /// 304 Failed.
    /// </summary>
    public static CloudStatus StatusOf(int code) => code switch
    {
        >= 200 and < 300 => CloudStatus.Ok,
        404 => CloudStatus.NotFound,
        401 => CloudStatus.SignInRequired,
        403 => CloudStatus.Forbidden,
        409 => CloudStatus.Stale,
        >= 400 and < 500 => CloudStatus.BadRequest,
        _ => CloudStatus.Failed,
    };
}
