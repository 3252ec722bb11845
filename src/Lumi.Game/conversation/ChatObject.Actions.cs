using Lumi.Game.Ports;
namespace Lumi.Game.Conversation;

public sealed partial class ChatObject
{
    /// <summary>Tokens taken for a picture beyond the free ones, and the balance asked for first.</summary>
    public const int PicturePrice = 5;
    public const int PictureBalanceNeeded = 6;

    /// <summary>The resend mark: sends the line again (no balance check) and removes this bubble.</summary>
    public void OnClickReSendMessage()
    {
        var text = chatText?.text ?? "";
        GamePorts.Call(static () => GamePorts.analytics.AnalyticsRetrySendMSG(), "AnalyticsRetrySendMSG");
        var controller = SendAndDisplayMessage.instance;
        // A line that could not go out now keeps its bubble and its mark, so it is not lost.
        if (controller == null || !controller.ReSendMessage(text, false)) return;
        timeOutImage?.SetActive(false);
        DialogPageManager.instance?.chatList.Remove(this);
        gameObject.Destroy();
    }

    /// <summary>Opens a locked picture: the first two free, then the day's free picture, then five tokens.</summary>
    public void UnlockPicture()
    {
        var data = record;
        if (data is null) return;
        if (picture_id > 1)
        {
            if (!data.ReadDailyFreePictureTaked())
            {
                data.TakeDailyFreePicture();
            }
            else if (data.ReadToken() < PictureBalanceNeeded)
            {
                GamePorts.navigation.ExitDialog();
                GamePorts.navigation.EnterShop();
                return;
            }
            else
            {
                data.UseToken(PicturePrice);
            }
        }

        data.GetNewPicture(data.ReadNowChar(), picture_id);
        ShowUnlocked();
        ChatBubbleMotion.Unveil(this);
    }

    /// <summary>Shows the picture plainly once the player owns it (unlocked elsewhere, say on the contact page).</summary>
    public void UpdatePictrue()
    {
        var data = record;
        if (data is null) return;
        if (data.CheckPlayerHaveThisPictrue(data.ReadNowChar(), picture_id)) ShowUnlocked();
    }
}
