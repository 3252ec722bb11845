using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Lumi.Server.Files;

/// <summary>
/// SHA-256 of the stored files, so a client can tell a whole download from a torn or damaged one. Kept per file
/// and worked out again when the file's length or time changes.
/// </summary>
public sealed class PictureDigests
{
    private readonly ConcurrentDictionary<string, (long Length, DateTime Modified, byte[] Hash)> _known = new(StringComparer.Ordinal);

    public byte[] Of(FileInfo file)
    {
        file.Refresh();
        var length = file.Length;
        var modified = file.LastWriteTimeUtc;
        if (_known.TryGetValue(file.FullName, out var known) && known.Length == length && known.Modified == modified)
            return known.Hash;
        byte[] hash;
        using (var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 81920, FileOptions.SequentialScan))
            hash = SHA256.HashData(stream);
        _known[file.FullName] = (length, modified, hash);
        return hash;
    }
}
