/*
 * Binds the dialogue settings and registers their validator, with ValidateOnStart making bad
 * settings fail at startup instead of on first use.
 */
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Dialogue;

public static class DialogueServiceCollectionExtensions
{
    public static IServiceCollection AddDialogue(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<DialogueOptions>().Bind(configuration.GetSection(DialogueOptions.Section)).ValidateOnStart();
        // TryAddEnumerable skips a validator type already registered, so a repeated call does not
        // add it twice.
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<DialogueOptions>, DialogueOptionsValidator>());
        return services;
    }
}
