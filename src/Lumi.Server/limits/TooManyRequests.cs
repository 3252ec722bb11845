/*
 * Turns a limit's wait into a 429 result, setting Retry-After on the response before the result
 * runs and using the same seconds in the default message.
 */
using System.Globalization;
using Lumi.Server.Common;

namespace Lumi.Server.Limits;

/// <summary>The one answer of every limit: 429 with the whole seconds to wait in Retry-After.</summary>
internal static class TooManyRequests
{
    public const string Code = "rate_limited";

    /// <summary>
    /// Rounds up: 4.1 s gives 5, and zero or less gives 1.
    /// </summary>
    public static int Seconds(TimeSpan wait) => (int)Math.Clamp(Math.Ceiling(wait.TotalSeconds), 1, int.MaxValue);

    public static IResult Answer(HttpContext context, TimeSpan wait, string? code = null, string? message = null)
    {
        var seconds = Seconds(wait);
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return ErrorResults.Of(StatusCodes.Status429TooManyRequests, code ?? Code,
            message ?? $"Too many requests; try again in {seconds} s.");
    }
}
