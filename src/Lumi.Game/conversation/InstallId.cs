using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

/// <summary>
/// Who this install is to a chat service before the player has an identity: 128 random bits, made once and kept
/// in the preferences. It opens this install's memory only, so it is never derived from anything guessable.
/// </summary>
public static partial class InstallId
{
    public const string PreferenceKey = "installId";
    public const string Prefix = "install-";

    [GeneratedRegex("^install-[0-9a-f]{32}$")]
    private static partial Regex Shape();

    public static bool IsWellFormed(string? id) => id is not null && Shape().IsMatch(id);

    /// <summary>The kept id; a new one when there is none or the kept one was damaged.</summary>
    public static string Read(IPreferenceStore? store = null)
    {
        store ??= Preferences.current;
        var kept = store.GetString(PreferenceKey);
        if (IsWellFormed(kept)) return kept;
        var made = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        store.SetString(PreferenceKey, made);
        store.Save();
        return made;
    }
}
