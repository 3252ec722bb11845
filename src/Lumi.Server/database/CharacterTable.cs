using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumi.Server.Database;

/// <summary>
/// tavo_Character: what the game reads before anyone signs in, so anyone can read it. It names each character to
/// the streamed dialogue endpoint (app id and channel) and holds no secret: the endpoint is opened by the caller's
/// token or the access key.
/// </summary>
public static class CharacterTable
{
    public const string AppIdKey = "tavo_app_id";
    public const string ChannelKey = "tavo_character_channel";

    /// <summary>What tables written before this rule held; taken out at every start.</summary>
    public const string OldSecretKey = "tavo_character_secret";

    public static string Entry(string appId, string channel) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { [AppIdKey] = appId, [ChannelKey] = channel });

    /// <summary>Removes a secret left in any character's entry; the number of entries changed.</summary>
    public static async Task<int> DropOldSecretsAsync(ITreeStore tree, CancellationToken ct)
    {
        var root = CloudPath.Parse(CloudRoots.CharacterCredentials);
        if (await tree.ReadAsync(root, ct).ConfigureAwait(false) is not { } stored
            || JsonNode.Parse(stored.Json) is not JsonObject characters)
            return 0;
        var changed = 0;
        foreach (var (id, node) in characters)
        {
            if (node is not JsonObject entry || !entry.ContainsKey(OldSecretKey) || !CloudPath.IsValidSegment(id))
                continue;
            entry.Remove(OldSecretKey);
            await tree.WriteAsync(root.Child(id), entry.ToJsonString(), null, ct).ConfigureAwait(false);
            changed++;
        }
        return changed;
    }
}
