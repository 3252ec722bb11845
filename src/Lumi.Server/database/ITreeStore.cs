namespace Lumi.Server.Database;

/// <summary>
/// The cloud JSON tree. A value written at a path replaces everything at and under that path; a read at a path
/// sees values written there, inside a value written above it, or assembled from values written below it.
/// </summary>
public interface ITreeStore
{
    /// <summary>Creates the table if it is missing. Safe to run from several instances at once.</summary>
    Task InitialiseAsync(CancellationToken ct);

    Task<TreeValue?> ReadAsync(CloudPath path, CancellationToken ct);

    Task<bool> ExistsAsync(CloudPath path, CancellationToken ct);

    /// <summary>
    /// Writes <paramref name="json"/> (already checked to be valid JSON; "null" removes the value) and raises the
    /// path's revision by one. With a base revision, the write is refused unless the path's revision is still that
    /// one (0: nothing stored).
    /// </summary>
    Task<TreeWriteResult> WriteAsync(CloudPath path, string json, long? baseRevision, CancellationToken ct);

    /// <summary>For the readiness probe: true when the store answers a trivial query.</summary>
    Task<bool> PingAsync(CancellationToken ct);
}
