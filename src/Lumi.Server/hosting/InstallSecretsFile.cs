/*
 * Loads the access key and dialogue app id as JSON and fills in whichever is unusable.
 * LoadOrCreate drives it: TryLoad yields the stored values or null, invalid ones are generated,
 * and the result is either written back whole or, if unchanged, only has its file mode checked.
 * Read failures are logged and absorbed, while IO and access errors from writing reach the caller,
 * which LumiServerHost turns into a start exception.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumi.Server.Common;

namespace Lumi.Server.Hosting;

/// <summary>
/// Secrets generated once per install and kept in the data folder, readable by the user alone.
/// A file that cannot be read is moved aside and replaced, so a torn write never stops the server.
/// </summary>
internal sealed class InstallSecretsFile
{
    public const string FileName = "secrets.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public sealed class Contents
    {
        [JsonPropertyName("accessKey")] public string AccessKey { get; set; } = "";
        [JsonPropertyName("dialogueAppId")] public string DialogueAppId { get; set; } = "";
    }

    private readonly string _path;
    private readonly ILogger _logger;

    public InstallSecretsFile(string dataFolder, ILogger logger)
    {
        _path = Path.Combine(dataFolder, FileName);
        _logger = logger;
    }

    public string FilePath => _path;

    /// <summary>Loads the file, adds whatever is missing for the given characters, and writes it back if it changed.</summary>
    public Contents LoadOrCreate()
    {
        var contents = TryLoad() ?? new Contents();
        var changed = false;
        // Each value is checked by itself, so a bad access key is replaced while a good app id
        // beside it is kept.
        if (!AccessKeyFormat.IsValid(contents.AccessKey))
        {
            contents.AccessKey = AccessKeyFormat.Generate();
            changed = true;
            _logger.LogInformation("Generated a new access key in {Path}", _path);
        }
        if (string.IsNullOrWhiteSpace(contents.DialogueAppId))
        {
            // Six random bytes become 12 lowercase hex digits, so the id is 17 characters long
            // with its prefix.
            contents.DialogueAppId = "lumi-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
            changed = true;
        }
        if (changed)
            Write(contents);
        else
            TightenPermissions();
        return contents;
    }

    private Contents? TryLoad()
    {
        if (!File.Exists(_path))
            return null;
        try
        {
            // A file holding just the JSON literal null deserializes to null without throwing, so
            // it is moved aside too, but without the log line.
            var loaded = JsonSerializer.Deserialize<Contents>(File.ReadAllText(_path));
            if (loaded is not null)
                return loaded;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Secrets file {Path} is unreadable ({Reason}); it is moved aside and replaced", _path, e.GetType().Name);
        }
        MoveAside();
        return null;
    }

    private void MoveAside()
    {
        try
        {
            // The UTC stamp counts whole seconds; a second move within the same second overwrites
            // the first copy.
            File.Move(_path, _path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss"), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Could not move aside {Path}: {Reason}", _path, e.Message);
        }
    }

    private void Write(Contents contents)
    {
        OwnerOnlyFiles.PrepareFolder(Path.GetDirectoryName(_path)!, _logger);
        var temp = _path + ".tmp";
        // CreateNew fails if a temp file is left from an interrupted write, and UnixCreateMode
        // applies only to a file being created.
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        // Setting UnixCreateMode throws on Windows.
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, contents, new JsonSerializerOptions { WriteIndented = true });
            // The bytes must be on disk before the rename, or a crash could leave the real name on
            // incomplete content.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _path, overwrite: true);
    }

    private void TightenPermissions()
    {
        if (OperatingSystem.IsWindows())
            return;
        var mode = File.GetUnixFileMode(_path);
        if (mode != OwnerOnly)
        {
            File.SetUnixFileMode(_path, OwnerOnly);
            _logger.LogWarning("Secrets file {Path} was readable by others; its permissions were reset to owner only", _path);
        }
    }
}
