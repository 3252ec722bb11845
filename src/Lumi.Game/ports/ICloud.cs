using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Ports;

/// <summary>The cloud copy of the record and the remote settings (CloudGoogleLogin, CloudAnalyticsManager).</summary>
public interface ICloud
{
    /// <summary>Uploads the whole record (CloudGoogleLogin.SaveUserData).</summary>
    void SaveUserData(string uID, bool forceUpdate);

    /// <summary>Uploads the analytics record (CloudGoogleLogin.SaveAnalyticsData), which it asks of <see cref="IAnalyticsUpload"/>.</summary>
    void SaveAnalyticsData(string uID);

    /// <summary>The cloud services have started (CloudAnalyticsManager.cloudInitialized); analytics waits for it.</summary>
    bool cloudInitialized { get; }

    /// <summary>Uploads the activity record's JSON text (CloudGoogleLogin.SaveAnalyticsData).</summary>
    void SaveAnalyticsData(string uID, string analyticsJson) { }

    /// <summary>The device's push token (CloudAnalyticsManager.PushToken); empty until one has arrived.</summary>
    string PushToken => "";

    /// <summary>The signed-in player's bearer tokens (a guest's or an account's); null before any sign-in.</summary>
    IAccessTokenSource? playerTokens => null;

    /// <summary>Reloads the character's remote text service settings (CloudAnalyticsManager.ChangeCharacter).</summary>
    void ChangeCharacter(string characterName);
}
