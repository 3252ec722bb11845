/*
 * Registers the cloud database's services, with the provider taken from the one
 * CloudDatabaseConnection singleton. The factories run when a service is first resolved, so
 * settings are read then and not during registration. EF Core contexts, the tree store and the
 * data protection keys all use that same connection string.
 */
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Database;

public static class DatabaseServiceCollectionExtensions
{
    public static IServiceCollection AddCloudDatabase(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<CloudDatabaseOptions>().Bind(configuration.GetSection(CloudDatabaseOptions.Section));
        services.AddSingleton<CloudDatabaseConnection>();
        services.AddSingleton(sp =>
        {
            var connection = sp.GetRequiredService<CloudDatabaseConnection>();
            return new CloudDbContextOptions(connection.Provider, connection.ConnectionString, sp.GetRequiredService<ILoggerFactory>());
        });
        // Registered under the abstract CloudDbContext, the return type of Create, so callers need
        // not know the provider. Each scope gets its own context, disposed with the scope, while
        // the options behind it are shared.
        services.AddScoped(sp => sp.GetRequiredService<CloudDbContextOptions>().Create());
        services.AddSingleton<ITreeStore>(sp =>
        {
            var connection = sp.GetRequiredService<CloudDatabaseConnection>();
            return connection.Provider == DatabaseProvider.PostgreSql
                ? PostgresTree(connection.ConnectionString)
                : new SqliteTreeStore(connection.ConnectionString);
        });
        services.AddHostedService<CloudDatabaseFiles>();
        // Keys in the shared database, so every instance reads the others' cookies and forms.
        services.AddDataProtection().SetApplicationName("Lumi.Server");
        // Set through options because the repository needs the connection from the container,
        // which doesn't exist yet while services are being registered.
        services.AddSingleton<IConfigureOptions<KeyManagementOptions>>(sp =>
            new ConfigureOptions<KeyManagementOptions>(o => o.XmlRepository = new CloudKeyRepository(sp.GetRequiredService<CloudDatabaseConnection>())));
        return services;
    }

    // A method of its own, so Npgsql is loaded only by a server that uses PostgreSQL.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static ITreeStore PostgresTree(string connectionString) => new PostgresTreeStore(connectionString);
}
