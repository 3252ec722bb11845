/*
 * Binds the storage settings and registers the storage services as singletons; the hosted service
 * resolves to the registered PictureSeeder, so code awaiting its Finished task sees the instance
 * that runs.
 */
namespace Lumi.Server.Files;

public static class FileStorageServiceCollectionExtensions
{
    public static IServiceCollection AddFileStorage(this IServiceCollection services, IConfiguration configuration)
    {
        services.AddOptions<FileStorageOptions>().Bind(configuration.GetSection(FileStorageOptions.Section));
        services.AddSingleton<FileStorageFolder>();
        services.AddSingleton<PictureDigests>();
        services.AddSingleton<PictureSeeder>();
        services.AddHostedService(sp => sp.GetRequiredService<PictureSeeder>());
        return services;
    }
}
