using System.Diagnostics;
using System.Text.Json;
using Lumi.Server.Common;

namespace Lumi.Server.Hosting;

/// <summary>
/// One line per request: method, path, status, time. Headers and bodies are never logged (they carry the access key
/// and the player's lines). An exception that escapes an endpoint is logged and answered as a JSON 500.
/// </summary>
internal sealed partial class RequestLogging
{
    private readonly RequestDelegate _next;
    private readonly ILogger<RequestLogging> _logger;

    public RequestLogging(RequestDelegate next, ILogger<RequestLogging> logger)
    {
        _next = next;
        _logger = logger;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await _next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            LogAbandoned(_logger, context.Request.Method, context.Request.Path.Value);
            return;
        }
        catch (BadHttpRequestException e)
        {
            // The client's fault (too slow, too large, malformed framing): one line, no stack trace.
            _logger.LogWarning("{Method} {Path} refused: {Status} {Reason}", context.Request.Method, context.Request.Path.Value,
                e.StatusCode, e.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = e.StatusCode;
                await context.Response.WriteAsJsonAsync(new ApiError(CodeFor(e.StatusCode), e.Message));
            }
            return;
        }
        catch (Exception e)
        {
            _logger.LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path.Value);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsJsonAsync(new ApiError("internal_error", "The server failed to handle the request."));
            }
        }
        LogAnswered(_logger, context.Request.Method, context.Request.Path.Value, context.Response.StatusCode,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    // Generated: nothing is boxed or formatted for a line the log level leaves out (every request passes here).
    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} -> {Status} in {Elapsed:0.0} ms")]
    private static partial void LogAnswered(ILogger logger, string method, string? path, int status, double elapsed);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} abandoned by the client")]
    private static partial void LogAbandoned(ILogger logger, string method, string? path);

    private static string CodeFor(int status) => status switch
    {
        StatusCodes.Status408RequestTimeout => "request_timeout",
        StatusCodes.Status413PayloadTooLarge => "body_too_large",
        _ => "bad_request",
    };
}
