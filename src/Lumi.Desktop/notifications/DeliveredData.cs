namespace Lumi.Desktop.Notifications;

/// <summary>The data a message hands back to the game: the character's internal name and her line.</summary>
public sealed class DeliveredData
{
    public bool redirect { get; set; }
    public string characterName { get; set; } = "";
    public string newMessage { get; set; } = "";
}
