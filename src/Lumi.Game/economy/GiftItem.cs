/*
 * Holds the view of one gift in the strip and hands its data to the shared SendGiftPanel on a tap.
 * GiftBox fills the fields when it builds the item and later rewrites the count; the tap copies
 * name, picture and count into the panel and then opens it.
 */
using Lumi.Game.Ports;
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
        // The local copy keeps the fallback below tied to the gift tapped, even if this item's
        // name changes later.
        var name = itemName;
        if (panel.itemName_text is { } nameLabel)
        {
            var key = EconomyTexts.GiftNameKey(name);
            if (key.Length > 0) nameLabel.Localise(key, t => t.Length > 0 ? t : name);
            else
            {
                // The label is reused between gifts, so the key left by an earlier one is cleared
                // before the plain name is written.
                if (nameLabel.gameObject.GetComponent<LanguageDisplay>() is { } display) display.queryKey = "";
                nameLabel.text = name;
            }
        }
        if (panel.itemImage != null) panel.itemImage.texture = itemImage?.texture;
        // The count is taken from the item's own label at the tap, so the panel's text keeps that
        // number until the next tap.
        var left = itemCount?.text ?? "0";
        panel.itemCount_text?.Localise(EconomyTexts.LeftFormat, t => t.Replace("{0}", left, StringComparison.Ordinal));
        panel.EnableReviewPanel(true);
    }

    /// <summary>The frame takes the second tone of the current theme.</summary>
    public void ChangeTextColor()
    {
        if (frame == null) return;
        bool dark = ThemeTarget.isDark;
        frame.color = dark ? Palette.current.darkModeTone[1] : Palette.current.lightModeTone[1];
    }
}
