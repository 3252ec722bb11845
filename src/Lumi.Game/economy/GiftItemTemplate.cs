/*
 * Builds one gift of the strip as a button with a frame, a picture and a count badge, and wires
 * these parts into its GiftItem. GiftBox calls Build for each gift of the table and then sets the
 * name, picture and count, so the values given here are only starting ones.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Economy.EconomyStyle;

namespace Lumi.Game.Economy;

/// <summary>One gift of the strip: a framed picture with the count held in a badge.</summary>
public static class GiftItemTemplate
{
    public const float Width = 112;
    public const float Height = 120;

    public static GiftItem Build(GameObject parent)
    {
        // The GiftItem lives on the button and can only be added after it, so the button starts
        // with an empty action and gets its handler below.
        var button = HitButton("Gift", parent, new Vector2(Width, Height), () => { });
        var item = button.gameObject.AddComponent<GiftItem>();
        button.onClick.AddListener(item.OnClickButton);
        button.gameObject.AddComponent<UIButtonExpandRetractEffect>();
        item.button = button;

        // Not registered with the theme, because GiftItem.ChangeTextColor sets this colour.
        var frame = Panel("Frame", button.gameObject, S.Card, 28);
        frame.rect.Stretch();
        frame.raycastTarget = false;
        item.frame = frame;

        var picture = Sprite("Image", button.gameObject, null, new Vector2(84, 84));
        picture.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(84, 84), new Vector2(0.5f, 0.5f));
        picture.preserveAspect = true;
        item.itemImage = picture;

        var badge = Panel("Badge", button.gameObject, S.Accent, 19);
        badge.rect.Place(new Vector2(1, 0), new Vector2(-4, 4), new Vector2(52, 38), new Vector2(1, 0));
        badge.raycastTarget = false;
        var count = Label("Count", badge.gameObject, "0", 26, S.OnAccent, wrap: false);
        count.rect.Stretch();
        item.itemCount = count;
        return item;
    }
}
