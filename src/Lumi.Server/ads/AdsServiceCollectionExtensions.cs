/*
 * Registers the advertisement services and checks them at start. AddAds runs while the container
 * is being built and only stores factories; the choice between PostgreSQL and local
 * implementations is made when a service is first resolved. CheckAds runs on the built provider,
 * resolving the services early so that bad settings, an unusable creatives file or an unreachable
 * database stop the start with a LumiServerStartException instead of failing a request.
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
        // Adds the system clock only when no TimeProvider is registered yet, so one registered
        // earlier is kept.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<IServedAds>(sp => sp.GetRequiredService<Database.CloudDatabaseConnection>().Provider == Database.DatabaseProvider.PostgreSql
            ? ActivatorUtilities.CreateInstance<PostgresServedAds>(sp)
            : ActivatorUtilities.CreateInstance<ServedAds>(sp));
        services.AddSingleton<AdFill>();
        services.AddSingleton<Common.AccessKeyFilter>();
        // Shared by every instance when the cloud database is PostgreSQL; the server's own file otherwise.
        services.AddSingleton<IAdEventStore>(sp => sp.GetRequiredService<Database.CloudDatabaseConnection>().Provider == Database.DatabaseProvider.PostgreSql
            ? ActivatorUtilities.CreateInstance<PostgresAdEventStore>(sp)
            : new SqliteAdEventStore(
                Path.Combine(sp.GetRequiredService<IOptions<ServerOptions>>().Value.ResolveDataFolder(), SqliteConversationStore.FileName),
                sp.GetRequiredService<ILogger<SqliteAdEventStore>>()));
        // The file is read once, on first resolution, and checked against the known persona
        // identifiers. A null book means it was unusable, and its problems become the exception's
        // text.
        services.AddSingleton(sp =>
        {
            var options = sp.GetRequiredService<IOptions<AdsOptions>>().Value;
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
        // Resolved only for its effect: it runs the loading factory now.
        services.GetRequiredService<CreativeBook>();
        var store = services.GetRequiredService<IAdEventStore>();
        try
        {
            // Blocking is accepted here because the method is synchronous. GetResult rethrows the
            // original exception, not an AggregateException, which the filter on the catch depends
            // on.
            store.InitialiseAsync(CancellationToken.None).GetAwaiter().GetResult();
            // Only the PostgreSQL implementation has a table to create.
            if (services.GetRequiredService<IServedAds>() is PostgresServedAds shared)
                shared.InitialiseAsync(CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or TimeoutException)
        {
            throw new LumiServerStartException($"Cannot open the advertisement events in {store.Location}: {e.Message}", e);
        }
    }
}
