namespace Lumi.Art.Files;

/// <summary>Where picture files live and the command that writes them for the server's file storage.</summary>
public static class PictureFiles
{
    /// <summary>The folder under the game's data folder that holds the picture files.</summary>
    public const string FolderName = "CharacterImage";

    /// <summary>File n holds picture n - 1: file 1 is picture 0.</summary>
    public static int FileNumberOf(int pictureId) => pictureId + 1;

    public static int PictureIdOf(int fileNumber) => fileNumber - 1;

    /// <summary>"{E}/{E}_{n}.enc", relative to the picture folder.</summary>
    public static string RelativePath(string eventName, int fileNumber)
    {
        if (string.IsNullOrEmpty(eventName) || eventName.IndexOfAny(['/', '\\']) >= 0 || eventName is "." or "..")
            throw new ArgumentException($"'{eventName}' cannot be a folder name.", nameof(eventName));
        if (fileNumber < 1) throw new ArgumentOutOfRangeException(nameof(fileNumber), "File numbers start at 1.");
        return Path.Combine(eventName, $"{eventName}_{fileNumber}.enc");
    }

    /// <summary>
    /// Encrypts every character's pictures into <paramref name="outDir"/>/{E}/{E}_{n}.enc (n = picture id + 1).
    /// Returns the paths written, in catalog order. A cancelled run stops between pictures (every file written is whole).
    /// With <paramref name="artCache"/> drawn by this generator build, its pictures are encrypted as they are instead of
    /// being drawn again (the desktop has just drawn them; drawing them twice would hold up its first start).
    /// </summary>
    public static IReadOnlyList<string> WriteEncrypted(string outDir, byte[] key, byte[] iv, CancellationToken ct = default, string? artCache = null,
        bool ownerOnly = false)
    {
        var cache = IsCurrentCache(artCache) ? artCache : null;
        PictureCipher.Validate(key, iv);
        var jobs = ArtCatalog.Characters
            .SelectMany(ch => Enumerable.Range(0, ArtCatalog.PicturesPerCharacter).Select(id => (ch.EventName, id)))
            .ToArray();
        var written = new string[jobs.Length];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = ct }, i =>
        {
            var (ev, id) = jobs[i];
            var png = Cached(cache, ArtCatalog.Picture(ev, id)) ?? ArtGenerator.Render(ArtCatalog.Picture(ev, id));
            var path = Path.Combine(outDir, RelativePath(ev, FileNumberOf(id)));
            ArtGenerator.WriteAtomically(path, PictureCipher.Encrypt(png, key, iv), ownerOnly);
            written[i] = path;
        });
        return written;
    }

    /// <summary>The folder holds art drawn by this build of the generator (its stamp says so).</summary>
    public static bool IsCurrentCache(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return false;
        try
        {
            var stamp = Path.Combine(folder, ArtGenerator.StampFileName);
            return File.Exists(stamp) && File.ReadAllText(stamp).Trim() == ArtGenerator.GeneratorVersion;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The cached picture's bytes when they are there and a PNG; null means draw it.
    private static byte[]? Cached(string? cache, string name)
    {
        if (cache is null) return null;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(cache, ArtCatalog.FileNameOf(name)));
            return PictureCipher.LooksLikeImage(bytes) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
