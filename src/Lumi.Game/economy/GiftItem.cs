using Lumi.Game.Conversation;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Economy;

/// <summary>One gift of the strip: its picture and how many the player holds; a tap opens the send panel.</summary>
public sealed class GiftItem : Behaviour
{
    public Image? frame;
    public string itemName = "";
    public TextLabel? itemCount;
    public Image? itemImage;
    public Button? button;

    protected internal override bool ticks => false;

    public void OnClickButton()
    {
        var panel = SendGiftPanel.instance;
        if (panel == null) return;
        panel.itemName = itemName;
        if (panel.itemName_text != null) panel.itemName_text.text = EconomyTexts.GiftName(itemName);
        if (panel.itemImage != null) panel.itemImage.texture = itemImage?.texture;
        if (panel.itemCount_text != null) panel.itemCount_text.text = "Left : " + (itemCount?.text ?? "0");
        panel.EnableReviewPanel(true);
    }

    /// <summary>The frame takes the second tone of the current theme.</summary>
    public void ChangeTextColor()
    {
        if (frame == null) return;
        bool dark = ThemeTarget.isDark;
        frame.color = dark ? ChatTheme.darkModeTone[1] : ChatTheme.lightModeTone[1];
    }
}
