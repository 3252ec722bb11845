using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Economy;

/// <summary>The few button shapes of the economy's screens, made from the shell's kit, each with press feedback.</summary>
internal static class EconomyButtons
{
    /// <summary>A rounded filled button with a caption.</summary>
    public static Button Pill(string name, GameObject parent, Vector2 size, string caption, float textSize, ThemePair fill, ThemePair ink, Action onClick)
    {
        var button = HitButton(name, parent, size, onClick);
        var image = button.GetComponent<Image>()!;
        // The hit area starts clear and a theme colour keeps an element's alpha: the fill is made opaque first.
        image.color = fill;
        image.Themed(fill);
        image.cornerRadius = size.Y / 2;
        var label = Label("Label", button.gameObject, caption, textSize, ink, wrap: false).Themed(ink);
        label.rect.Stretch();
        button.gameObject.AddComponent<UIButtonExpandRetractEffect>();
        return button;
    }

    /// <summary>A pill's caption.</summary>
    public static TextLabel Caption(Button pill) => pill.gameObject.GetComponentInChildren<TextLabel>(true)!;

    /// <summary>A round "✕" that closes a panel.</summary>
    public static Button Close(GameObject parent, ThemePair disc, Action onClick)
    {
        var button = HitButton("Close", parent, new Vector2(96, 96), onClick);
        var fill = Panel("Disc", button.gameObject, disc, 36).Themed(disc);
        fill.rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), new Vector2(0.5f, 0.5f));
        fill.raycastTarget = false;
        Sprite("Icon", button.gameObject, Art("ui/close"), new Vector2(40, 40), EconomyStyle.Muted).Themed(EconomyStyle.Muted);
        button.gameObject.AddComponent<UIButtonExpandRetractEffect>();
        return button;
    }

    /// <summary>A label pinned at a point of its parent.</summary>
    public static TextLabel Text(string name, GameObject parent, string text, float size, ThemePair color, Vector2 anchor, Vector2 position,
        Vector2 box, HorizontalTextAlignment align = HorizontalTextAlignment.Center)
    {
        var label = Label(name, parent, text, size, color, align, wrap: false).Themed(color);
        label.rect.Place(anchor, position, box);
        return label;
    }
}
