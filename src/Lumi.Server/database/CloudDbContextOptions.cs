/*
 * Builds one provider's Entity Framework options in the constructor, then makes a new context from
 * them on every Create call. The provider and the options' type are chosen together, which the
 * casts in Create rely on.
 */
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
            ? new DbContextOptionsBuilder<PostgresCloudDbContext>().UseNpgsql(connectionString)
            : new DbContextOptionsBuilder<SqliteCloudDbContext>().UseSqlite(connectionString);
        builder.UseOpenIddict();
        // Design-time callers pass null, and the builder then keeps its default logging.
        if (loggers is not null)
            builder.UseLoggerFactory(loggers);
        _options = builder.Options;
    }

    /// <summary>
    /// The caller, or the service scope that resolved it, disposes the context.
    /// </summary>
    public CloudDbContext Create() => _provider == DatabaseProvider.PostgreSql
        ? new PostgresCloudDbContext((DbContextOptions<PostgresCloudDbContext>)_options)
        : new SqliteCloudDbContext((DbContextOptions<SqliteCloudDbContext>)_options);
}
