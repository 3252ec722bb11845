using Lumi.Server.Common;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Database;

/// <summary>
/// cloud.db holds every save, the password hashes and the device tokens: on SQLite the file and its side files are
/// the owner's alone from their creation, and its write-ahead log is truncated once writes pause.
/// </summary>
internal sealed class CloudDatabaseFiles(CloudDatabaseConnection connection, ILogger<CloudDatabaseFiles> logger) : IHostedService, IDisposable
{
    private WalCheckpointer? _checkpointer;

    /// <summary>The database file, or null for PostgreSQL and an in-memory database.</summary>
    public static string? FileOf(CloudDatabaseConnection connection)
    {
        if (connection.Provider != DatabaseProvider.Sqlite)
            return null;
        var builder = new SqliteConnectionStringBuilder(connection.ConnectionString);
        if (builder.Mode == SqliteOpenMode.Memory || string.IsNullOrEmpty(builder.DataSource) || builder.DataSource == ":memory:")
            return null;
        return Path.GetFullPath(builder.DataSource);
    }

    /// <summary>Before SQLite first opens it: SQLite gives its -wal and -shm files the database file's own mode.</summary>
    public static void Prepare(CloudDatabaseConnection connection, ILogger logger)
    {
        if (FileOf(connection) is not { } file)
            return;
        OwnerOnlyFiles.PrepareFolder(Path.GetDirectoryName(file)!, logger);
        OwnerOnlyFiles.PrepareFile(file, logger);
        OwnerOnlyFiles.Tighten(file + "-wal", logger);
        OwnerOnlyFiles.Tighten(file + "-shm", logger);
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        if (FileOf(connection) is not null)
            _checkpointer = new WalCheckpointer(connection.ConnectionString, passiveEverySecond: false, "cloud database", logger);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        Dispose();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        _checkpointer?.Dispose();
        _checkpointer = null;
    }
}
