using Lumi.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

public static class MemoryServiceCollectionExtensions
{
    public static IServiceCollection AddConversationMemory(this IServiceCollection services) =>
        services.AddSingleton(sp => new ConversationStore(
            sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(),
            sp.GetRequiredService<ILogger<ConversationStore>>()));
}
