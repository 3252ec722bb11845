/*
 * Works out, once per instance, which database provider and connection string the rest of the
 * server uses. A configured string wins for either provider. Only SQLite has a fallback, a
 * cloud.db in the server's data folder, and choosing it creates that folder as a side effect.
 */
using Lumi.Server.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Database;

/// <summary>The provider and connection string in force, worked out once from the settings.</summary>
public sealed class CloudDatabaseConnection
{
    public CloudDatabaseConnection(IOptions<CloudDatabaseOptions> database, IOptions<ServerOptions> server)
    {
        Provider = database.Value.Provider;
        if (Provider == DatabaseProvider.PostgreSql)
        {
            // There is no default for PostgreSQL, so a blank string stops the start here instead
            // of failing at the first query.
            if (string.IsNullOrWhiteSpace(database.Value.ConnectionString))
                throw new LumiServerStartException("CloudDatabase:ConnectionString is required when CloudDatabase:Provider is PostgreSql.");
            ConnectionString = database.Value.ConnectionString;
        }
        else if (!string.IsNullOrWhiteSpace(database.Value.ConnectionString))
        {
            // Taken as written: no folder is created on this branch.
            ConnectionString = database.Value.ConnectionString;
        }
        else
        {
            var folder = server.Value.ResolveDataFolder();
            // The owner's alone from the start, like every file the server keeps in it.
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, Common.OwnerOnlyFiles.OwnerFolder);
            ConnectionString = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, "cloud.db"),
                DefaultTimeout = 30,
                Pooling = true,
            }.ToString();
        }
    }

    public DatabaseProvider Provider { get; }

    public string ConnectionString { get; }

    /// <summary>
    /// Leaves the connection string out, since it can carry a password that would end up in logs.
    /// </summary>
    public override string ToString() => $"CloudDatabaseConnection({Provider})";
}
