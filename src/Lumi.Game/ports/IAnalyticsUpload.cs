namespace Lumi.Game.Ports;

/// <summary>
/// What the cloud save asks of the analytics record before uploading it: store it locally and give its JSON
/// text. The analytics port's implementation offers it; until then the analytics upload logs and skips.
/// </summary>
public interface IAnalyticsUpload
{
    string SaveAndSerialize();
}
