/*
 * Pairs a user id with a timer value and a notification that is never null at construction.
 */
namespace Lumi.Game.Online;

public sealed class NotificationPayload
{
    public string userId = "";
    public int timer;
    public Notification notification = new();
}
