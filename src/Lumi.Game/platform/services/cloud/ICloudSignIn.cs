namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// Account sign-in through the system browser (the platform's part of the sign-in service). Never throws:
/// a cancelled or failed sign-in answers null and logs why.
/// </summary>
public interface ICloudSignIn
{
    /// <summary>Opens the sign-in page and waits for the player; the tokens carry the account id and e-mail.</summary>
    Task<CloudToken?> SignInAsync(CancellationToken ct);

    /// <summary>New tokens from the refresh token, without the browser; null when the account must sign in again.</summary>
    Task<CloudToken?> RefreshAsync(CloudToken token, CancellationToken ct);

    /// <summary>The tokens kept from an earlier run, or null.</summary>
    CloudToken? LoadSaved();
}
