using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>
/// Where the game keeps its own files: preferences, log, downloaded pictures. The desktop passes
/// <c>--data-dir</c>; without it the XDG data home is used ($XDG_DATA_HOME/Lumi or ~/.local/share/Lumi).
/// </summary>
public sealed class AppPaths
{
    public const string AppFolderName = "Lumi";

    private static readonly RunValue<AppPaths?> CurrentPaths = new((AppPaths?)null);

    /// <summary>The absolute data folder.</summary>
    public string dataFolder { get; }

    public AppPaths(string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(dataFolder)) throw new ArgumentException("data folder must be given", nameof(dataFolder));
        this.dataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>The paths the game uses; the default data folder until the desktop (or a test) sets one.</summary>
    public static AppPaths current
    {
        get => CurrentPaths.value ??= Resolve(null);
        set => CurrentPaths.value = value;
    }

    public string preferencesFile => Path.Combine(dataFolder, "preferences.json");

    public string logFile => Path.Combine(dataFolder, "lumi.log");

    /// <summary>Folder of the encrypted character picture files.</summary>
    public string characterImageFolder => Path.Combine(dataFolder, "CharacterImage");

    /// <summary>
    /// Creates the data folder (the owner's alone) if needed; false (and a log line) when it cannot be made. A folder
    /// that already holds the game's files loses any access for other users.
    /// </summary>
    public bool EnsureExists()
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(dataFolder);
            TightenOwnFiles();
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception("Cannot create data folder " + dataFolder, ex);
            return false;
        }
    }

    // Only the game's own folder is tightened: a --data-dir pointed at a shared folder is left alone, its files not.
    private void TightenOwnFiles()
    {
        try
        {
            bool ours = File.Exists(preferencesFile) || File.Exists(logFile);
            if (ours) OwnerOnlyFiles.Tighten(dataFolder, folder: true);
            foreach (var file in new[] { preferencesFile, logFile, logFile + ".1" })
                if (File.Exists(file)) OwnerOnlyFiles.Tighten(file, folder: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not make the data folder private: " + ex.Message);
        }
    }

    /// <summary>The data folder given on the command line, else the platform default.</summary>
    public static AppPaths Resolve(string? dataDirArgument, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) return new AppPaths(dataDirArgument);
        return new AppPaths(DefaultDataFolder(environment ?? Environment.GetEnvironmentVariable));
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, or null.</summary>
    public static string? DataDirArgument(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count) return args[i + 1];
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return args[i]["--data-dir=".Length..];
        }
        return null;
    }

    public static string DefaultDataFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);

        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
