/*
 * Relays the cloud port to the sign-in component and the analytics manager, looking both up at
 * each call, so while one is absent an upload does nothing and a question answers false, null or
 * empty.
 */
using Lumi.Game.Ports;

namespace Lumi.Game.Online;

/// <summary>The cloud port: the record upload of the sign-in, the credentials, readiness and push token of the remote settings.</summary>
public sealed class OnlineCloudPort : ICloud
{
    public void UploadRecord(string uID, string json, long changeCount) => CloudGoogleLogin.instance?.UploadRecord(uID, json, changeCount);

    public void SaveAnalyticsData(string uID) => CloudGoogleLogin.instance?.SaveAnalyticsData(uID);

    public bool cloudInitialized => CloudAnalyticsManager.instance?.cloudInitialized == true;

    /// <summary>
    /// A session without a current sign-in answers null, like no session.
    /// </summary>
    public Platform.Services.Cloud.IAccessTokenSource? playerTokens =>
        CloudAnalyticsManager.instance?.connection?.session is { current: not null } session ? session : null;

    public string PushToken => CloudAnalyticsManager.instance?.PushToken ?? "";

    /// <summary>
    /// Called on the type, so it is reached even without a live component.
    /// </summary>
    public Task ClearCloudDataAsync(string installId) => CloudGoogleLogin.ClearCloudDataAsync(installId);

    public void ChangeCharacter(string characterName) => CloudAnalyticsManager.instance?.ChangeCharacter(characterName);
}
