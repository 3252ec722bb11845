using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.UI;

/// <summary>The soft shapes several screens share.</summary>
public static partial class CodeTextures
{
    /// <summary>A round glow, brightest in the middle.</summary>
    public static Texture RoundGlow => Get("explore/glow", static () => Coverage(128, 128, "explore/glow", static (u, v) =>
    {
        float r = MathF.Min(1, 2 * MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)));
        float a = 1 - r;
        return a * a * (3 - 2 * a);
    }));

    /// <summary>A round soft light with a fuller middle than <see cref="RoundGlow"/>.</summary>
    public static Texture SoftDisc => Get("shell/disc", static () =>
    {
        const int size = 128;
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x - c) / c, dy = (y - c) / c;
            float r2 = dx * dx + dy * dy;
            float a = r2 >= 1f ? 0f : MathF.Exp(-3.2f * r2) * (1f - r2);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255f);
        }

        return new Texture(size, size, px, "shell/disc");
    });

    /// <summary>Opaque at the top, clear at the bottom: a shadow under a bar or a wash over a picture.</summary>
    public static Texture VerticalFade => Get("shell/fade", static () => Fade(false));

    /// <summary>Clear at the top, opaque at the bottom.</summary>
    public static Texture VerticalFadeUp => Get("shell/fade_up", static () => Fade(true));

    private static Texture Fade(bool up)
    {
        const int width = 4, height = 256;
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            float a = up ? t : 1f - t;
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        }

        return new Texture(width, height, px, up ? "shell/fade_up" : "shell/fade");
    }

    /// <summary>Clear at the top, dark at the bottom: lays text over any picture.</summary>
    public static Texture Shade => Get("explore/shade", static () => Coverage(4, 256, "explore/shade", static (_, v) =>
    {
        float t = Math.Clamp((v - 0.18f) / 0.82f, 0, 1);
        return t * t * (3 - 2 * t) * 0.92f;
    }, black: true));

    /// <summary>
    /// A rounded rect's soft shadow: the shape of <paramref name="w"/> x <paramref name="h"/> with corner
    /// <paramref name="radius"/>, fading out over <paramref name="blur"/> around it. The texture is painted
    /// at a quarter of the size and drawn over the shape grown by <paramref name="blur"/> on each side.
    /// </summary>
    public static Texture SoftShadow(float w, float h, float radius, float blur)
    {
        var key = ((int)w, (int)h, (int)radius, (int)blur);
        var name = $"explore/shadow_{key}";
        return Get(name, () =>
        {
            const float scale = 0.25f;
            float fw = w + 2 * blur, fh = h + 2 * blur;
            int tw = Math.Max(8, (int)(fw * scale)), th = Math.Max(8, (int)(fh * scale));
            return Coverage(tw, th, name, (u, v) =>
            {
                float px = (u - 0.5f) * fw, py = (v - 0.5f) * fh;
                float qx = MathF.Abs(px) - w * 0.5f + radius, qy = MathF.Abs(py) - h * 0.5f + radius;
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                // Half the shadow lies under the shape's edge, the rest fades out like a blur.
                float t = Math.Clamp((d + blur * 0.35f) / (blur * 1.35f), 0, 1);
                float a = 1 - t;
                return a * a * (3 - 2 * a);
            }, black: true);
        });
    }

    /// <summary>The outline of a rounded rect, <paramref name="thickness"/> wide, filling w x h.</summary>
    public static Texture RoundedRing(int w, int h, float radius, float thickness, string name) =>
        Get(name, () => Coverage(w, h, name, (u, v) =>
        {
            float px = (u - 0.5f) * w, py = (v - 0.5f) * h;
            float hx = w * 0.5f - thickness, hy = h * 0.5f - thickness;
            float qx = MathF.Abs(px) - hx + radius, qy = MathF.Abs(py) - hy + radius;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
            float band = MathF.Abs(d) - thickness * 0.5f;
            return Math.Clamp(0.5f - band, 0, 1);
        }));

    /// <summary>Anti-aliased strokes of the given half width on a clear texture, painted once under the name.</summary>
    public static Texture Strokes(string name, int width, int height, float halfWidth, (Vector2 a, Vector2 b)[] segments) =>
        Get(name, () =>
        {
            var pixels = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                foreach (var (a, b) in segments) d = MathF.Min(d, Distance(p, a, b));
                float coverage = Math.Clamp(halfWidth + 0.5f - d, 0, 1);
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(coverage * 255);
            }
            return new Texture(width, height, pixels, name);
        });

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
