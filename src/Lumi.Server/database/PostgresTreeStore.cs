using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace Lumi.Server.Database;

/// <summary>
/// The shared store on PostgreSQL. Writes to one player's data (or one settings root) take a transaction-scoped
/// advisory lock first, so several server instances keep the revision rule.
/// </summary>
internal sealed class PostgresTreeStore : SqlTreeStore, IAsyncDisposable
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresTreeStore(string connectionString) => _dataSource = NpgsqlDataSource.Create(connectionString);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) =>
        await _dataSource.OpenConnectionAsync(ct).ConfigureAwait(false);

    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CloudPath path, CancellationToken ct)
    {
        var transaction = await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
        await using var command = Command(connection, transaction, "SELECT pg_advisory_xact_lock(@lock)");
        Add(command, "@lock", LockKey(path));
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        return transaction;
    }

    public override async Task InitialiseAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        await using var create = Command(connection, null,
            "CREATE TABLE IF NOT EXISTS " + Table + " (path text COLLATE \"C\" NOT NULL PRIMARY KEY, value text NOT NULL, revision bigint NOT NULL)");
        try
        {
            await create.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.DuplicateTable)
        {
            // Another instance created it at the same moment.
        }
    }

    /// <summary>One lock per player's data, or per settings root.</summary>
    private static long LockKey(CloudPath path)
    {
        var scope = string.Join('/', path.Segments.Take(CloudRoots.IsPlayerRoot(path.Root) ? 2 : 1));
        return BitConverter.ToInt64(SHA256.HashData(Encoding.UTF8.GetBytes("lumi-tree:" + scope)), 0);
    }

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
