/*
 * Lays out the shop page once and returns an object holding the parts other code needs afterwards.
 * Build puts a backdrop behind the page, then fills the column from top to bottom, so the order of
 * its calls is the order on screen. Row makes the fixed-height card that the balance, headings,
 * advertisement and price sections all start from. Later changes come through the ShopBalance and
 * ADReward components attached here, while the price section is only labels and pictures.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>
/// The shop page: the token balance, the free-token entries (the daily rewards' column, then the
/// advertisement with today's count) and the gift prices.
/// </summary>
public sealed class ShopPageLayout
{
    /// <summary>
    /// Null until BuildAdvertisement runs inside Build, so use it only on an instance that Build
    /// returned.
    /// </summary>
    public ADReward adReward = null!;
    /// <summary>
    /// Set by BuildBalance. The ShopBalance component on the same card holds the same label.
    /// </summary>
    public TextLabel balance = null!;

    /// <summary>The column of free-token entries: the daily reward and the login cycle go above the advertisement (index 0).</summary>
    public GameObject rewardEntries = null!;

    /// <summary>
    /// The page receives only the backdrop; the sections go into the column.
    /// </summary>
    public static ShopPageLayout Build(GameObject page, GameObject column)
    {
        var shop = new ShopPageLayout();
        var backdrop = Panel("Backdrop", page, S.Page).Themed(S.Page);
        backdrop.rect.Stretch();
        backdrop.raycastTarget = false;
        // Index 0 puts the backdrop before any children the page already has, so they draw over
        // it.
        backdrop.gameObject.SetSiblingIndex(0);

        shop.BuildBalance(column);
        Heading(column, "FreeHeading", EconomyTexts.FreeDiamonds);
        shop.rewardEntries = new GameObject("RewardEntries", column);
        // This nested group stretches entries to the full width and takes their height from the
        // preferred height that Row sets. Entries inserted later need a preferred height of their
        // own to get the right size.
        var entries = shop.rewardEntries.AddComponent<VerticalLayoutGroup>();
        entries.spacing = 28;
        entries.childControlWidth = true;
        entries.childControlHeight = true;
        entries.childForceExpandWidth = true;
        shop.BuildAdvertisement(shop.rewardEntries);
        Heading(column, "GiftHeading", EconomyTexts.Gifts);
        BuildGiftPrices(column);
        return shop;
    }

    /// <summary>
    /// The height is given as a preferred height, because the parent's layout group decides the
    /// real size. The card ignores raycasts, so only controls placed on it, such as the watch
    /// button, take taps.
    /// </summary>
    private static Image Row(GameObject column, string name, float height, Platform.Render.Color color, float radius)
    {
        var card = Panel(name, column, color, radius);
        card.gameObject.AddComponent<Platform.UI.LayoutElement>().preferredHeightValue = height;
        card.raycastTarget = false;
        return card;
    }

    /// <summary>
    /// A heading is a fully transparent row 64 high, so it takes its turn in the column like any
    /// card.
    /// </summary>
    private static void Heading(GameObject column, string name, string key)
    {
        var row = Row(column, name, 64, Platform.Render.Color.Clear, 0);
        var label = Label("Text", row.gameObject, "", 38, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink).Localise(key);
        label.rect.Stretch();
        // These two lines adjust the stretched rect, so they must follow Stretch. The label
        // becomes 16 narrower than the row and moves 8 to the right.
        label.rect.sizeDelta = new Vector2(-16, 0);
        label.rect.anchoredPosition = new Vector2(8, 0);
    }

    private void BuildBalance(GameObject column)
    {
        var card = Row(column, "Balance", 340, S.BalanceBottom, 48);
        // The wash is a vertical fade tinted with the top colour over a card in the bottom colour;
        // together they make the gradient. Both use radius 48 so that their corners match.
        var wash = Panel("Wash", card.gameObject, S.BalanceTop, 48);
        wash.texture = CodeTextures.VerticalFade;
        wash.rect.Stretch();
        wash.raycastTarget = false;
        var glow = Sprite("Glow", card.gameObject, CodeTextures.SoftDisc, new Vector2(420, 420), Platform.Render.Color.White.WithAlpha(0.25f));
        // The glow's centre lies 110 inside the right edge and its half-width is 210, so it
        // reaches 100 past the card.
        glow.rect.Place(new Vector2(1, 0.5f), new Vector2(-110, 40), new Vector2(420, 420), new Vector2(0.5f, 0.5f));

        var title = Label("Title", card.gameObject, "", 36, S.OnAccent.WithAlpha(0.9f), HorizontalTextAlignment.Left, wrap: false).Localise(EconomyTexts.MyDiamonds);
        title.rect.Place(new Vector2(0, 1), new Vector2(56, -50), new Vector2(600, 56), new Vector2(0, 1));
        var diamond = Sprite("Diamond", card.gameObject, Art("ui/diamond"), new Vector2(110, 110));
        diamond.rect.Place(new Vector2(0, 0.5f), new Vector2(56, -4), new Vector2(110, 110), new Vector2(0, 0.5f));
        balance = Label("Amount", card.gameObject, "0", 104, S.OnAccent, HorizontalTextAlignment.Left, wrap: false);
        balance.rect.Place(new Vector2(0, 0.5f), new Vector2(190, -4), new Vector2(600, 130), new Vector2(0, 0.5f));
        card.gameObject.AddComponent<ShopBalance>().label = balance;
        var hint = Label("Hint", card.gameObject, "", 30, S.OnAccent.WithAlpha(0.85f), HorizontalTextAlignment.Left, wrap: false).Localise(EconomyTexts.BalanceHint);
        hint.rect.Place(new Vector2(0, 0), new Vector2(56, 44), new Vector2(800, 48), new Vector2(0, 0));
    }

    private void BuildAdvertisement(GameObject column)
    {
        var card = Row(column, "ADReward", 230, S.Card, 40).Themed(S.Card);
        // The component must be stored before the page is used, because the watch button's
        // callback reads this field when tapped.
        adReward = card.gameObject.AddComponent<ADReward>();
        var badge = Panel("Badge", card.gameObject, S.Violet, 56);
        badge.rect.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(112, 112), new Vector2(0, 0.5f));
        badge.raycastTarget = false;
        Sprite("Icon", badge.gameObject, Art("ui/ad_video"), new Vector2(68, 68));

        var title = Label("Title", card.gameObject, "", 40, S.Ink, HorizontalTextAlignment.Left, wrap: false).Themed(S.Ink).Localise(EconomyTexts.AdRewardTitle);
        title.rect.Place(new Vector2(0, 0.5f), new Vector2(180, 36), new Vector2(460, 60), new Vector2(0, 0.5f));
        // The reward and daily limit are passed in from AdManager, so the sentence follows those
        // values when they change.
        var detail = Label("Detail", card.gameObject, "", 28, S.Muted, HorizontalTextAlignment.Left, wrap: false).Themed(S.Muted)
            .Localise(EconomyTexts.AdRewardDetail, EconomyTexts.With(AdManager.RewardTokens, AdManager.DailyRewardLimit));
        detail.rect.Place(new Vector2(0, 0.5f), new Vector2(180, -30), new Vector2(460, 44), new Vector2(0, 0.5f));

        var watch = EconomyButtons.Pill("WatchAD", card.gameObject, new Vector2(250, 120), "", 30, S.Accent, S.OnAccent, () => adReward.WatchAD());
        watch.rect.Place(new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(250, 120), new Vector2(1, 0.5f));
        // Fetch the pill's own caption before the "Play" label is added below; from then on the
        // button has two text labels and the search could be ambiguous.
        var caption = watch.gameObject.GetComponentInChildren<TextLabel>()!;
        // Shows the text for a count of zero until ADReward writes to this label through
        // leftTime_text.
        caption.text = ADReward.CountText(0);
        caption.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(240, 64));
        var play = Label("Play", watch.gameObject, "", 26, S.OnAccent.WithAlpha(0.9f), wrap: false).Localise(EconomyTexts.Watch);
        play.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -32), new Vector2(240, 36));
        adReward.leftTime_text = caption;
        adReward.buttonFill = watch.GetComponent<Image>();
    }

    private static void BuildGiftPrices(GameObject column)
    {
        var card = Row(column, "GiftPrices", 320, S.Card, 40).Themed(S.Card);
        (string art, string name, string nameKey, string priceKey, int? price, float x)[] gifts =
        [
            ("gifts/shit", GiftShop.Shit, EconomyTexts.NameKey(GiftShop.Shit)!, EconomyTexts.Price, GiftShop.ShitPrice, 200),
            ("gifts/mcc", GiftShop.McChicken, EconomyTexts.NameKey(GiftShop.McChicken)!, EconomyTexts.Price, GiftShop.McChickenPrice, 500),
            ("ui/ad_video", "WatchAd", EconomyTexts.WatchAd, EconomyTexts.GetOne, null, 800),
        ];
        // Each entry is centred on its x, measured from the card's left edge. The steps of 300
        // leave 80 between labels 220 wide, so a fourth entry needs new positions.
        foreach (var (art, name, nameKey, priceKey, price, x) in gifts)
        {
            var disc = Panel("Disc_" + name, card.gameObject, S.CardRaised, 60).Themed(S.CardRaised);
            disc.rect.Place(new Vector2(0, 1), new Vector2(x, -40), new Vector2(120, 120), new Vector2(0.5f, 1));
            disc.raycastTarget = false;
            // Art under "ui/" is tinted violet; the gift pictures pass null and get no tint from
            // here.
            var picture = Sprite("Picture", disc.gameObject, Art(art), new Vector2(84, 84), art.StartsWith("ui/", StringComparison.Ordinal) ? S.Violet : null);
            picture.preserveAspect = true;
            var label = Label("Name_" + name, card.gameObject, "", 30, S.Ink, wrap: false).Themed(S.Ink).Localise(nameKey);
            label.rect.Place(new Vector2(0, 1), new Vector2(x, -176), new Vector2(220, 44), new Vector2(0.5f, 0.5f));
            // A null price means the text takes no number: the advertisement entry uses its own
            // key and passes no arguments.
            var priceLabel = Label("Price_" + name, card.gameObject, "", 26, S.AccentInk, wrap: false).Themed(S.AccentInk)
                .Localise(priceKey, price is { } cost ? EconomyTexts.With(cost) : null);
            // Centred at -218 and 40 high, the price ends at -238. The hint's top is 58 above the
            // bottom of the 320-high card, at -262, which leaves 24 between them.
            priceLabel.rect.Place(new Vector2(0, 1), new Vector2(x, -218), new Vector2(220, 40), new Vector2(0.5f, 0.5f));
        }
        var hint = Label("Hint", card.gameObject, "", 26, S.Muted, wrap: false).Themed(S.Muted).Localise(EconomyTexts.GiftPricesHint);
        hint.rect.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(940, 40), new Vector2(0.5f, 0));
    }
}
