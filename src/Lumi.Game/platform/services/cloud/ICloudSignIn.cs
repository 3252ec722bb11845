namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// Account sign-in through the system browser (the platform's part of the sign-in service). Never throws:
/// a cancelled or failed sign-in answers null and logs why.
/// </summary>
public interface ICloudSignIn
{
    /// <summary>
    /// Opens the sign-in page in <paramref name="uiLocales"/> (a language tag) and waits for the player; the tokens carry
    /// the account id and e-mail. When no browser can be opened, <paramref name="openByHand"/> is told the page's
    /// address and the wait goes on until the page answers or <paramref name="ct"/> ends it.
    /// </summary>
    Task<CloudToken?> SignInAsync(string uiLocales, Action<string> openByHand, CancellationToken ct);

    /// <summary>
    /// New tokens from the refresh token, without the browser; without them, whether the server refused the refresh
    /// token (the account must sign in again) or could not be reached (a later try may work).
    /// </summary>
    Task<CloudRefresh> RefreshAsync(CloudToken token, CancellationToken ct);

    /// <summary>The tokens kept from an earlier run, or null.</summary>
    CloudToken? LoadSaved();
}
