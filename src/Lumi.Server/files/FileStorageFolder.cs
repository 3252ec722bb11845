/*
 * Settles the storage path once, at construction: a blank setting gives "storage" under the
 * server's data folder, and a relative one is made absolute against the process's working
 * directory.
 */
using Lumi.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Files;

/// <summary>Where stored files live on disk.</summary>
public sealed class FileStorageFolder
{
    public FileStorageFolder(IOptions<FileStorageOptions> files, IOptions<ServerOptions> server) =>
        Path = string.IsNullOrWhiteSpace(files.Value.Folder)
            ? System.IO.Path.Combine(server.Value.ResolveDataFolder(), "storage")
            : System.IO.Path.GetFullPath(files.Value.Folder);

    public string Path { get; }

    public override string ToString() => Path;
}
