using System.Numerics;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;
using S = Lumi.Game.Progression.ProgressionStyle;

namespace Lumi.Game.Progression;

/// <summary>The pieces the progression screens share, built with the widget kit.</summary>
internal static class ProgressionWidgets
{

    /// <summary>A bar that shows a value and takes no input: a track with a fill.</summary>
    public static Slider Bar(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var go = Node(name, parent, anchor, position, size);
        Paint(go, S.Track, size.Y * 0.5f).Themed(S.Track);
        var fillGo = new GameObject("Fill", go);
        fillGo.rect.SetAnchors(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
        fillGo.rect.sizeDelta = Vector2.Zero;
        Paint(fillGo, fill, size.Y * 0.5f);
        var slider = go.AddComponent<Slider>();
        slider.fillRect = fillGo.rect;
        slider.interactable = false;
        return slider;
    }

    /// <summary>The claim button: the claim sweep as its face (its tint brightens or dims it) and a centred caption.</summary>
    public static (Image face, TextLabel caption, Button button) ClaimButton(GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Node("Claim", parent, anchor, position, size);
        var face = Paint(go, S.ClaimFace, MissionBlock.Dim, size.Y * 0.5f, hit: true);
        var caption = StretchedLabel("Label", go, "", 34, Color.White, wrap: false);
        var button = MakeButton(go, face, onClick);
        return (face, caption, button);
    }

    /// <summary>A diamond with an amount beside it.</summary>
    public static TextLabel DiamondAmount(GameObject parent, Vector2 anchor, Vector2 position, float iconSize, float fontSize, out Image icon)
    {
        var go = Node("Reward", parent, anchor, position, new Vector2(iconSize + 110, iconSize));
        icon = Sprite("Diamond", go, Art("ui/diamond"), new Vector2(iconSize, iconSize));
        icon.rect.Place(MiddleLeft, Vector2.Zero, new Vector2(iconSize, iconSize));
        var amount = Label("Amount", go, "0", fontSize, S.DiamondInk, HorizontalTextAlignment.Left, wrap: false).Themed(S.DiamondInk);
        amount.rect.Place(MiddleLeft, new Vector2(iconSize + 8, 0), new Vector2(100, iconSize));
        return amount;
    }

    /// <summary>A round glyph button in the row colour with an ink glyph, following the theme.</summary>
    public static Button ThemedGlyph(Button button)
    {
        button.GetComponent<Image>()?.Themed(S.Row);
        button.gameObject.GetComponentInChildren<TextLabel>(true)?.Themed(S.Ink);
        return button;
    }

    /// <summary>A full-screen layer that dims what is behind it, takes every touch, and is hidden until shown.</summary>
    public static GameObject Scrim(string name, GameObject parent, Action close)
    {
        var layer = Stretched(name, parent);
        Paint(layer, S.Scrim, hit: true);
        TapCatcher(layer);
        layer.AddComponent<ClosesOnEscape>().close = close;
        layer.SetActive(false);
        return layer;
    }
}
