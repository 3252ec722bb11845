using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Database;

/// <summary>The accounts database on SQLite, with its migrations.</summary>
public sealed class SqliteCloudDbContext : CloudDbContext
{
    public SqliteCloudDbContext(DbContextOptions<SqliteCloudDbContext> options) : base(options) { }
}
