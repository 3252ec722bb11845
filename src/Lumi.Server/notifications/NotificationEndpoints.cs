/*
 * Maps three routes that let the game schedule a message for a device and let the device collect
 * it. Scheduling validates the request, checks who owns the token and passes the message to the
 * dispatcher, which stores it and waits out its time. The stream route opens a channel at the
 * dispatcher, writes out what arrives there, confirms each message once flushed, and closes the
 * channel however the loop ends. The pending route takes one page of due messages instead. Both
 * reading routes first check that the device token is known.
 */
using System.Text.Json;
using Lumi.Server.Common;
using Lumi.Server.Database;
using Lumi.Server.Limits;
using Microsoft.Extensions.Options;
using Lumi.Server.Push;
using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Notifications;

/// <summary>
/// Return notifications: the game schedules a message for a device token; the device reads it over a
/// server-sent event stream while it runs, or takes the ones due while it was closed at its next start.
/// The device token is a secret, so it travels in a header or the body, never in a logged path.
/// </summary>
public static class NotificationEndpoints
{
    public const string Group = "/api/notifications";
    public const string DeviceHeader = "Lumi-Device-Token";
    /// <summary>Set on a page of pending messages when more are due behind it: ask again.</summary>
    public const string MoreHeader = "Lumi-More";
    /// <summary>
    /// Measured in UTF-16 units as string.Length counts them: 200 passes, 201 is refused.
    /// </summary>
    public const int MaxTextLength = 200;

    public sealed record Scheduled(string id, int timer);

    public sealed record DeviceBody(string? token);

    public static IEndpointRouteBuilder MapNotifications(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(Group);
        group.MapPost("/schedule", ScheduleAsync);
        group.MapGet("/stream", StreamAsync);
        group.MapPost("/pending", PendingAsync);
        return app;
    }

    private static async Task<IResult> ScheduleAsync(HttpContext context, NotificationRequestBody? body, CloudDbContext db, NotificationDispatcher dispatcher,
        IOptions<LimitsOptions> limits, CancellationToken ct)
    {
        var horizon = limits.Value.NotificationHorizonSeconds;
        // The body is nullable and so are its nested parts; this one pattern rejects a gap at any
        // level and names the parts that the checks below use.
        if (body?.notification is not { } message || message.notification is not { } text || message.data is not { } data)
            return ErrorResults.BadBody("Send {\"userId\", \"timer\", \"notification\": {\"to\", \"notification\": {\"title\", \"body\"}, \"data\"}}.");
        // Both ends are allowed: 0 makes the message due at once, and with a horizon of 3600, 3600
        // passes and 3601 does not.
        if (body.timer < 0 || body.timer > horizon)
            return ErrorResults.BadBody($"timer is seconds from 0 to {horizon}.");
        if (TooLong(text.title) || TooLong(text.body) || TooLong(data.characterName) || TooLong(data.newMessage))
            return ErrorResults.BadBody($"Texts are at most {MaxTextLength} characters.");
        if (string.IsNullOrEmpty(body.userId) || string.IsNullOrEmpty(message.to))
            return ErrorResults.BadBody("userId and notification.to (the device token) are required.");
        // Only the player a device token was issued to may send to it.
        var to = message.to;
        var owner = await db.PushDevices.Where(d => d.Token == to).Select(d => d.UserId).FirstOrDefaultAsync(ct);
        // An unknown token and another player's token get the same answer, so the reply does not
        // tell them apart.
        if (owner is null || owner != body.userId)
            return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_token", "This device token is not the player's or no longer exists.");
        // The id is made here, not by the game, and returned to it; a missing title or body is
        // stored as empty text.
        var delivered = new DeliveredMessage(Guid.NewGuid().ToString("N"), text.title ?? "", text.body ?? "", data);
        // False means the device already has its full number of waiting messages, and nothing was
        // stored.
        if (!await dispatcher.ScheduleAsync(to, delivered, TimeSpan.FromSeconds(body.timer), ct))
            return TooManyRequests.Answer(context, TimeSpan.FromMinutes(1), "too_many_pending",
                $"This device already has {limits.Value.PendingNotificationsPerDevice} messages waiting.");
        return TypedResults.Ok(new Scheduled(delivered.id, body.timer));
    }

    private static async Task StreamAsync(HttpContext context, CloudDbContext db, NotificationDispatcher dispatcher, ILogger<NotificationDispatcher> logger)
    {
        var ct = context.RequestAborted;
        // A missing header reads as an empty string, which KnownAsync turns down without a query.
        var token = context.Request.Headers[DeviceHeader].ToString();
        // Must come before the first write: once the event stream has begun, the status can no
        // longer become 404.
        if (!await KnownAsync(db, token, ct))
        {
            await ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_token", "Send the device token in the " + DeviceHeader + " header.").ExecuteAsync(context);
            return;
        }
        context.Response.ContentType = "text/event-stream";
        context.Response.Headers.CacheControl = "no-cache";
        var (id, reader) = await dispatcher.OpenAsync(token, ct);
        ClaimedMessage? writing = null;
        try
        {
            // A line starting with a colon is a comment that event stream clients ignore; flushing
            // it sends the headers now instead of with the first message.
            await context.Response.WriteAsync(": open\n\n", ct);
            await context.Response.Body.FlushAsync(ct);
            await foreach (var claimed in reader.ReadAllAsync(ct))
            {
                // Set before the write and cleared after the flush, so a message cut off in
                // between is handed back on closing, while one fully flushed is not.
                writing = claimed;
                // The serializer escapes line breaks inside texts, which keeps the data on one
                // line; the blank line after it ends the event.
                await context.Response.WriteAsync("event: notification\ndata: " + JsonSerializer.Serialize(claimed.Message) + "\n\n", ct);
                await context.Response.Body.FlushAsync(ct);
                writing = null;
                // The message is already out, so its delivery is recorded even if the device
                // disconnects at this moment.
                if (!await dispatcher.DeliveredAsync(claimed, CancellationToken.None))
                    logger.LogWarning("A notification's claim lapsed before its delivery was recorded");
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The device went away.
        }
        finally
        {
            // Runs after a disconnect or a fault alike; CloseAsync also releases what still sits
            // unread in the channel, so only the message being written has to be passed.
            await dispatcher.CloseAsync(token, id, writing is null ? [] : [writing]);
        }
    }

    private static async Task<IResult> PendingAsync(HttpContext context, DeviceBody? body, CloudDbContext db, NotificationDispatcher dispatcher, CancellationToken ct)
    {
        var token = body?.token ?? "";
        if (!await KnownAsync(db, token, ct))
            return ErrorResults.Of(StatusCodes.Status404NotFound, "unknown_token", "This device token no longer exists.");
        var (taken, more) = await dispatcher.TakeDueAsync(token, ct);
        // Headers must be set before the result writes the body. The last page lacks this one,
        // which tells the device to stop asking.
        if (more)
            context.Response.Headers[MoreHeader] = "true";
        return TypedResults.Ok(taken);
    }

    private static async Task<bool> KnownAsync(CloudDbContext db, string token, CancellationToken ct) =>
        !string.IsNullOrEmpty(token) && await db.PushDevices.AnyAsync(d => d.Token == token, ct);

    /// <summary>
    /// The pattern does not match null, so an absent text passes the length check.
    /// </summary>
    private static bool TooLong(string? text) => text is { Length: > MaxTextLength };
}
