/*
 * Launch data; LoadDataFromPush looks up these same names as keys.
 */
namespace Lumi.Game.Online;

public sealed class NotificationDataWrapper
{
    public bool redirect;
    public string characterName = "";
    public string newMessage = "";
}
