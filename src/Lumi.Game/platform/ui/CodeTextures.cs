using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// The one owner of the textures the game draws in code (soft shapes, marks, feature art): each is painted
/// once under its name and shared. Also the painters they are made with. Textures are white with alpha
/// unless said otherwise, so an image's colour tints them.
/// </summary>
[ProcessWide("code-drawn pictures come out the same in every run")]
public static partial class CodeTextures
{
    private static readonly Dictionary<string, Texture> cache = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>The texture painted under this name, painting it on first use.</summary>
    public static Texture Get(string name, Func<Texture> paint)
    {
        lock (gate)
        {
            if (cache.TryGetValue(name, out var known)) return known;
            var texture = paint();
            cache[name] = texture;
            return texture;
        }
    }

    /// <summary>Forgets every painted texture (for the owner of run-wide state); the next use paints it again.</summary>
    public static void Clear()
    {
        lock (gate) cache.Clear();
    }

    /// <summary>Fills a texture from a coverage function of the pixel centre (u right, v down, both 0..1).</summary>
    public static Texture Coverage(int w, int h, string name, Func<float, float, float> alphaAt, bool black = false)
    {
        var px = new byte[w * h * 4];
        byte tone = black ? (byte)0 : (byte)255;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float a = Math.Clamp(alphaAt((x + 0.5f) / w, (y + 0.5f) / h), 0, 1);
            int i = (y * w + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = tone;
            px[i + 3] = (byte)MathF.Round(a * 255);
        }

        return new Texture(w, h, px, name);
    }

    /// <summary>Fills a texture from a colour function of the pixel (column, row from the top).</summary>
    public static Texture FromPixels(int w, int h, string name, Func<int, int, Color> pixel)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            Put(px, (y * w + x) * 4, pixel(x, y));
        return new Texture(w, h, px, name);
    }

    /// <summary>Writes a colour as four RGBA bytes at an offset.</summary>
    public static void Put(byte[] px, int at, Color c)
    {
        uint v = c.ToRgba32();
        px[at] = (byte)(v >> 24);
        px[at + 1] = (byte)(v >> 16);
        px[at + 2] = (byte)(v >> 8);
        px[at + 3] = (byte)v;
    }

    /// <summary>Coverage of a shape at a pixel, from 4 x 4 samples across it.</summary>
    public static float Supersample(float u, float v, float pixel, Func<float, float, bool> inside)
    {
        int hits = 0;
        for (int j = 0; j < 4; j++)
        for (int i = 0; i < 4; i++)
            if (inside(u + (i - 1.5f) * pixel * 0.25f, v + (j - 1.5f) * pixel * 0.25f)) hits++;
        return hits / 16f;
    }

    public static float Smooth(float t) => t * t * (3f - 2f * t);
}
