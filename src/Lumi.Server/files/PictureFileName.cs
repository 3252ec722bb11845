using System.Text.RegularExpressions;

namespace Lumi.Server.Files;

/// <summary>
/// The one kind of file served: "CharacterImage/E/E_n.enc" with E a character's event name. Checked against this
/// pattern before the disk is touched, so no request can name a file outside the picture folder.
/// </summary>
public static partial class PictureFileName
{
    [GeneratedRegex(@"^CharacterImage/(?<e>[A-Za-z0-9_-]{1,64})/\k<e>_(?<n>[1-9][0-9]{0,2})\.enc$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    public static bool IsValid(string? relative) => relative is not null && Pattern().IsMatch(relative);
}
