/*
 * Builds the whole node tree of the send-gift panel in one call and returns the SendGiftPanel
 * component that drives it. Build creates the frame first, then the card, and stores each part the
 * panel needs later (popup rect, picture, labels, input field) in the panel's fields. Taps run the
 * other way: each control's callback calls a method on that panel.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>The send panel: the gift's picture, name and count held, the quantity with its two controls, and send.</summary>
public static class SendGiftPanelLayout
{
    public const string Name = "SendGiftPanel";

    public static SendGiftPanel Build(GameObject parent)
    {
        // The panel component doesn't exist yet when this callback is written, so it goes through
        // the static instance and does nothing while that is null. Callbacks further down capture
        // the local panel instead.
        var (root, filter, back) = PanelFrame.Build(Name, parent, () => SendGiftPanel.instance?.EnableReviewPanel(false));
        var panel = root.AddComponent<SendGiftPanel>();
        panel.backFilter = filter;
        panel.backButton = back;

        var card = Panel("Popup", root, S.Card, 48).Themed(S.Card);
        // The card is placed at the closed position from the start, and its rect is handed to the
        // panel on the next line.
        card.rect.Place(new Vector2(0.5f, 0.5f), SendGiftPanel.ClosedPosition, new Vector2(940, 800), new Vector2(0.5f, 1));
        panel.reviewPanelPopup = card.rect;

        EconomyButtons.Text("Title", card.gameObject, "", 44, S.Ink, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(600, 70)).Localise(EconomyTexts.SendGift);
        var close = EconomyButtons.Close(card.gameObject, S.Field, () => panel.EnableReviewPanel(false));
        close.rect.Place(new Vector2(1, 1), new Vector2(-70, -70), new Vector2(96, 96), new Vector2(0.5f, 0.5f));

        var stage = Panel("ImageFrame", card.gameObject, S.AccentSoft, 40).Themed(S.AccentSoft);
        stage.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(260, 230), new Vector2(0.5f, 1));
        stage.raycastTarget = false;
        var image = Sprite("ItemImage", stage.gameObject, null, new Vector2(200, 200));
        image.preserveAspect = true;
        panel.itemImage = image;

        panel.itemName_text = EconomyButtons.Text("ItemName", card.gameObject, "", 44, S.Ink, new Vector2(0.5f, 1), new Vector2(0, -395), new Vector2(800, 64));
        panel.itemCount_text = EconomyButtons.Text("ItemCount", card.gameObject, "", 32, S.Muted, new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(800, 48));

        var row = new GameObject("Quantity", card.gameObject);
        // The row is 520 wide: two 100-wide buttons and the 260-wide field leave 30 free on each
        // side of the field. Its bottom edge at 175 clears the send button, which spans 40 to 150.
        row.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(520, 100), new Vector2(0.5f, 0));
        var minus = EconomyButtons.Pill("Reduce", row, new Vector2(100, 100), "−", 56, S.Field, S.Ink, () => panel.ReduceQuantity());
        minus.rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100), new Vector2(0, 0.5f));
        var plus = EconomyButtons.Pill("Increase", row, new Vector2(100, 100), "+", 56, S.Field, S.Ink, () => panel.IncreaseQuantity());
        plus.rect.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 100), new Vector2(1, 0.5f));
        var field = Panel("Field", row, S.Field, 30).Themed(S.Field);
        field.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 100));
        var text = Label("Text", field.gameObject, "1", 48, S.Ink, wrap: false).Themed(S.Ink);
        text.rect.Stretch();
        // With rich text off, typed characters show as they are and aren't read as markup.
        text.richText = false;
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = text;
        // Two characters cap a typed number at 99.
        input.characterLimit = 2;
        input.caretColor = S.Accent;
        input.text = "1";
        panel.useCount_inputField = input;

        var send = EconomyButtons.Pill("Send", card.gameObject, new Vector2(520, 110), "", 42, S.Accent, S.OnAccent, () => panel.OnClickSendGift());
        EconomyButtons.Caption(send).Localise(EconomyTexts.Send);
        send.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(520, 110), new Vector2(0.5f, 0));
        return panel;
    }
}
