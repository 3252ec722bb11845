/*
 * Builds the objects the explore screen is assembled from, as static helpers that hold no state.
 * The larger builders are made of the smaller: a round button is a Node with a SoftShadow and a
 * Stretched face coloured by Fill, a pill button a Node with Fill and a Label. Each call adds new
 * objects or components, so calling again stacks another one instead of updating the first; later
 * changes go through the returned object.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Platform;

namespace Lumi.Game.Matching;

/// <summary>Small builders for the explore screen's parts.</summary>
internal static class ExploreWidgets
{
    /// <summary>An object centred on its parent's centre, offset by <paramref name="pos"/>.</summary>
    public static GameObject Node(string name, GameObject parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // Positive y points up, which is why SoftShadow passes a negative drop to move its layer
        // down.
        go.rect.anchoredPosition = pos;
        go.rect.sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Takes its size from the parent through Stretch, where Node is given a fixed one.
    /// </summary>
    public static GameObject Stretched(string name, GameObject parent, float inset = 0)
    {
        var go = new GameObject(name, parent);
        go.rect.Stretch(inset);
        return go;
    }

    /// <summary>
    /// Adds the image to the given object itself. A radius of half the side gives a circle, half
    /// the height a pill. Pointer hits are off unless asked for, so decoration does not catch
    /// presses.
    /// </summary>
    public static Image Fill(GameObject go, Color color, float radius = 0, bool hittable = false)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = hittable;
        return image;
    }

    /// <summary>
    /// Goes through Fill without asking for hits, so a picture takes no presses. The tint colours
    /// the texture, and white leaves its colours as they are.
    /// </summary>
    public static Image Picture(GameObject go, Texture? texture, Color tint, float radius = 0)
    {
        var image = Fill(go, tint, radius);
        image.texture = texture;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// Leaves the label's rect as created, so the caller has to place and size it, as PillButton
    /// does.
    /// </summary>
    public static TextLabel Label(string name, GameObject parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center,
        VerticalTextAlignment vertical = VerticalTextAlignment.Middle)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.horizontalAlignment = align;
        label.verticalAlignment = vertical;
        // A caption lies over its button's face, so presses are left to the face.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A group with an opacity, optionally letting the pointer through.</summary>
    public static CanvasGroup Group(GameObject go, float alpha = 1, bool blocks = true)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        return group;
    }

    /// <summary>A soft drop shadow under a rounded shape of the given size, dropped a little downwards.</summary>
    public static void SoftShadow(GameObject parent, Vector2 size, float radius, float drop, float strength = 1)
    {
        // The blur grows with the drop but stays at least 18: a drop of 10 gives 22, while a drop
        // of 5 would give 11 and is raised to 18.
        float blur = MathF.Max(18, drop * 2.2f);
        // The texture includes the fade around the shape, so the layer is larger by the blur on
        // each side: a 176 circle with blur 22 gets a 220 layer.
        var layer = Node("Shadow", parent, new Vector2(0, -drop), size + new Vector2(blur * 2, blur * 2));
        // The texture is already black, so only the alpha matters here: strength 0.9 gives 0.18,
        // and the cap of 0.6 is reached at strength 3.
        var image = Fill(layer, Color.White.WithAlpha(Math.Clamp(0.2f * strength, 0, 0.6f)));
        image.texture = ExploreTextures.SoftShadow(size.X, size.Y, radius, blur);
    }

    /// <summary>A round white button with a shadow and press feedback; the icon is drawn by the caller.</summary>
    public static Button RoundButton(string name, GameObject parent, Vector2 pos, float diameter, Color face, Action onClick)
    {
        var go = Node(name, parent, pos, new Vector2(diameter, diameter));
        // Added before the face, because later children are drawn over earlier ones; the other way
        // round the shadow would darken the face.
        SoftShadow(go, new Vector2(diameter, diameter), diameter * 0.5f, 10, 0.9f);
        var faceImage = Fill(Stretched("Face", go), face, diameter * 0.5f, hittable: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.onClick.AddListener(onClick);
        var press = go.AddComponent<UIButtonExpandRetractEffect>();
        press.button = button;
        press.pressingValue = 0.9f;
        return button;
    }

    /// <summary>A pill button with its caption.</summary>
    public static Button PillButton(string name, GameObject parent, Vector2 pos, Vector2 size, string text, Color fill, Color ink, Action onClick, float fontSize = 46)
    {
        var go = Node(name, parent, pos, size);
        // The face sits on the button's own object, so the caption, a child, is drawn over it.
        var face = Fill(go, fill, size.Y * 0.5f, hittable: true);
        var caption = Label("Caption", go, text, fontSize, ink);
        // Covers the whole pill, so the label's centred alignment puts the text in its middle.
        caption.rect.Stretch();
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var press = go.AddComponent<UIButtonExpandRetractEffect>();
        press.button = button;
        return button;
    }

    /// <summary>An art picture by its asset name, through the configured art (a placeholder when missing).</summary>
    public static Texture Art(string assetName) => GameSettings.current.textures.Load(assetName);
}
