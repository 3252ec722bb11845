using Microsoft.EntityFrameworkCore.Design;

namespace Lumi.Server.Database;

/// <summary>For "dotnet ef migrations add": the contexts without a running server (nothing is connected to).</summary>
internal sealed class SqliteDesignTimeContext : IDesignTimeDbContextFactory<SqliteCloudDbContext>
{
    public SqliteCloudDbContext CreateDbContext(string[] args) =>
        (SqliteCloudDbContext)new CloudDbContextOptions(DatabaseProvider.Sqlite, "Data Source=design.db", null).Create();
}

internal sealed class PostgresDesignTimeContext : IDesignTimeDbContextFactory<PostgresCloudDbContext>
{
    public PostgresCloudDbContext CreateDbContext(string[] args) =>
        (PostgresCloudDbContext)new CloudDbContextOptions(DatabaseProvider.PostgreSql, "Host=localhost;Database=design", null).Create();
}
