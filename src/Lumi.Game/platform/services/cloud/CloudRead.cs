namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>A read: the raw JSON text when something is stored (status Ok), with the revision that stored it.</summary>
public sealed class CloudRead
{
    public CloudStatus status;
    public string json = "";
    public long revision;

    public bool exists => status == CloudStatus.Ok;
}
