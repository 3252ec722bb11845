namespace Lumi.Server.Dialogue;

/// <summary>Which character an app id and channel name; null when none does.</summary>
internal static class DialogueCredentialCheck
{
    public static string? CharacterFor(DialogueRequestBody body, IReadOnlyDictionary<string, DialogueCredential> credentials)
    {
        foreach (var (characterId, credential) in credentials)
        {
            if (string.Equals(body.AppId, credential.AppId, StringComparison.Ordinal) && string.Equals(body.Channel, credential.Channel, StringComparison.Ordinal))
                return characterId;
        }
        return null;
    }
}
