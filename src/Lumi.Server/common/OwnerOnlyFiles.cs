namespace Lumi.Server.Common;

/// <summary>
/// Files and folders that hold players' chats or secrets: readable by the user who runs the server alone. New ones
/// are made that way; old ones that grant group or others anything lose those rights, with a warning.
/// </summary>
internal static class OwnerOnlyFiles
{
    public const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode GroupAndOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    public static void PrepareFolder(string path, ILogger logger)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        if (!Directory.Exists(path))
            Directory.CreateDirectory(path, OwnerFolder);
        else
            Tighten(path, logger);
    }

    /// <summary>Creates an empty file for the owner alone when there is none, so a library creating it later cannot widen it.</summary>
    public static void PrepareFile(string path, ILogger logger)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerFile };
            try
            {
                using var created = new FileStream(path, options);
                return;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Made meanwhile by someone else: tighten it like any other.
            }
        }
        Tighten(path, logger);
    }

    /// <summary>Takes group and others' rights off a file or folder that exists.</summary>
    public static void Tighten(string path, ILogger logger)
    {
        if (OperatingSystem.IsWindows() || !Path.Exists(path))
            return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & GroupAndOthers) == 0)
            return;
        File.SetUnixFileMode(path, mode & ~GroupAndOthers);
        logger.LogWarning("{Path} was open to other users; it is now the owner's alone", path);
    }
}
