using Lumi.Server.Database;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Limits;

public static class LimitsServiceCollectionExtensions
{
    public static IServiceCollection AddLimits(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<LimitsOptions>().Bind(configuration.GetSection(LimitsOptions.Section)).ValidateOnStart();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<LimitsOptions>, LimitsOptionsValidator>());
        // On PostgreSQL the counts are shared by every instance on the database; otherwise this process is the only one.
        services.TryAddSingleton<IRateLimiter>(sp => Shared(sp)
            ? ActivatorUtilities.CreateInstance<PostgresRateLimiter>(sp)
            : ActivatorUtilities.CreateInstance<MemoryRateLimiter>(sp));
        services.TryAddSingleton<ISignInLockouts>(sp => Shared(sp)
            ? ActivatorUtilities.CreateInstance<PostgresSignInLockouts>(sp)
            : ActivatorUtilities.CreateInstance<MemorySignInLockouts>(sp));
        return services;
    }

    private static bool Shared(IServiceProvider services) =>
        services.GetRequiredService<CloudDatabaseConnection>().Provider == DatabaseProvider.PostgreSql;

    /// <summary>Creates the shared counters' tables when the limits live in the database.</summary>
    public static async Task InitialiseLimitsAsync(this IServiceProvider services, CancellationToken ct)
    {
        if (services.GetRequiredService<IRateLimiter>() is PostgresRateLimiter limiter)
            await limiter.InitialiseAsync(ct).ConfigureAwait(false);
        if (services.GetRequiredService<ISignInLockouts>() is PostgresSignInLockouts lockouts)
            await lockouts.InitialiseAsync(ct).ConfigureAwait(false);
    }

    /// <summary>The sign-in budgets; before the sign-in handlers.</summary>
    public static IApplicationBuilder UseSignInLimits(this IApplicationBuilder app) => app.UseMiddleware<SignInLimitsMiddleware>();

    /// <summary>Chat and dialogue exchanges per player, set once on the group that holds both endpoints.</summary>
    public static TBuilder LimitExchanges<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter<TBuilder, ExchangeRateFilter>();
}
