using System.Data.Common;
using System.Reflection;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Lumi.Server.Database;

/// <summary>
/// Whether the cloud database has every migration of its context, asked with one plain query: on most starts nothing
/// is pending, and EF Core's own check (its services built, a lock taken, the model compared) cost most of a start.
/// </summary>
internal static class MigrationCheck
{
    /// <summary>EF Core's history table and its key column, as it names them by default.</summary>
    public const string HistoryTable = "__EFMigrationsHistory";

    public static Type ContextOf(DatabaseProvider provider) =>
        provider == DatabaseProvider.PostgreSql ? typeof(PostgresCloudDbContext) : typeof(SqliteCloudDbContext);

    /// <summary>The migrations of a context, found the way EF Core finds them: in its assembly, by their attributes.</summary>
    public static IReadOnlyList<string> Migrations(Type context) =>
        context.Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(Migration)) && t.GetCustomAttribute<DbContextAttribute>()?.ContextType == context)
            .Select(t => t.GetCustomAttribute<MigrationAttribute>()?.Id)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>True when every migration is in the history; false for a new database or one that is behind.</summary>
    public static async Task<bool> UpToDateAsync(CloudDatabaseConnection database, CancellationToken ct)
    {
        var applied = new HashSet<string>(StringComparer.Ordinal);
        await using var connection = Open(database);
        try
        {
            await connection.OpenAsync(ct).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            command.CommandText = $"SELECT \"MigrationId\" FROM \"{HistoryTable}\"";
            await using var rows = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            while (await rows.ReadAsync(ct).ConfigureAwait(false))
                applied.Add(rows.GetString(0));
        }
        catch (DbException)
        {
            // No history table yet (a new database), or no answer: EF Core's migration says which.
            return false;
        }
        return Migrations(ContextOf(database.Provider)).All(applied.Contains);
    }

    /// <summary>A plain connection to the cloud database (not opened).</summary>
    public static DbConnection Open(CloudDatabaseConnection database) =>
        database.Provider == DatabaseProvider.PostgreSql ? Postgres(database.ConnectionString) : new SqliteConnection(database.ConnectionString);

    // A method of its own, so Npgsql is loaded only by a server that uses PostgreSQL.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static DbConnection Postgres(string connectionString) => new Npgsql.NpgsqlConnection(connectionString);
}
