using Lumi.Server.Common;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Lumi.Server.Notifications;

public static class NotificationServiceCollectionExtensions
{
    /// <summary>Needs the cloud database (AddCloudDatabase) for the device tokens and the stored messages.</summary>
    public static IServiceCollection AddNotifications(this IServiceCollection services)
    {
        services.TryAddSingleton(TimeProvider.System);
        services.TryAddSingleton<SqlConnections>();
        services.AddSingleton<NotificationStore>();
        services.AddSingleton<NotificationDispatcher>();
        services.AddSingleton<NotificationListener>();
        return services;
    }
}
