using Lumi.Server.Common;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Lumi.Server.Chat;

/// <summary>
/// Failures as HTTP errors. The game treats any unsuccessful status as a server error, shows its system line and
/// charges nothing, so every failure must be a non-2xx answer without a <c>text</c> member.
/// </summary>
internal static class ReplyFailureResponses
{
    public static (int Status, string Code, string Message) Describe(ReplyFailure failure) => failure switch
    {
        ReplyFailure.UpstreamUnavailable => (StatusCodes.Status502BadGateway, "upstream_unavailable", "The reply service cannot be reached."),
        ReplyFailure.UpstreamTimeout => (StatusCodes.Status504GatewayTimeout, "upstream_timeout", "The reply service did not answer in time."),
        ReplyFailure.UpstreamBusy => (StatusCodes.Status503ServiceUnavailable, "upstream_busy", "The reply service is busy; try again later."),
        ReplyFailure.UpstreamRejected => (StatusCodes.Status502BadGateway, "upstream_rejected", "The reply service refused the request."),
        ReplyFailure.UpstreamBadAnswer => (StatusCodes.Status502BadGateway, "upstream_bad_answer", "The reply service gave no usable reply."),
        ReplyFailure.StorageUnavailable => (StatusCodes.Status503ServiceUnavailable, "storage_unavailable", "Conversation memory is unavailable."),
        _ => (StatusCodes.Status500InternalServerError, "reply_failed", "No reply could be made."),
    };

    public static JsonHttpResult<ApiError> For(ReplyFailure failure)
    {
        var (status, code, message) = Describe(failure);
        return ErrorResults.Of(status, code, message);
    }
}
