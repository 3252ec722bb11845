using Lumi.Server.Auth;
using Lumi.Server.Hosting;
using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Database;

/// <summary>Creates or upgrades the tables and registers the desktop client; run before the first request.</summary>
public static class CloudDatabaseStartup
{
    public static async Task InitialiseAsync(IServiceProvider services, CancellationToken ct)
    {
        var connection = services.GetRequiredService<CloudDatabaseConnection>();
        try
        {
            CloudDatabaseFiles.Prepare(connection, services.GetRequiredService<ILoggerFactory>().CreateLogger("Lumi.Server.Database"));
            if (!await MigrationCheck.UpToDateAsync(connection, ct))
            {
                await using var scope = services.CreateAsyncScope();
                var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
                if (connection.Provider == DatabaseProvider.Sqlite)
                    await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL", ct);
                // EF Core takes a lock while it migrates, so instances starting together take turns.
                await db.Database.MigrateAsync(ct);
            }
            await DesktopClientRegistration.EnsureAsync(services, ct);
            await services.GetRequiredService<ITreeStore>().InitialiseAsync(ct);
        }
        catch (Exception e) when (e is not LumiServerStartException and not OperationCanceledException)
        {
            throw new LumiServerStartException($"Cannot open the cloud database ({connection.Provider}): {e.Message}", e);
        }
    }
}
