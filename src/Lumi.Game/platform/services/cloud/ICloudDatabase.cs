namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// The cloud JSON database: values by path ("userData_Collections/uid/UserData"), raw JSON text in and out.
/// Never throws; every failure comes back as a status.
/// </summary>
public interface ICloudDatabase
{
    Task<CloudRead> ReadAsync(string path, CancellationToken ct);

    /// <summary>Ok with exists, NotFound without; other statuses when the question could not be answered.</summary>
    Task<CloudStatus> ExistsAsync(string path, CancellationToken ct);

    /// <summary>
    /// Replaces the value at the path. With a base revision (0: nothing stored yet), refused (Stale, with the current
    /// revision) unless the path still holds that revision; the answer carries the new one.
    /// </summary>
    Task<CloudWrite> WriteAsync(string path, string json, long? baseRevision, CancellationToken ct);

    /// <summary>A new unique child key; making one writes nothing.</summary>
    string NewChildKey();
}
