/*
 * Builds the gift shop's object tree once and wires it to a GiftShop component, which is returned
 * to the caller. PanelFrame supplies the root, the dimming filter and the back control. Build then
 * adds the sheet in its closed position and hands GiftShop the parts it works with: the sheet's
 * rect, the content's CanvasGroup and the balance label. Product and Advertisement add the three
 * cards, whose buttons only forward clicks to GiftShop. Buying and opening are not decided here.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>The gift shop: a sheet from the bottom with the balance, the two gifts for tokens and the advertisement's gift.</summary>
public static class GiftShopLayout
{
    public const string Name = "GiftShop";
    /// <summary>
    /// The sheet hangs by its bottom edge, so GiftShop.ClosedPosition has to lie at least this far
    /// below the screen's edge to hide it completely. Change the two together.
    /// </summary>
    public const float SheetHeight = 1060;

    public static GiftShop Build(GameObject parent)
    {
        // The frame is built before the component exists, so the back control looks up
        // GiftShop.instance at the moment of the click. With no instance the click does nothing.
        var (root, filter, back) = PanelFrame.Build(Name, parent, () => GiftShop.instance?.EnableReviewPanel(false));
        var shop = root.AddComponent<GiftShop>();
        shop.backFilter = filter;
        shop.backButton = back;

        var sheet = Panel("Popup", root, S.Card, 56).Themed(S.Card);
        // Anchor and pivot are both the bottom middle, so a position of zero would rest the sheet
        // exactly on the screen's lower edge.
        sheet.rect.Place(new Vector2(0.5f, 0), GiftShop.ClosedPosition, new Vector2(1080, SheetHeight), new Vector2(0.5f, 0));
        shop.reviewPanelPopup = sheet.rect;
        // Squares the sheet's lower corners, which sit on the screen's edge.
        var foot = Panel("Foot", sheet.gameObject, S.Card).Themed(S.Card);
        // At 120 high with no corner radius it covers the sheet's 56 radius at both lower corners.
        // It is added before the content, so it stays behind it.
        foot.rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1080, 120), new Vector2(0.5f, 0));

        var content = Stretched("Content", sheet.gameObject);
        // The group sits on the content and not on the sheet, so changing its alpha affects the
        // texts and cards but leaves the sheet's background and foot as they are.
        var group = content.AddComponent<CanvasGroup>();
        shop.popUpPanel = group;

        var handle = Panel("Handle", content, S.Line, 6).Themed(S.Line);
        handle.rect.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(120, 12), new Vector2(0.5f, 1));
        // Moving the pivot to the left middle makes x = 60 the text's left edge instead of its
        // centre. The hint below does the same, so both line up.
        EconomyButtons.Text("Title", content, "", 48, S.Ink, new Vector2(0, 1), new Vector2(60, -100), new Vector2(600, 70), Platform.Text.HorizontalTextAlignment.Left)
            .Localise(EconomyTexts.GiftShop).rect.pivot = new Vector2(0, 0.5f);
        var close = EconomyButtons.Close(content, S.Field, () => shop.EnableReviewPanel(false));
        close.rect.Place(new Vector2(1, 1), new Vector2(-70, -100), new Vector2(96, 96), new Vector2(0.5f, 0.5f));

        var balance = Panel("Balance", content, S.AccentSoft, 36).Themed(S.AccentSoft);
        // The pill's right edge is at -140. The close control is 96 wide and centred at -70, so it
        // begins at -118, which leaves a gap of 22 between them.
        balance.rect.Place(new Vector2(1, 1), new Vector2(-140, -100), new Vector2(200, 72), new Vector2(1, 0.5f));
        var diamond = Sprite("Diamond", balance.gameObject, Art("ui/diamond"), new Vector2(46, 46));
        diamond.rect.Place(new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(46, 46), new Vector2(0.5f, 0.5f));
        // The diamond is 46 wide and centred at 44, so it ends at 67. The figure starts at 82 and
        // its box ends at 192, inside the pill's 200.
        shop.diamond_text = EconomyButtons.Text("DiamondText", balance.gameObject, "0", 38, S.AccentInk, new Vector2(0, 0.5f), new Vector2(82, 0), new Vector2(110, 60),
            Platform.Text.HorizontalTextAlignment.Left);
        shop.diamond_text.rect.pivot = new Vector2(0, 0.5f);

        EconomyButtons.Text("Hint", content, "", 32, S.Muted, new Vector2(0, 1), new Vector2(60, -172), new Vector2(900, 50),
            Platform.Text.HorizontalTextAlignment.Left).Localise(EconomyTexts.GiftShopHint).rect.pivot = new Vector2(0, 0.5f);

        // Cards 450 wide centred at -245 and 245 leave 40 between them. The 1 and 5 are only shown
        // on the cards as love points, so they must be kept in step with what the gifts really
        // give.
        Product(content, "BuyShit", new Vector2(-245, -450), "gifts/shit", GiftShop.Shit, 1, GiftShop.ShitPrice, () => shop.OnButtonClickBuyShit());
        Product(content, "BuyMcChicken", new Vector2(245, -450), "gifts/mcc", GiftShop.McChicken, 5, GiftShop.McChickenPrice, () => shop.OnButtonClickBuyMcChickhen());
        Advertisement(content, shop);
        return shop;
    }

    /// <summary>
    /// Adds one gift card. The gift name, love points and price only feed the labels; the purchase
    /// itself is whatever the buy callback does.
    /// </summary>
    private static void Product(GameObject content, string name, Vector2 at, string art, string gift, int lovePoints, int price, Action buy)
    {
        var card = Panel(name + "Card", content, S.CardRaised, 40).Themed(S.CardRaised);
        card.rect.Place(new Vector2(0.5f, 1), at, new Vector2(450, 440), new Vector2(0.5f, 0.5f));
        // The card is decoration, so it leaves touches to the button inside it.
        card.raycastTarget = false;
        var disc = Sprite("Glow", card.gameObject, CodeTextures.SoftDisc, new Vector2(230, 230), S.AccentSoft).Themed(S.AccentSoft);
        disc.rect.anchoredPosition = new Vector2(0, 90);
        var picture = Sprite("Picture", card.gameObject, Art(art), new Vector2(170, 170));
        picture.rect.anchoredPosition = new Vector2(0, 90);
        picture.preserveAspect = true;
        // A gift without a text key falls back to its own name as the key.
        EconomyButtons.Text("Name", card.gameObject, "", 40, S.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(400, 56))
            .Localise(EconomyTexts.NameKey(gift) ?? gift);
        EconomyButtons.Text("Effect", card.gameObject, "", 28, S.Muted, new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(400, 40))
            .Localise(EconomyTexts.LovePointsPlus, EconomyTexts.With(lovePoints));
        var button = EconomyButtons.Pill(name, card.gameObject, new Vector2(330, 92), "", 38, S.Accent, S.OnAccent, buy);
        button.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(330, 92), new Vector2(0.5f, 0));
        // Relies on the pill having created a label of its own; without one the next line would
        // fail.
        var caption = button.gameObject.GetComponentInChildren<Platform.Text.TextLabel>()!;
        caption.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The figure moves right by 26 and the diamond left by 36, so that icon and price read as
        // one centred group.
        caption.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(120, 80));
        var diamond = Sprite("Diamond", button.gameObject, Art("ui/diamond"), new Vector2(44, 44));
        diamond.rect.anchoredPosition = new Vector2(-36, 0);
    }

    /// <summary>
    /// Adds the wide card for the gift earned by watching an advertisement. It is anchored to the
    /// content's bottom, 150 up and 200 high, so with a height of 1060 its top lies 710 below the
    /// upper edge, 40 under the product cards, which end at 670.
    /// </summary>
    private static void Advertisement(GameObject content, GiftShop shop)
    {
        var card = Panel("AdCard", content, S.CardRaised, 40).Themed(S.CardRaised);
        card.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(940, 200), new Vector2(0.5f, 0));
        card.raycastTarget = false;
        var badge = Panel("Badge", card.gameObject, S.Violet, 50);
        badge.rect.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(100, 100), new Vector2(0, 0.5f));
        badge.raycastTarget = false;
        Sprite("Icon", badge.gameObject, Art("ui/ad_video"), new Vector2(60, 60));
        EconomyButtons.Text("Title", card.gameObject, "", 38, S.Ink, new Vector2(0, 0.5f), new Vector2(180, 26), new Vector2(460, 56),
            Platform.Text.HorizontalTextAlignment.Left).Localise(EconomyTexts.AdGiftTitle).rect.pivot = new Vector2(0, 0.5f);
        // The function fills both gift names into the localised sentence, and it reads the names
        // when it runs, not when the card is built.
        EconomyButtons.Text("Detail", card.gameObject, "", 28, S.Muted, new Vector2(0, 0.5f), new Vector2(180, -28), new Vector2(460, 44),
            Platform.Text.HorizontalTextAlignment.Left)
            .Localise(EconomyTexts.AdGiftDetail, text => EconomyTexts.Fill(text, EconomyTexts.GiftName(GiftShop.Shit), EconomyTexts.GiftName(GiftShop.McChicken))).rect.pivot = new Vector2(0, 0.5f);
        var watch = EconomyButtons.Pill("WatchAd", card.gameObject, new Vector2(220, 92), "", 38, S.Violet, S.OnAccent, () => shop.OnButtonClickWatchADGetGift());
        EconomyButtons.Caption(watch).Localise(EconomyTexts.Free);
        watch.rect.Place(new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(220, 92), new Vector2(1, 0.5f));
    }
}
