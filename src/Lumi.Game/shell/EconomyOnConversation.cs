using Lumi.Game.Conversation;
using Lumi.Game.Economy;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Shell;

/// <summary>
/// The economy's screens put into a conversation's dialog screen: the gift strip into its slot, the gift panels over
/// the dialog, and the strip's shop button resting with the dialog's controls. Every host joins the two this way.
/// </summary>
public static class EconomyOnConversation
{
    public static EconomyMount Mount(GameObject overlayParent, ConversationMount conversation, (GameObject page, GameObject column)? shopPage = null)
    {
        var economy = EconomyMount.Mount(overlayParent, conversation.dialog.root, conversation.dialog.giftStrip, shopPage);
        conversation.controllers.conversation.giftShopButton = economy.giftBox.shopButton;
        return economy;
    }
}
