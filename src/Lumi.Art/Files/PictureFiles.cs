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
    /// Returns the paths written, in catalog order.
    /// </summary>
    public static IReadOnlyList<string> WriteEncrypted(string outDir, byte[] key, byte[] iv)
    {
        PictureCipher.Validate(key, iv);
        var jobs = ArtCatalog.Characters
            .SelectMany(ch => Enumerable.Range(0, ArtCatalog.PicturesPerCharacter).Select(id => (ch.EventName, id)))
            .ToArray();
        var written = new string[jobs.Length];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var (ev, id) = jobs[i];
            var png = ArtGenerator.Render(ArtCatalog.Picture(ev, id));
            var path = Path.Combine(outDir, RelativePath(ev, FileNumberOf(id)));
            ArtGenerator.WriteAtomically(path, PictureCipher.Encrypt(png, key, iv));
            written[i] = path;
        });
        return written;
    }
}
