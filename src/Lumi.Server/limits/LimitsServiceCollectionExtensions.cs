using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Limits;

public static class LimitsServiceCollectionExtensions
{
    public static IServiceCollection AddLimits(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<LimitsOptions>().Bind(configuration.GetSection(LimitsOptions.Section)).ValidateOnStart();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<LimitsOptions>, LimitsOptionsValidator>());
        services.TryAddSingleton<IRateLimiter, MemoryRateLimiter>();
        services.TryAddSingleton<ISignInLockouts, MemorySignInLockouts>();
        return services;
    }

    /// <summary>The sign-in budgets; before the sign-in handlers.</summary>
    public static IApplicationBuilder UseSignInLimits(this IApplicationBuilder app) => app.UseMiddleware<SignInLimitsMiddleware>();

    /// <summary>Chat and dialogue exchanges per player, set once on the group that holds both endpoints.</summary>
    public static TBuilder LimitExchanges<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter<TBuilder, ExchangeRateFilter>();
}
