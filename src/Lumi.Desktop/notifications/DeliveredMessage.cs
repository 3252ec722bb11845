namespace Lumi.Desktop.Notifications;

/// <summary>A message the server delivered to this device: its texts and the game's data.</summary>
public sealed class DeliveredMessage
{
    public string id { get; set; } = "";
    public string title { get; set; } = "";
    public string body { get; set; } = "";
    public DeliveredData? data { get; set; }
}
