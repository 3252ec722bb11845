using Lumi.Game.Platform;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

public static partial class UiKit
{
    /// <summary>Fills an object with a colour; it takes the pointer only when <paramref name="hit"/>.</summary>
    public static Image Paint(GameObject go, Color color, float radius = 0, bool hit = false)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = hit;
        return image;
    }

    /// <summary>Shows a texture tinted by <paramref name="color"/>, stretched over the whole rect.</summary>
    public static Image Paint(GameObject go, Texture? texture, Color color, float radius = 0, bool hit = false)
    {
        var image = Paint(go, color, radius, hit);
        image.texture = texture;
        return image;
    }

    /// <summary>Shows a picture over the rect, cropped to keep its shape (cover).</summary>
    public static Image Picture(GameObject go, Texture? texture, Color tint, float radius = 0)
    {
        var image = Paint(go, texture, tint, radius);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A new centred object of its size showing a texture, not hittable.</summary>
    public static Image Sprite(string name, GameObject? parent, Texture? texture, Vector2 size, Color? tint = null)
    {
        var image = Paint(Node(name, parent), texture, tint ?? Color.White);
        image.rect.sizeDelta = size;
        return image;
    }

    /// <summary>A new object with a hittable colour fill (the rect is the default until placed).</summary>
    public static Image Panel(string name, GameObject? parent, Color color, float radius = 0) =>
        Paint(Node(name, parent), color, radius, hit: true);

    /// <summary>A hittable colour fill centred on the parent, offset by <paramref name="position"/>.</summary>
    public static Image Panel(string name, GameObject? parent, Vector2 position, Vector2 size, Color color, float radius = 0) =>
        Paint(Node(name, parent, position, size), color, radius, hit: true);

    /// <summary>A hittable full-width band of colour along the top (or bottom) edge of the parent.</summary>
    public static Image Strip(string name, GameObject? parent, float height, bool top, Color color, float radius = 0) =>
        Paint(Band(name, parent, height, top), color, radius, hit: true);

    /// <summary>A soft drop shadow under a rounded shape of the given size, dropped a little downwards.</summary>
    public static Image SoftShadow(GameObject parent, Vector2 size, float radius, float drop, float strength = 1)
    {
        float blur = MathF.Max(18, drop * 2.2f);
        var layer = Node("Shadow", parent, new Vector2(0, -drop), size + new Vector2(blur * 2, blur * 2));
        var alpha = Math.Clamp(0.2f * strength, 0, 0.6f);
        return Paint(layer, CodeTextures.SoftShadow(size.X, size.Y, radius, blur), Color.White.WithAlpha(alpha));
    }

    /// <summary>The art of a name through the run's texture provider (a placeholder when it is missing).</summary>
    public static Texture Art(string assetName) => GameSettings.current.textures.Load(assetName);
}
