namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>
/// What a quiet refresh of an account's tokens came to: new tokens; or none, and whether the server refused the
/// refresh token (revoked, expired, unknown: only a new sign-in helps) or could not be asked (network, server fault).
/// </summary>
public readonly record struct CloudRefresh(CloudToken? token, bool refused)
{
    public static CloudRefresh Renewed(CloudToken token) => new(token, false);
    public static readonly CloudRefresh Refused = new(null, true);
    public static readonly CloudRefresh Failed = new(null, false);
}
