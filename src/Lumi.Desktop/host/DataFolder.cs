namespace Lumi.Desktop.Host;

/// <summary>
/// The player's data folder: <c>--data-dir</c> when given, else the XDG data home
/// ($XDG_DATA_HOME/Lumi, or ~/.local/share/Lumi).
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Lumi";

    public static string Resolve(string? dataDirArgument, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) return Path.GetFullPath(dataDirArgument);
        var env = environment ?? Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
