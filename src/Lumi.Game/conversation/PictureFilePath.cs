using System.Globalization;

namespace Lumi.Game.Conversation;

/// <summary>
/// Where a character's picture files live: {data folder}/CharacterImage/{E}/{E}_{n}.enc, E the character's event
/// name. An event name that could leave the picture folder (separators, "..", a drive, control characters) gives no
/// path at all, so neither the passes nor the downloader ever touch a file outside it.
/// </summary>
public static class PictureFilePath
{
    public const string FolderName = "CharacterImage";

    /// <summary>The highest file number the passes look for.</summary>
    public const int MaxFileNumber = 19;

    /// <summary>"CharacterImage/E/E_n.enc", as the file storage names it; null when E cannot be a folder name.</summary>
    public static string? Relative(string? eventName, int fileNumber)
    {
        if (!IsSafeName(eventName) || fileNumber < 1) return null;
        return FolderName + "/" + eventName + "/" + eventName + "_" + fileNumber.ToString(CultureInfo.InvariantCulture) + ".enc";
    }

    /// <summary>The full path under <paramref name="dataFolder"/>; null when E cannot be a folder name.</summary>
    public static string? Of(string dataFolder, string? eventName, int fileNumber)
    {
        var relative = Relative(eventName, fileNumber);
        if (relative is null) return null;
        var root = Path.GetFullPath(Path.Combine(dataFolder, FolderName));
        var full = Path.GetFullPath(Path.Combine(dataFolder, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a storage path back into its event name and number; false for anything else.</summary>
    public static bool TryParse(string? relative, out string eventName, out int fileNumber)
    {
        eventName = "";
        fileNumber = 0;
        if (relative is null) return false;
        var parts = relative.Split('/');
        if (parts.Length != 3 || parts[0] != FolderName || !IsSafeName(parts[1])) return false;
        var prefix = parts[1] + "_";
        var name = parts[2];
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".enc", StringComparison.Ordinal)) return false;
        var digits = name[prefix.Length..^4];
        if (digits.Length is 0 or > 3 || digits[0] == '0' || !digits.All(char.IsAsciiDigit)) return false;
        eventName = parts[1];
        fileNumber = int.Parse(digits, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64 || name is "." or "..") return false;
        foreach (var ch in name)
            if (ch is '/' or '\\' or ':' or '\0' || char.IsControl(ch)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim() == name;
    }
}
