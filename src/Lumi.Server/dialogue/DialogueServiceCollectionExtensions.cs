namespace Lumi.Server.Dialogue;

public static class DialogueServiceCollectionExtensions
{
    public static IServiceCollection AddDialogue(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<DialogueOptions>().Bind(configuration.GetSection(DialogueOptions.Section));
        return services;
    }
}
