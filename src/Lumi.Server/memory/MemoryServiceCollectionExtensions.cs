/*
 * Registers conversation memory: its options, their validator and a single store, whose kind
 * follows the cloud database's provider when the store is first resolved.
 */
using Lumi.Server.Hosting;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

public static class MemoryServiceCollectionExtensions
{
    /// <summary>
    /// Only registers; InitialiseAsync must still run before the store is used, as it creates the
    /// schema and, for PostgreSQL, starts the writer.
    /// </summary>
    public static IServiceCollection AddConversationMemory(this IServiceCollection services, IConfiguration configuration)
    {
        // ValidateOnStart makes a bad setting fail the host's start instead of the first read of
        // the options.
        services.AddOptions<MemoryOptions>().Bind(configuration.GetSection(MemoryOptions.Section)).ValidateOnStart();
        // TryAddEnumerable skips a validator already registered, so a repeated call does not check
        // twice.
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<MemoryOptions>, MemoryOptionsValidator>());
        // Shared by every instance when the cloud database is PostgreSQL; the server's own file otherwise.
        return services.AddSingleton<IConversationStore>(sp => sp.GetRequiredService<Database.CloudDatabaseConnection>().Provider == Database.DatabaseProvider.PostgreSql
            ? new PostgresConversationStore(
                sp.GetRequiredService<Database.CloudDatabaseConnection>(),
                sp.GetRequiredService<IOptions<MemoryOptions>>().Value,
                sp.GetRequiredService<ILogger<PostgresConversationStore>>())
            : new SqliteConversationStore(
                sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(),
                sp.GetRequiredService<IOptions<MemoryOptions>>().Value,
                sp.GetRequiredService<ILogger<SqliteConversationStore>>()));
    }
}
