/*
 * Registers the advertisement services and checks them at start. AddAds only describes how to
 * build the singletons; CheckAds, called on the finished provider, validates the settings, then
 * builds the creatives, then prepares the table. The failures it expects surface as
 * LumiServerStartException.
 */
using Lumi.Server.Chat.Persona;
using Lumi.Server.Hosting;
using Lumi.Server.Memory;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Ads;

public static class AdsServiceCollectionExtensions
{
    public static IServiceCollection AddAds(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<AdsOptions>().Bind(configuration.GetSection(AdsOptions.Section));
        // Adds the system clock only if no TimeProvider is registered yet, so an earlier
        // registration wins.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<ServedAds>();
        services.AddSingleton<AdFill>();
        services.AddSingleton<Common.AccessKeyFilter>();
        // The events share the database file named by ConversationStore, inside the server's data
        // folder.
        services.AddSingleton(sp => new AdEventStore(
            Path.Combine(sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(), ConversationStore.FileName),
            sp.GetRequiredService<ILogger<AdEventStore>>()));
        services.AddSingleton(sp =>
        {
            var options = sp.GetRequiredService<IOptions<AdsOptions>>().Value;
            // PersonaBook supplies the character ids that the creatives are allowed to promote.
            var (book, problems) = CreativeBook.Load(options.ResolveCreativesFile(), sp.GetRequiredService<PersonaBook>().Ids);
            return book ?? throw new LumiServerStartException(string.Join(" ", problems));
        });
        return services;
    }

    /// <summary>Checks the settings, the creatives and the events table before the first request.</summary>
    public static void CheckAds(this IServiceProvider services)
    {
        var problems = services.GetRequiredService<IOptions<AdsOptions>>().Value.Problems();
        if (problems.Count > 0)
            throw new LumiServerStartException("The advertisement settings are not usable: " + string.Join(" ", problems));
        // Resolved for its effect: the factory runs now, so an unusable creatives file stops the
        // start instead of failing a later request.
        services.GetRequiredService<CreativeBook>();
        var store = services.GetRequiredService<AdEventStore>();
        try
        {
            store.Initialise();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            throw new LumiServerStartException($"Cannot open the database {store.DatabasePath}: {e.Message}", e);
        }
    }
}
