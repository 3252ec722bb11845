/*
 * Message that NotificationManager serializes: device token, visible text and launch data.
 */
namespace Lumi.Game.Online;

public sealed class Notification
{
    public string to = "";
    public NotificationData notification = new();
    public NotificationDataWrapper data = new();
}
