/*
 * Builds the main screen's scene objects in code: each builder makes a GameObject under the given
 * parent, adds the component it needs and returns the result for the caller to adjust. Panel is
 * the base for Strip, Picture and HitButton, which add edge anchors, a texture or a click handler
 * to its Image. No state is kept between calls.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

/// <summary>Small builders for the main screen's objects.</summary>
internal static class ShellWidgets
{
    public static GameObject Node(string name, GameObject parent)
    {
        var go = new GameObject(name, parent);
        go.rect.Stretch();
        return go;
    }

    public static Image Panel(string name, GameObject parent, Color color, float radius = 0)
    {
        var go = new GameObject(name, parent);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A panel pinned to the top (or bottom) edge of its parent, full width.</summary>
    public static Image Strip(string name, GameObject parent, float height, bool top, Color color, float radius = 0)
    {
        var img = Panel(name, parent, color, radius);
        float y = top ? 1 : 0;
        // The same y is anchor and pivot, so a top strip (1) hangs down from the edge and a bottom
        // strip (0) stands on it.
        img.rect.SetAnchors(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y));
        // The x anchors span the parent, so a width delta of 0 means its full width.
        img.rect.sizeDelta = new Vector2(0, height);
        img.rect.anchoredPosition = Vector2.Zero;
        return img;
    }

    public static TextLabel Label(string name, GameObject parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.wrapping = false;
        label.horizontalAlignment = align;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        // Text takes no touches, so a label drawn over a button leaves the press to that button.
        label.raycastTarget = false;
        return label;
    }

    public static Image Picture(string name, GameObject parent, Texture? texture, Vector2 size, Color? tint = null)
    {
        var img = Panel(name, parent, tint ?? Color.White);
        img.texture = texture;
        img.rect.sizeDelta = size;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A see-through button over a rect; its children draw what it looks like.</summary>
    public static Button HitButton(string name, GameObject parent, Vector2 size, Action onClick)
    {
        var img = Panel(name, parent, Color.Clear);
        img.rect.sizeDelta = size;
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Pins the rect to one anchor point of its parent; the pivot is that point unless given.</summary>
    public static void Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // With both anchors on one point, sizeDelta is the real size. Anchor (1, 1), no pivot and
        // position (-10, -10) put the rect's top right corner 10 units inside the parent's.
        rect.SetAnchors(anchor, anchor, pivot ?? anchor);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
