using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Ports;

/// <summary>The cloud copy of the record and the remote settings (CloudGoogleLogin, CloudAnalyticsManager).</summary>
public interface ICloud
{
    /// <summary>
    /// The record's persister hands over the newest record text, once a frame at most: uploaded under
    /// <paramref name="uID"/> (CloudGoogleLogin.UploadRecord); <paramref name="changeCount"/> comes back with the acknowledgement.
    /// </summary>
    void UploadRecord(string uID, string json, long changeCount);

    /// <summary>Uploads the analytics record (CloudGoogleLogin.SaveAnalyticsData).</summary>
    void SaveAnalyticsData(string uID);

    /// <summary>The cloud services have started (CloudAnalyticsManager.cloudInitialized); analytics waits for it.</summary>
    bool cloudInitialized { get; }

    /// <summary>The device's push token (CloudAnalyticsManager.PushToken); empty until one has arrived.</summary>
    string PushToken { get; }

    /// <summary>The signed-in player's bearer tokens (a guest's or an account's); null before any sign-in.</summary>
    IAccessTokenSource? playerTokens { get; }

    /// <summary>
    /// "Clear all data": the server forgets the player and this install's chat memory, and the cloud's files on this
    /// device (kept sign-in, push token, copies kept aside) go. Returns when that is done or failed (logged).
    /// </summary>
    Task ClearCloudDataAsync(string installId);

    /// <summary>Reloads the character's remote text service settings (CloudAnalyticsManager.ChangeCharacter).</summary>
    void ChangeCharacter(string characterName);
}
