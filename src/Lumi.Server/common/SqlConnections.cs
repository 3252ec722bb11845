using System.Data.Common;
using Lumi.Server.Database;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Lumi.Server.Common;

/// <summary>Opens a plain connection to the cloud database, whichever provider is configured.</summary>
public sealed class SqlConnections(CloudDatabaseConnection connection)
{
    public DatabaseProvider Provider => connection.Provider;

    public async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        DbConnection db = connection.Provider == DatabaseProvider.PostgreSql
            ? Postgres(connection.ConnectionString)
            : new SqliteConnection(connection.ConnectionString);
        await db.OpenAsync(ct).ConfigureAwait(false);
        return db;
    }

    // A method of its own, so Npgsql is loaded only by a server that uses PostgreSQL.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static DbConnection Postgres(string connectionString) => new NpgsqlConnection(connectionString);

    public static DbCommand Command(DbConnection db, string sql, params (string Name, object Value)[] parameters)
    {
        var command = db.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return command;
    }
}
