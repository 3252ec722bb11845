using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// The one set of builders every screen is made of, split by concern: nodes and anchoring here, then
/// images, labels, buttons and groups. Builders only set what they are asked to; the rest keeps the
/// widgets' own defaults.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);

    /// <summary>A plain object with the default rect (centred, 100 x 100).</summary>
    public static GameObject Node(string name, GameObject? parent) => new(name, parent);

    /// <summary>An object anchored and pivoted at one point of its parent (the pivot is that point unless given).</summary>
    public static GameObject Node(string name, GameObject? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.rect.Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>An object centred on its parent's centre, offset by <paramref name="position"/>.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector2 position, Vector2 size) =>
        Node(name, parent, Center, position, size);

    /// <summary>An object that fills its parent, less an inset on every side (a negative inset grows it).</summary>
    public static GameObject Stretched(string name, GameObject? parent, float inset = 0)
    {
        var go = new GameObject(name, parent);
        go.rect.Stretch(inset);
        return go;
    }

    /// <summary>An object spanning x..x+w, y..y+h of its parent, counted from its lower left corner (y up).</summary>
    public static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.rect.Place(Vector2.Zero, new Vector2(x + w * 0.5f, y + h * 0.5f), new Vector2(w, h), Center);
        return go;
    }

    /// <summary>A full-width band pinned to the top (or bottom) edge of its parent.</summary>
    public static GameObject Band(string name, GameObject? parent, float height, bool top)
    {
        var go = new GameObject(name, parent);
        float y = top ? 1 : 0;
        go.rect.SetAnchors(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y));
        go.rect.sizeDelta = new Vector2(0, height);
        go.rect.anchoredPosition = Vector2.Zero;
        return go;
    }

    /// <summary>Pins the rect to one anchor point of its parent; the pivot is that point unless given.</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.SetAnchors(anchor, anchor, pivot ?? anchor);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
