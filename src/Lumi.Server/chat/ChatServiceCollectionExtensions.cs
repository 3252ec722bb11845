/*
 * Registers what the chat endpoints need as singletons, with settings bound from the "Chat"
 * section. The persona book and safety lines are read from one resolved folder when first
 * requested, and ChatService receives whichever engine the settings name.
 */
using Lumi.Server.Chat.OpenAI;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Memory;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat;

public static class ChatServiceCollectionExtensions
{
    public static IServiceCollection AddChat(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<ChatOptions>().Bind(configuration.GetSection(ChatOptions.Section)).ValidateOnStart();
        // TryAddEnumerable skips a validator already registered, so calling AddChat twice does not
        // run the same checks twice.
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<ChatOptions>, ChatOptionsValidator>());
        services.AddSingleton(sp => PersonaBook.LoadFolder(
            sp.GetRequiredService<IOptions<ChatOptions>>().Value.ResolvePersonaFolder(),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger("Lumi.Server.Personas")));
        services.AddSingleton(sp => SafetyLines.LoadFolder(
            sp.GetRequiredService<IOptions<ChatOptions>>().Value.ResolvePersonaFolder(),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger("Lumi.Server.Safety")));
        services.AddSingleton<SafetyLayer>();
        services.AddSingleton<SessionLocks>();
        services.AddSingleton<ChatService>();
        services.AddSingleton<PersonaEngine>();
        services.AddSingleton<OpenAIEngine>();
        // The choice is made once, when IReplyEngine is first resolved, so a later settings change
        // needs a restart. Only the chosen engine is built here, and any value other than OpenAI
        // gives the persona engine.
        services.AddSingleton<IReplyEngine>(sp => sp.GetRequiredService<IOptions<ChatOptions>>().Value.Engine switch
        {
            ReplyEngineKind.OpenAI => sp.GetRequiredService<OpenAIEngine>(),
            _ => sp.GetRequiredService<PersonaEngine>(),
        });
        // The engine keeps its own time limit; the client's would throw a different exception for the same thing.
        services.AddHttpClient(OpenAIEngine.HttpClientName, client => client.Timeout = Timeout.InfiniteTimeSpan);
        return services;
    }
}
