using Lumi.Server.Auth;

namespace Lumi.Server.Chat;

/// <summary>
/// Whose memory a chat request reaches. A signed-in player's memory of a character is keyed on the token's subject
/// ("{characterId}_{subject}", the key the game's own session id always had), never on what the client wrote. Without
/// a token the session id the game sends ("{characterId}_{installId}") is the key as it stands, and it may not
/// name any player: a verified key holds a player id, an unverified one never does, so the two never meet.
/// </summary>
public static class SessionOwnership
{
    /// <param name="playerPart">What the client wrote after "{characterId}_" (or the whole session id when it does
    /// not start so).</param>
    /// <param name="sessionId">The whole session id the client sent.</param>
    public static SessionDecision Decide(string characterId, string sessionId, string playerPart, CloudCaller caller)
    {
        if (caller.Subject is { } subject)
        {
            // The part may leave the player out or be the install id the game used before it signed in.
            var ownsIt = playerPart.Length == 0 || string.Equals(playerPart, subject, StringComparison.Ordinal) || !PlayerIds.NamesAPlayer(playerPart);
            return ownsIt ? new SessionDecision(characterId + "_" + subject, SessionRefusal.None) : SessionDecision.Refused(SessionRefusal.OtherPlayer);
        }
        // An empty part is the one session every install without an id used to share.
        if (playerPart.Trim().Length == 0 || PlayerIds.NamesAPlayer(sessionId))
            return SessionDecision.Refused(SessionRefusal.SignInRequired);
        return new SessionDecision(sessionId, SessionRefusal.None);
    }

    /// <summary>The player part of a plain chat session id for the character of the route.</summary>
    public static string PlayerPartOf(string characterId, string sessionId) =>
        sessionId.StartsWith(characterId + "_", StringComparison.Ordinal) ? sessionId[(characterId.Length + 1)..] : sessionId;
}
