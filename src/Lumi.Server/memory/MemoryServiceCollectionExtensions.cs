using Lumi.Server.Chat;
using Lumi.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Memory;

public static class MemoryServiceCollectionExtensions
{
    public static IServiceCollection AddConversationMemory(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<MemoryOptions>().Bind(configuration.GetSection(MemoryOptions.Section))
            .Validate<IOptions<ChatOptions>>((memory, chat) => memory.MaxTurnsPerSession >= chat.Value.MemoryTurns,
                "Memory:MaxTurnsPerSession must be at least Chat:MemoryTurns, the lines a prompt reads.")
            .ValidateOnStart();
        services.AddSingleton<IValidateOptions<MemoryOptions>, MemoryOptionsValidator>();
        return services.AddSingleton(sp => new ConversationStore(
            sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(),
            sp.GetRequiredService<IOptions<MemoryOptions>>().Value.MaxTurnsPerSession,
            sp.GetRequiredService<ILogger<ConversationStore>>()));
    }
}
