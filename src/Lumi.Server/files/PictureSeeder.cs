using Lumi.Art.Files;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Files;

/// <summary>
/// On the first start with a picture key and IV configured, renders and encrypts every character picture into the
/// storage folder, in the background so the server answers meanwhile. A marker file records a finished run; a run
/// cut short is done again on the next start.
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
        if (File.Exists(marker))
            return;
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
        ct.ThrowIfCancellationRequested();
        var target = Path.Combine(_folder.Path, PictureFiles.FolderName);
        var written = PictureFiles.WriteEncrypted(target, key, iv);
        File.WriteAllText(marker, DateTime.UtcNow.ToString("O"));
        _logger.LogInformation("{Count} picture files written under {Folder}", written.Count, target);
    }
}
