using Lumi.Server.Chat;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Limits;

/// <summary>
/// Chat and streamed dialogue exchanges per player a minute, both endpoints from one budget: the signed-in player's
/// own, or, for the access key, the address's. A token that does not check out is left to the endpoint's 401.
/// </summary>
internal sealed class ExchangeRateFilter(IRateLimiter limiter, IOptions<LimitsOptions> options) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var caller = await ChatCallerCheck.CallerAsync(http).ConfigureAwait(false);
        if (caller is null)
            return await next(context).ConfigureAwait(false);
        var key = caller.IsSignedIn ? "exchange:player:" + caller.Subject : "exchange:address:" + ClientAddress.Of(http);
        var decision = await limiter.TakeAsync(key, new RateRule(options.Value.ChatExchangesPerMinute, TimeSpan.FromMinutes(1)), http.RequestAborted)
            .ConfigureAwait(false);
        if (!decision.Allowed)
            return TooManyRequests.Answer(http, decision.RetryAfter);
        return await next(context).ConfigureAwait(false);
    }
}
