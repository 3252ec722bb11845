using System.Text.Json;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>A small JSON file in the data folder that only its owner may read (guest credential, sign-in tokens).</summary>
public static class OwnerOnlyJsonFile
{
    /// <summary>Writes atomically with owner-only permissions. False (and logged) when the disk refuses.</summary>
    public static bool TryWrite<T>(string path, T value)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, value, CloudJson.Options);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cloud: could not write " + Path.GetFileName(path) + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The file's value, or null when it is missing or unreadable (permissions opened up by others are closed again).</summary>
    public static T? TryRead<T>(string path) where T : class
    {
        try
        {
            if (!File.Exists(path))
                return null;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), CloudJson.Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("Cloud: could not read " + Path.GetFileName(path) + ": " + e.Message);
            return null;
        }
    }
}
