using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Database;

/// <summary>The provider's context options, built once; shared by the server and by "dotnet ef" when migrations are made.</summary>
internal sealed class CloudDbContextOptions
{
    private readonly DatabaseProvider _provider;
    private readonly DbContextOptions _options;

    public CloudDbContextOptions(DatabaseProvider provider, string connectionString, ILoggerFactory? loggers)
    {
        _provider = provider;
        DbContextOptionsBuilder builder = provider == DatabaseProvider.PostgreSql
            ? PostgresOptions(connectionString)
            : new DbContextOptionsBuilder<SqliteCloudDbContext>().UseSqlite(connectionString);
        builder.UseOpenIddict();
        if (loggers is not null)
            builder.UseLoggerFactory(loggers);
        _options = builder.Options;
    }

    // A method of its own, so Npgsql's assemblies are loaded only by a server that uses PostgreSQL.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static DbContextOptionsBuilder PostgresOptions(string connectionString) =>
        new DbContextOptionsBuilder<PostgresCloudDbContext>().UseNpgsql(connectionString);

    /// <summary>
    /// The caller, or the service scope that resolved it, disposes the context.
    /// </summary>
    public CloudDbContext Create() => _provider == DatabaseProvider.PostgreSql
        ? new PostgresCloudDbContext((DbContextOptions<PostgresCloudDbContext>)_options)
        : new SqliteCloudDbContext((DbContextOptions<SqliteCloudDbContext>)_options);
}
