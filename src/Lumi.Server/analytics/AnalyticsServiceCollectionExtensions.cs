/*
 * Registers the analytics store and the services it shares with other parts of the server; TryAdd
 * keeps an earlier registration, such as a test's own clock.
 */
using Lumi.Server.Common;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Lumi.Server.Analytics;

public static class AnalyticsServiceCollectionExtensions
{
    /// <summary>Needs the cloud database (AddCloudDatabase).</summary>
    public static IServiceCollection AddAnalytics(this IServiceCollection services)
    {
        services.TryAddSingleton(TimeProvider.System);
        services.TryAddSingleton<SqlConnections>();
        services.TryAddSingleton<AccessKeyFilter>();
        services.AddSingleton<AnalyticsStore>();
        return services;
    }
}
