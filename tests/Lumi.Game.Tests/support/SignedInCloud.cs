using Lumi.Game.Platform.Services.Cloud;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Support;

/// <summary>The cloud port of a signed-in player: only its tokens matter to the chat.</summary>
public sealed class SignedInCloud(IAccessTokenSource? tokens) : ICloud
{
    public IAccessTokenSource? playerTokens => tokens;
    public bool cloudInitialized => true;
    public string PushToken => "";
    public void UploadRecord(string uID, string json, long changeCount) { }
    public Task ClearCloudDataAsync(string installId) => Task.CompletedTask;
    public void SaveAnalyticsData(string uID) { }
    public void ChangeCharacter(string characterName) { }
}
