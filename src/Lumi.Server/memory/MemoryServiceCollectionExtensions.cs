/*
 * Registers the memory settings, their validator and one shared conversation store built from
 * them.
 */
using Lumi.Server.Hosting;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

public static class MemoryServiceCollectionExtensions
{
    public static IServiceCollection AddConversationMemory(this IServiceCollection services, IConfiguration configuration)
    {
        // ValidateOnStart makes bad settings stop the host at startup instead of surfacing when
        // the store is first resolved.
        services.AddOptions<MemoryOptions>().Bind(configuration.GetSection(MemoryOptions.Section)).ValidateOnStart();
        // TryAddEnumerable keeps a repeated call from adding the same validator twice, which would
        // report each problem twice.
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<MemoryOptions>, MemoryOptionsValidator>());
        return services.AddSingleton(sp => new ConversationStore(
            sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(),
            sp.GetRequiredService<IOptions<MemoryOptions>>().Value,
            sp.GetRequiredService<ILogger<ConversationStore>>()));
    }
}
