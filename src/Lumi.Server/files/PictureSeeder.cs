using System.Security.Cryptography;
using Lumi.Art.Files;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Files;

/// <summary>
/// On the first start with a picture key and IV configured, renders and encrypts every character picture into the
/// storage folder, in the background so the server answers meanwhile. A marker file records a finished run and a
/// fingerprint of the key it used; a run cut short, or a key changed since, is done again on the next start.
/// </summary>
internal sealed class PictureSeeder : BackgroundService
{
    public const string DoneMarker = ".pictures-written";

    private readonly FileStorageFolder _folder;
    private readonly IOptions<FileStorageOptions> _options;
    private readonly ILogger<PictureSeeder> _logger;

    public PictureSeeder(FileStorageFolder folder, IOptions<FileStorageOptions> options, ILogger<PictureSeeder> logger)
    {
        _folder = folder;
        _options = options;
        _logger = logger;
    }

    /// <summary>Completes when the pictures are in place (or were not asked for); for tests and the readiness probe.</summary>
    public Task Finished => _finished.Task;

    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    protected override Task ExecuteAsync(CancellationToken stoppingToken) => Task.Run(() =>
    {
        try
        {
            Seed(stoppingToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _logger.LogError("Writing the picture files into {Folder} failed: {Reason}", _folder.Path, e.Message);
        }
        finally
        {
            _finished.TrySetResult();
        }
    }, stoppingToken);

    private void Seed(CancellationToken ct)
    {
        var options = _options.Value;
        if (string.IsNullOrWhiteSpace(options.PictureKey) || string.IsNullOrWhiteSpace(options.PictureIv))
            return;
        var marker = Path.Combine(_folder.Path, PictureFiles.FolderName, DoneMarker);
        byte[] key, iv;
        try
        {
            key = Convert.FromBase64String(options.PictureKey);
            iv = Convert.FromBase64String(options.PictureIv);
            PictureCipher.Validate(key, iv);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            _logger.LogError("FileStorage:PictureKey and FileStorage:PictureIv must be Base64 of a 16, 24 or 32-byte key and a 16-byte IV; no pictures written");
            return;
        }
        var fingerprint = Fingerprint(key, iv);
        CloseStorage(_folder.Path);
        if (File.Exists(marker) && File.ReadAllText(marker).Trim() == fingerprint)
            return;
        WaitForArt(options.ArtFolder, ct);
        ct.ThrowIfCancellationRequested();
        var target = Path.Combine(_folder.Path, PictureFiles.FolderName);
        var written = PictureFiles.WriteEncrypted(target, key, iv, ct, options.ArtFolder, ownerOnly: true);
        File.WriteAllText(marker, fingerprint);
        CloseStorage(_folder.Path);
        _logger.LogInformation("{Count} picture files written under {Folder}", written.Count, target);
    }

    /// <summary>
    /// The stored files are the players' pictures: the folder tree is the owner's alone (0700 folders, 0600 files).
    /// Files left open by an older build are closed, with one line for them all.
    /// </summary>
    private void CloseStorage(string root)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(root)) return;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        int closed = 0;
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Prepend(root))
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & others) == 0) continue;
            File.SetUnixFileMode(path, mode & ~others);
            closed++;
        }
        if (closed > 0) _logger.LogInformation("{Count} stored files and folders were open to other users; now the owner's alone", closed);
    }

    /// <summary>Longest the files wait for the host's art drawing before drawing the pictures here.</summary>
    public static readonly TimeSpan ArtWait = TimeSpan.FromSeconds(60);

    // A host drawing its art cache right now (the desktop's first start) would otherwise be drawn twice on every core.
    private void WaitForArt(string folder, CancellationToken ct)
    {
        if (string.IsNullOrWhiteSpace(folder) || PictureFiles.IsCurrentCache(folder)) return;
        var until = DateTime.UtcNow + ArtWait;
        while (!PictureFiles.IsCurrentCache(folder) && DateTime.UtcNow < until)
            ct.WaitHandle.WaitOne(250);
        if (!PictureFiles.IsCurrentCache(folder))
            _logger.LogWarning("The art folder {Folder} was not drawn by this build within {Seconds} s; the pictures are drawn here", folder, ArtWait.TotalSeconds);
    }

    // One-way: tells whether the files were written with this key without keeping the key beside them.
    internal static string Fingerprint(byte[] key, byte[] iv) =>
        Convert.ToHexStringLower(SHA256.HashData([.. "lumi-picture-files\0"u8, .. key, .. iv]))[..16];
}
