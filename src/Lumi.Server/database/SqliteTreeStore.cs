using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Database;

/// <summary>The embedded store: one SQLite file in write-ahead-log mode; writers queue on the file's write lock.</summary>
internal sealed class SqliteTreeStore : SqlTreeStore
{
    private readonly string _connectionString;

    // One file has one writer at a time anyway; queueing here in order beats SQLite's busy retries, which let an
    // unlucky writer sleep for seconds while later ones go by.
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteTreeStore(string connectionString) => _connectionString = connectionString;

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct).ConfigureAwait(false);
        return connection;
    }

    // BEGIN IMMEDIATE: the write lock is taken before the revision is read, so two writers cannot both pass the check.
    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CloudPath path, CancellationToken ct) =>
        await connection.BeginTransactionAsync(ct).ConfigureAwait(false);

    protected override async Task<TreeWriteResult> RunWriteAsync(Func<Task<TreeWriteResult>> write, CancellationToken ct)
    {
        await _writer.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            return await write().ConfigureAwait(false);
        }
        finally
        {
            _writer.Release();
        }
    }

    public override async Task InitialiseAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        await using (var wal = Command(connection, null, "PRAGMA journal_mode=WAL"))
            await wal.ExecuteScalarAsync(ct).ConfigureAwait(false);
        await using var create = Command(connection, null,
            "CREATE TABLE IF NOT EXISTS " + Table + " (path TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL, revision INTEGER NOT NULL)");
        await create.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }
}
