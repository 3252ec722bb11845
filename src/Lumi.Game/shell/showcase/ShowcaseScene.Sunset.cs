/*
 * Paints a sunset pixel by pixel, testing sky, sun, sea and white squares in turn; a later layer
 * overwrites an earlier one, so the sea hides the lower part of the sun.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell.Showcase;

public static partial class ShowcaseScene
{
    /// <summary>A sunset with crisp shapes drawn in code, so blur shows plainly.</summary>
    private static Texture Sunset => CodeTextures.Get("showcase/sunset", static () => PaintSunset(480, 360));

    private static Texture PaintSunset(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            for (int x = 0; x < w; x++)
            {
                // Sky from violet to peach, a sun, a sea with stripes.
                float r = 0.45f + 0.5f * t, g = 0.35f + 0.35f * t, b = 0.75f - 0.35f * t;
                float dx = x - w * 0.62f, dy = y - h * 0.52f;
                if (dx * dx + dy * dy < (h * 0.17f) * (h * 0.17f)) (r, g, b) = (1f, 0.86f, 0.45f);
                if (y > h * 0.62f)
                {
                    float s = (y - h * 0.62f) / (h * 0.38f);
                    (r, g, b) = (0.2f + 0.1f * s, 0.35f + 0.1f * s, 0.6f + 0.1f * s);
                    // Glints lie in every other band of 9 rows, under the sun; their half-width
                    // shrinks from 72 at the horizon towards zero at the bottom edge.
                    if (((y / 9) & 1) == 0 && Math.Abs(x - w * 0.62f) < h * 0.2f * (1 - s)) (r, g, b) = (1f, 0.8f, 0.5f);
                }

                // Integer division makes 40-pixel tiles; at 480 by 360 the sums 0 and 7 occur,
                // which gives four white squares, the lowest cut off at row 108.
                if (y < h * 0.3f && ((x / 40) + (y / 40)) % 7 == 0) (r, g, b) = (1, 1, 1);
                int i = (y * w + x) * 4;
                px[i] = (byte)(Math.Clamp(r, 0, 1) * 255);
                px[i + 1] = (byte)(Math.Clamp(g, 0, 1) * 255);
                px[i + 2] = (byte)(Math.Clamp(b, 0, 1) * 255);
                px[i + 3] = 255;
            }
        }

        return new Texture(w, h, px, "showcase/sunset");
    }
}
