using System.Globalization;

namespace Lumi.Game.State;

/// <summary>
/// What counts as the player's name: the typed text without surrounding spaces (ideographic ones included),
/// at most <see cref="MaxLength"/> characters as a reader counts them (an emoji or a letter with its accents is
/// one), in any script. Nothing left is no name.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 20;

    public static string Normalise(string? typed)
    {
        var name = (typed ?? "").Trim();
        var info = new StringInfo(name);
        return info.LengthInTextElements <= MaxLength ? name : info.SubstringByTextElements(0, MaxLength).TrimEnd();
    }

    public static bool IsNoName(string? typed) => Normalise(typed).Length == 0;
}
