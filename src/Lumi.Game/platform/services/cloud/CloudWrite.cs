namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>A write's outcome and the revision the path holds afterwards (the stored one when refused as stale).</summary>
public sealed class CloudWrite
{
    public CloudStatus status;
    public long revision;
}
