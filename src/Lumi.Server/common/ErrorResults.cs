/*
 * Builds the JSON error replies for failed requests: the named helpers fix a status and a
 * machine-readable code, then go through Of, which wraps code and message in an ApiError and sets
 * the HTTP status.
 */
using Microsoft.AspNetCore.Http.HttpResults;

namespace Lumi.Server.Common;

internal static class ErrorResults
{
    public static JsonHttpResult<ApiError> Of(int status, string code, string message) =>
        TypedResults.Json(new ApiError(code, message), statusCode: status);

    public static JsonHttpResult<ApiError> Unauthorized() =>
        Of(StatusCodes.Status401Unauthorized, "unauthorized", "A valid access key is required in the Authorization header.");

    /// <summary>
    /// The limit is echoed in the message as bytes, so pass the one actually enforced.
    /// </summary>
    public static JsonHttpResult<ApiError> TooLarge(int limit) =>
        Of(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The request body is larger than {limit} bytes.");

    public static JsonHttpResult<ApiError> BadBody(string message) =>
        Of(StatusCodes.Status400BadRequest, "invalid_body", message);

    public static JsonHttpResult<ApiError> UnknownCharacter(string id) =>
        Of(StatusCodes.Status404NotFound, "unknown_character", $"There is no character '{id}'.");
}
