using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Desktop.Scenes;

/// <summary>Small builders for the desktop's check scenes: boxes placed by their parent-space corner.</summary>
internal static class SceneKit
{
    /// <summary>An object whose rect spans x..x+w, y..y+h of its parent (y up).</summary>
    public static GameObject Box(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.rect.anchorMin = go.rect.anchorMax = Vector2.Zero;
        go.rect.pivot = new Vector2(0.5f, 0.5f);
        go.rect.anchoredPosition = new Vector2(x + w * 0.5f, y + h * 0.5f);
        go.rect.sizeDelta = new Vector2(w, h);
        return go;
    }

    public static Image Fill(string name, GameObject? parent, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var image = Box(name, parent, x, y, w, h).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Image Picture(string name, GameObject? parent, float x, float y, float w, float h, Texture texture)
    {
        var image = Box(name, parent, x, y, w, h).AddComponent<Image>();
        image.texture = texture;
        return image;
    }

    /// <summary>A texture filled by a function of the pixel (column, row from the top).</summary>
    public static Texture Make(int w, int h, string name, Func<int, int, Color> pixel)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            Put(px, (y * w + x) * 4, pixel(x, y));
        return new Texture(w, h, px, name);
    }

    public static void Put(byte[] px, int at, Color c)
    {
        uint v = c.ToRgba32();
        px[at] = (byte)(v >> 24);
        px[at + 1] = (byte)(v >> 16);
        px[at + 2] = (byte)(v >> 8);
        px[at + 3] = (byte)v;
    }
}
