using Lumi.Server.Database;
using Lumi.Server.Database.Compiled.Postgres;
using Lumi.Server.Database.Compiled.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Metadata;

namespace Lumi.Server.Tests.Database;

/// <summary>
/// The server starts on the compiled models in database/compiled/ (EF Core builds nothing at start); they must say what
/// the context's own model-building says. When this fails, make them again with src/Lumi.Server/database/compiled/optimize.sh.
/// </summary>
public sealed class CompiledModelTests
{
    // Same model-building as the server's contexts, but a context type with no compiled model, so EF Core builds it.
    private sealed class LiveSqlite(DbContextOptions<LiveSqlite> options) : CloudDbContext(options);

    private sealed class LivePostgres(DbContextOptions<LivePostgres> options) : CloudDbContext(options);

    public static TheoryData<string> Providers => new() { "Sqlite", "PostgreSql" };

    [Theory]
    [MemberData(nameof(Providers))]
    public void The_server_context_runs_on_the_compiled_model_and_it_matches_the_model_built_from_the_code(string provider)
    {
        var (compiled, live) = Models(Enum.Parse<DatabaseProvider>(provider));

        Assert.IsType(provider == "Sqlite" ? typeof(SqliteCloudDbContextModel) : typeof(PostgresCloudDbContextModel), compiled.model);
        Assert.Equal(Describe(live.model), Describe(compiled.model));
        compiled.context.Dispose();
        live.context.Dispose();
    }

    private static ((DbContext context, IModel model) compiled, (DbContext context, IModel model) live) Models(DatabaseProvider provider)
    {
        var server = provider == DatabaseProvider.Sqlite
            ? new CloudDbContextOptions(provider, "Data Source=:memory:", null).Create()
            : new CloudDbContextOptions(provider, "Host=localhost;Database=model-check", null).Create();
        DbContext live = provider == DatabaseProvider.Sqlite
            ? new LiveSqlite(new DbContextOptionsBuilder<LiveSqlite>().UseSqlite("Data Source=:memory:").UseOpenIddict().Options)
            : new LivePostgres(new DbContextOptionsBuilder<LivePostgres>().UseNpgsql("Host=localhost;Database=model-check").UseOpenIddict().Options);
        return ((server, server.Model), (live, live.GetService<IDesignTimeModel>().Model));
    }

    // Every entity with its table, columns (type, nullability, length, concurrency), keys, indexes and foreign keys.
    private static string Describe(IModel model)
    {
        var lines = new List<string>();
        foreach (var entity in model.GetEntityTypes().OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            lines.Add($"{entity.Name} -> {entity.GetTableName()}");
            foreach (var p in entity.GetProperties().OrderBy(p => p.Name, StringComparer.Ordinal))
                lines.Add($"  {p.Name}: {p.ClrType.Name} {p.GetColumnName()} {p.GetColumnType()} null={p.IsNullable} max={p.GetMaxLength()} token={p.IsConcurrencyToken} generated={p.ValueGenerated} unicode={p.IsUnicode()} fixed={p.IsFixedLength()} precision={p.GetPrecision()}");
            foreach (var k in entity.GetKeys())
                lines.Add($"  key {string.Join(",", k.Properties.Select(p => p.Name))} primary={k.IsPrimaryKey()}");
            foreach (var i in entity.GetIndexes())
                lines.Add($"  index {i.GetDatabaseName()} {string.Join(",", i.Properties.Select(p => p.Name))} unique={i.IsUnique}");
            foreach (var f in entity.GetForeignKeys())
                lines.Add($"  fk {string.Join(",", f.Properties.Select(p => p.Name))} -> {f.PrincipalEntityType.Name} {f.DeleteBehavior} required={f.IsRequired} unique={f.IsUnique}");
        }
        return string.Join("\n", lines.OrderBy(l => l, StringComparer.Ordinal));
    }
}
