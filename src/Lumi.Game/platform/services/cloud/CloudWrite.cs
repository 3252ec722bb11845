namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>A write's outcome and the revision the path holds afterwards (the stored one when refused as stale).</summary>
public sealed class CloudWrite
{
    public CloudStatus status;
    public long revision;
    /// <summary>The server's HTTP status, 0 when none came back.</summary>
    public int httpStatus;
}
