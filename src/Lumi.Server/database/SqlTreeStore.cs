using System.Data.Common;

namespace Lumi.Server.Database;

/// <summary>
/// The tree on one relational table (path, value, revision). No stored path is ever an ancestor of another: a
/// write below a stored value is merged into it, a write above stored values replaces them. Paths are checked
/// <see cref="CloudPath"/>s and every value goes in as a parameter.
/// </summary>
internal abstract class SqlTreeStore : ITreeStore
{
    protected const string Table = "cloud_nodes";

    private const string SelectOwnOrAncestorSql = "SELECT path, value, revision FROM " + Table + " WHERE path IN ({0})";
    /// <summary>
    /// The range needs path to be ordered byte by byte, which is why the PostgreSQL table declares
    /// COLLATE "C"; a linguistic collation could place '/' elsewhere and miss rows.
    /// </summary>
    private const string SelectBelowSql = "SELECT path, value, revision FROM " + Table + " WHERE path >= @lo AND path < @hi ORDER BY path";
    private const string AnyBelowSql = "SELECT 1 FROM " + Table + " WHERE path >= @lo AND path < @hi LIMIT 1";
    private const string DeleteBelowSql = "DELETE FROM " + Table + " WHERE path >= @lo AND path < @hi";
    private const string DeleteOwnSql = "DELETE FROM " + Table + " WHERE path = @path";
    /// <summary>
    /// On a conflict both value and revision are overwritten without a comparison, so the caller
    /// must have checked the revision first.
    /// </summary>
    private const string UpsertSql = "INSERT INTO " + Table + " (path, value, revision) VALUES (@path, @value, @revision) "
        + "ON CONFLICT (path) DO UPDATE SET value = excluded.value, revision = excluded.revision";

    /// <summary>
    /// Returns a connection that is already open; the caller owns it and disposes it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Starts a transaction that no other writer of the same player's data can interleave with.</summary>
    protected abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CloudPath path, CancellationToken ct);

    public abstract Task InitialiseAsync(CancellationToken ct);

    /// <summary>Runs one whole write (connection, transaction, commit); a store may queue writers here.</summary>
    protected virtual Task<TreeWriteResult> RunWriteAsync(Func<Task<TreeWriteResult>> write, CancellationToken ct) => write();

    public async Task<TreeValue?> ReadAsync(CloudPath path, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        var own = await FindOwnOrAncestorAsync(connection, null, path, ct).ConfigureAwait(false);
        if (own is { } row)
        {
            if (row.Path == path.Key)
                return new TreeValue(row.Value, RevisionHeader.Normal(row.Revision));
            var inside = JsonTree.Navigate(row.Value, Relative(path, row.Path));
            return inside is null ? null : new TreeValue(inside, RevisionHeader.Normal(row.Revision));
        }
        var below = await ReadBelowAsync(connection, null, path, ct).ConfigureAwait(false);
        if (below.Count == 0)
            return null;
        var json = JsonTree.Assemble(below.Select(r => (r.Path[(path.Key.Length + 1)..], r.Value)));
        return new TreeValue(json, below.Max(r => RevisionHeader.Normal(r.Revision)));
    }

    /// <summary>
    /// Follows the same two steps as ReadAsync, but stops at the first row below instead of
    /// assembling them.
    /// </summary>
    public async Task<bool> ExistsAsync(CloudPath path, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        var own = await FindOwnOrAncestorAsync(connection, null, path, ct).ConfigureAwait(false);
        if (own is { } row)
            return row.Path == path.Key || JsonTree.Navigate(row.Value, Relative(path, row.Path)) is not null;
        await using var command = Command(connection, null, AnyBelowSql);
        AddRange(command, path);
        return await command.ExecuteScalarAsync(ct).ConfigureAwait(false) is not null;
    }

    public Task<TreeWriteResult> WriteAsync(CloudPath path, string json, long? baseRevision, CancellationToken ct) =>
        RunWriteAsync(() => WriteNowAsync(path, json, baseRevision, ct), ct);

    private async Task<TreeWriteResult> WriteNowAsync(CloudPath path, string json, long? baseRevision, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        await using var transaction = await BeginWriteAsync(connection, path, ct).ConfigureAwait(false);
        var remove = JsonTree.IsNull(json);
        var own = await FindOwnOrAncestorAsync(connection, transaction, path, ct).ConfigureAwait(false);
        long stored;
        if (own is { } row && row.Path != path.Key)
        {
            var current = RevisionHeader.Normal(row.Revision);
            if (baseRevision is { } b && b != current)
                return new TreeWriteResult(TreeWriteStatus.Stale, current);
            stored = current + 1;
            var merged = JsonTree.SetInside(row.Value, Relative(path, row.Path), json);
            await UpsertAsync(connection, transaction, row.Path, merged, stored, ct).ConfigureAwait(false);
        }
        else
        {
            var below = await ReadBelowAsync(connection, transaction, path, ct).ConfigureAwait(false);
            var current = RevisionHeader.Normal(Math.Max(own?.Revision ?? 0, below.Count == 0 ? 0 : below.Max(r => RevisionHeader.Normal(r.Revision))));
            if (baseRevision is { } b && b != current)
                return new TreeWriteResult(TreeWriteStatus.Stale, current);
            stored = current + 1;
            if (below.Count > 0)
            {
                await using var delete = Command(connection, transaction, DeleteBelowSql);
                AddRange(delete, path);
                await delete.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            }
            if (remove)
            {
                await using var delete = Command(connection, transaction, DeleteOwnSql);
                Add(delete, "@path", path.Key);
                await delete.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
                stored = 0;
            }
            else
            {
                await UpsertAsync(connection, transaction, path.Key, json, stored, ct).ConfigureAwait(false);
            }
        }
        await transaction.CommitAsync(ct).ConfigureAwait(false);
        return new TreeWriteResult(TreeWriteStatus.Written, stored);
    }

    /// <summary>
    /// The count is ignored; the query only proves that the connection and the table answer. A
    /// failure surfaces as an exception, not as false.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT COUNT(*) FROM " + Table + " WHERE path = ''");
        await command.ExecuteScalarAsync(ct).ConfigureAwait(false);
        return true;
    }

    private readonly record struct Row(string Path, string Value, long Revision);

    /// <summary>
    /// Asks for the path and its ancestors in one query, with one parameter per key. Returns null
    /// when none of them is stored.
    /// </summary>
    private static async Task<Row?> FindOwnOrAncestorAsync(DbConnection connection, DbTransaction? transaction, CloudPath path, CancellationToken ct)
    {
        var keys = path.AncestorKeys().Append(path.Key).ToList();
        var names = keys.Select((_, i) => "@k" + i).ToList();
        await using var command = Command(connection, transaction, string.Format(SelectOwnOrAncestorSql, string.Join(", ", names)));
        for (var i = 0; i < keys.Count; i++)
            Add(command, names[i], keys[i]);
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        Row? found = null;
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
        {
            var row = new Row(reader.GetString(0), reader.GetString(1), reader.GetInt64(2));
            // The candidates are prefixes of one path, so the shortest is the one nearest the
            // root; it wins should more than one row come back.
            if (found is null || row.Path.Length < found.Value.Path.Length)
                found = row;
        }
        return found;
    }

    private static async Task<List<Row>> ReadBelowAsync(DbConnection connection, DbTransaction? transaction, CloudPath path, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, SelectBelowSql);
        AddRange(command, path);
        await using var reader = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
        var rows = new List<Row>();
        while (await reader.ReadAsync(ct).ConfigureAwait(false))
            rows.Add(new Row(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return rows;
    }

    private static async Task UpsertAsync(DbConnection connection, DbTransaction transaction, string key, string json, long revision, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, UpsertSql);
        Add(command, "@path", key);
        Add(command, "@value", json);
        Add(command, "@revision", revision);
        await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// A key with n slashes has n + 1 segments: for a/b/c/d and the ancestor a/b, two segments are
    /// skipped and c, d remain.
    /// </summary>
    private static IReadOnlyList<string> Relative(CloudPath path, string ancestorKey) =>
        path.Segments.Skip(ancestorKey.Count(c => c == '/') + 1).ToList();

    /// <summary>Every path under <paramref name="path"/> starts with "key/", so lies in ["key/", "key0"): '0' follows '/'.</summary>
    private static void AddRange(DbCommand command, CloudPath path)
    {
        Add(command, "@lo", path.Key + "/");
        Add(command, "@hi", path.Key + "0");
    }

    /// <summary>
    /// A command inside a write must be given its transaction; reads pass null. The caller disposes
    /// the command.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    protected static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
