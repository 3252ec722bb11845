using System.Text.RegularExpressions;
using Lumi.Server.Auth;

namespace Lumi.Server.Chat;

/// <summary>
/// The shapes of the ids this server gives its players: a guest's "lumi-guest" and 20 key characters, an account's
/// GUID. A text holding one of these names a player; anything else (a per-install id) names nobody.
/// </summary>
public static partial class PlayerIds
{
    [GeneratedRegex(GuestGrant.IdPrefix + @"[-0-9A-Za-z_]*|[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PlayerShape();

    /// <summary>Whether the text holds anything shaped like a player id, anywhere in it.</summary>
    public static bool NamesAPlayer(string text) => PlayerShape().IsMatch(text);

    /// <summary>Whether the whole text has the shape of a player id (every verified subject does).</summary>
    public static bool IsPlayerShaped(string text) => PlayerShape().Match(text) is { Success: true } m && m.Length == text.Length;
}
