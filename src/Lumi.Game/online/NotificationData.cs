/*
 * Visible title and body, which NotificationManager builds from the character's name.
 */
namespace Lumi.Game.Online;

public sealed class NotificationData
{
    public string title = "";
    public string body = "";
}
