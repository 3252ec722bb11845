/*
 * Builds the dialog's gift strip as a tree of objects under the host's slot and returns the
 * GiftBox that runs it. A fixed shop button sits at the left, and the rest of the width is a
 * masked viewport whose content row scrolls sideways. No gifts are made here: GiftBox.InitGiftBox
 * fills the row later, through the contect reference set at the end.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>The gift strip above the input bar: the gift shop button, then the gifts in a sideways scroll.</summary>
public static class GiftBoxLayout
{
    public const float ShopButtonWidth = 170;

    public static GiftBox Build(GameObject strip)
    {
        var box = strip.AddComponent<GiftBox>();
        // GiftBox.GiftEnableWhenTalking looks for this group to fade the whole strip; without it
        // the gifts would still stop reacting, but would not dim.
        strip.AddComponent<CanvasGroup>();

        // The shop is looked up at the press, not now, because EconomyMount builds this strip
        // before the gift shop exists.
        var shop = HitButton("GiftShopButton", strip, new Vector2(ShopButtonWidth, GiftItemTemplate.Height), () => GiftShop.instance?.EnableReviewPanel(true));
        shop.rect.Place(new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(ShopButtonWidth, GiftItemTemplate.Height), new Vector2(0, 0.5f));
        var fill = shop.GetComponent<Image>()!;
        fill.color = S.AccentSoft;
        fill.Themed(S.AccentSoft);
        fill.cornerRadius = 28;
        var icon = Sprite("Icon", shop.gameObject, Art("ui/gift"), new Vector2(60, 60), S.Accent);
        icon.rect.anchoredPosition = new Vector2(0, 18);
        EconomyButtons.Text("Caption", shop.gameObject, "", 28, S.AccentInk, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(160, 40)).Localise(EconomyTexts.GiftShop);
        shop.gameObject.AddComponent<UIButtonExpandRetractEffect>();
        box.shopButton = shop;

        // The viewport starts after the button's margin, its width and a gap: 36 + 170 + 16 = 222.
        float left = 36 + ShopButtonWidth + 16;
        var viewport = new GameObject("Gifts", strip);
        viewport.rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f));
        // With stretched anchors the size is relative to the strip: 242 narrower, and its centre
        // moved right by (222 - 20) / 2 = 101. That puts the left edge at 222 and the right edge
        // 20 inside the strip.
        viewport.rect.sizeDelta = new Vector2(-(left + 20), 0);
        viewport.rect.anchoredPosition = new Vector2((left - 20) / 2, 0);
        var hit = viewport.AddComponent<Image>();
        hit.color = Platform.Render.Color.Clear;
        viewport.AddComponent<RectMask>();

        var content = new GameObject("Content", viewport);
        content.rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        // The width of 100 is only a start value; the fitter below sets it from the row's
        // preferred width as gifts are added.
        content.rect.sizeDelta = new Vector2(100, 0);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 12;
        row.padding = new Padding(0, 16, 6, 6);
        row.childAlignment = ChildAlignment.MiddleLeft;
        content.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content.rect;
        scroll.viewport = viewport.rect;
        scroll.vertical = false;

        box.contect = content;
        return box;
    }
}
