namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>The push messaging service's device token. Never throws; null when none could be had.</summary>
public interface IPushTokenService
{
    Task<string?> IssueAsync(CancellationToken ct);

    /// <summary>This device's token: <paramref name="kept"/> while the server still holds it for the signed-in player, else a new one.</summary>
    Task<string?> CurrentAsync(string? kept, CancellationToken ct);

    /// <summary>A new token in place of the old one (which stops working); null when the old one is unknown.</summary>
    Task<string?> RenewAsync(string oldToken, CancellationToken ct);
}
