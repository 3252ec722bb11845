/*
 * Matches a request's three credentials against the configured table to learn which character it
 * addresses, returning null when no entry matches in full.
 */
using System.Text;
using Lumi.Server.Common;

namespace Lumi.Server.Dialogue;

/// <summary>Which character a set of credentials opens. Every character is compared in full, in constant time.</summary>
internal static class DialogueCredentialCheck
{
    public static string? CharacterFor(DialogueRequestBody body, IReadOnlyDictionary<string, DialogueCredential> credentials)
    {
        string? found = null;
        foreach (var (characterId, credential) in credentials)
        {
            var appId = SecretComparer.Matches(body.AppId, Encoding.UTF8.GetBytes(credential.AppId));
            var channel = SecretComparer.Matches(body.Channel, Encoding.UTF8.GetBytes(credential.Channel));
            var secret = SecretComparer.Matches(body.Secret, Encoding.UTF8.GetBytes(credential.Secret));
            // The loop carries on after a hit, and ??= keeps the first one, so entries with equal
            // credentials resolve to whichever is enumerated first.
            if (appId & channel & secret)
                found ??= characterId;
        }
        return found;
    }
}
