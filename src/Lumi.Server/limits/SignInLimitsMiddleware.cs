using Microsoft.Extensions.Options;

namespace Lumi.Server.Limits;

/// <summary>
/// The sign-in routes' budgets per client address, one per route kind (refreshes apart from other token
/// requests), and password sign-ins per e-mail besides. It runs before the sign-in handlers, so a refused request
/// costs no password hash and no token lookup.
/// </summary>
internal sealed class SignInLimitsMiddleware(RequestDelegate next, IRateLimiter limiter, IOptions<LimitsOptions> options)
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    public async Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<LimitedAs>() is not { } limited)
        {
            await next(context);
            return;
        }
        var limits = options.Value;
        var address = ClientAddress.Of(context);
        var ct = context.RequestAborted;
        var form = context.Request.HasFormContentType ? await ReadFormAsync(context) : null;
        var (bucket, permits) = limited.Kind switch
        {
            SignInRouteKind.GuestCreation => ("guest", limits.GuestCreationsPerMinute),
            SignInRouteKind.SignIn => ("signin", limits.SignInsPerMinute),
            _ when form?["grant_type"].ToString() == "refresh_token" => ("refresh", limits.RefreshesPerMinute),
            _ => ("token", limits.TokensPerMinute),
        };
        var decision = await limiter.TakeAsync($"{bucket}:address:{address}", new RateRule(permits, Minute), ct);
        // A password sign-in is counted per account too, so many addresses together cannot try more.
        if (decision.Allowed && limited.Kind == SignInRouteKind.SignIn && context.Request.Path.Value?.EndsWith("/signin", StringComparison.Ordinal) == true
            && AccountKey(form?["email"].ToString()) is { } account)
            decision = await limiter.TakeAsync($"signin:account:{account}", new RateRule(limits.SignInsPerAccountPerMinute, Minute), ct);
        if (!decision.Allowed)
        {
            await TooManyRequests.Answer(context, decision.RetryAfter).ExecuteAsync(context);
            return;
        }
        await next(context);
    }

    /// <summary>The e-mail as the account's key: case and surrounding spaces do not make another account.</summary>
    public static string? AccountKey(string? email) =>
        string.IsNullOrWhiteSpace(email) ? null : email.Trim().ToUpperInvariant();

    private static async Task<IFormCollection?> ReadFormAsync(HttpContext context)
    {
        try
        {
            return await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            // The handler reads it again and answers the bad request itself.
            return null;
        }
    }
}

/// <summary>The client's address as the limits count it (the proxy's forwarded one when it is believed).</summary>
internal static class ClientAddress
{
    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
            return "unknown";
        return (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
    }
}
