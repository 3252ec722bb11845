using System.Collections;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Conversation;

/// <summary>
/// Who the game says it is to a chat address. To the game's own cloud server it sends the player's bearer token,
/// and the player id only with it; to any other address no token ever goes. Without an identity (or a token) the
/// install's own id stands in for the player.
/// </summary>
public sealed class ChatIdentity
{
    private ChatIdentity(string playerPart, string? bearerToken)
    {
        this.playerPart = playerPart;
        this.bearerToken = bearerToken;
    }

    /// <summary>What follows "{characterId}_" in the session id (and the streamed request's uid).</summary>
    public readonly string playerPart;

    /// <summary>The token for "Authorization: Bearer"; null when none is to be sent.</summary>
    public readonly string? bearerToken;

    /// <summary>The Authorization header's value: the bearer token when there is one, else the access key as it stands.</summary>
    public string Authorization(string accessKey) => bearerToken is null ? accessKey : "Bearer " + bearerToken;

    /// <summary>Works out the identity for one request to the address; done is called once, maybe at once.</summary>
    public static IEnumerator Resolve(string address, Action<ChatIdentity> done)
    {
        var uid = UserDataProcessor.instance?.userData?.ReadPlayerUID() ?? "";
        var ownServer = GameSettings.current.IsCloudAddress(address);
        string? token = null;
        if (ownServer && GamePorts.cloud.playerTokens is { } tokens)
        {
            Task<string?>? pending = null;
            try
            {
                pending = tokens.GetAccessTokenAsync(CancellationToken.None);
            }
            catch (Exception e)
            {
                Log.Warning("Chat: no player token: " + e.Message);
            }
            if (pending is { IsCompleted: false }) yield return Wait.Until(() => pending.IsCompleted);
            if (pending is { IsCompletedSuccessfully: true, Result.Length: > 0 }) token = pending.Result;
        }
        // Our server refuses a player id that comes without that player's token.
        var part = uid.Length > 0 && (token is not null || !ownServer) ? uid : InstallId.Read();
        done(new ChatIdentity(part, token));
    }
}
