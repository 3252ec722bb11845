using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Database;

/// <summary>The accounts database on PostgreSQL, with its migrations.</summary>
public sealed class PostgresCloudDbContext : CloudDbContext
{
    public PostgresCloudDbContext(DbContextOptions<PostgresCloudDbContext> options) : base(options) { }
}
