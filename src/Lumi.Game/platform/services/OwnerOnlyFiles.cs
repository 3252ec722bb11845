namespace Lumi.Game.Platform.Services;

/// <summary>
/// The data folder holds the player's chats: on Unix the folder is made 0700 and its files 0600, so no other
/// local user can read them. Windows keeps the per-user profile's own access rules.
/// </summary>
public static class OwnerOnlyFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder for the owner alone; an existing one is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (!OperatingSystem.IsWindows()) Directory.CreateDirectory(path, FolderMode);
        else Directory.CreateDirectory(path);
    }

    /// <summary>Takes group and other access away from an existing folder or file of the game's own.</summary>
    public static void Tighten(string path, bool folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        var allowed = folder ? FolderMode : FileMode;
        if ((mode & ~allowed) != 0) File.SetUnixFileMode(path, mode & allowed);
    }

    /// <summary>Stream options whose new file is the owner's alone.</summary>
    public static FileStreamOptions Options(System.IO.FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode != System.IO.FileMode.Open && mode != System.IO.FileMode.Truncate) options.UnixCreateMode = FileMode;
        return options;
    }
}
