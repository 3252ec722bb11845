using Lumi.Desktop.Host;

namespace Lumi.Desktop.Links;

/// <summary>The game's link scheme, lumi://, and the .desktop file that makes the desktop open it with the game.</summary>
public static class LinkScheme
{
    public const string Prefix = "lumi://";
    public const string MimeType = "x-scheme-handler/lumi";
    public const string EntryFileName = "lumi.desktop";

    /// <summary>The entry's text; <paramref name="command"/> is the program and its fixed arguments, %u is the link.</summary>
    public static string DesktopEntry(string command) => $"""
        [Desktop Entry]
        Type=Application
        Name=Lumi
        Comment=Chat with the characters of Lumi
        Exec={command} %u
        Terminal=false
        Categories=Game;
        MimeType={MimeType};
        """ + "\n";

    /// <summary>Writes ~/.local/share/applications/lumi.desktop and tells the user how it is registered.</summary>
    public static int Install(string command, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var folder = Path.Combine(dataHome, "applications");
        var file = Path.Combine(folder, EntryFileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(file, DesktopEntry(command));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Lumi: could not write {file}: {e.Message}");
            return ExitCodes.Failed;
        }
        output.WriteLine($"Wrote {file}.");
        output.WriteLine($"To make it the handler of lumi:// links: xdg-mime default {EntryFileName} {MimeType}");
        return ExitCodes.Ok;
    }
}
