/*
 * Shrinks or enlarges a picture by averaging a 4 x 4 grid of bilinear samples for each target
 * texel. Colour is summed already multiplied by alpha, then divided by the averaged alpha before
 * it is written, since the page stores straight colour.
 */
namespace Lumi.Game.Platform.Text;

/// <summary>Scales an RGBA picture into a square of an atlas page, averaging with premultiplied alpha so edges never fringe.</summary>
internal static class EmojiResampler
{
    private const int Taps = 4;

    public static void Into(byte[] source, int width, int height, byte[] page, int pageSize, int x0, int y0, int side)
    {
        float sx = width / (float)side;
        float sy = height / (float)side;
        for (int row = 0; row < side; row++)
        {
            for (int column = 0; column < side; column++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int ty = 0; ty < Taps; ty++)
                {
                    // Subtracting 0.5 puts pixel centres on whole numbers. With height 128 and
                    // side 32, sy is 4 and row 0 samples at 0, 1, 2 and 3.
                    float v = (row + (ty + 0.5f) / Taps) * sy - 0.5f;
                    for (int tx = 0; tx < Taps; tx++)
                    {
                        float u = (column + (tx + 0.5f) / Taps) * sx - 0.5f;
                        Sample(source, width, height, u, v, ref r, ref g, ref b, ref a);
                    }
                }

                int o = ((y0 + row) * pageSize + x0 + column) * 4;
                float n = Taps * Taps;
                a /= n;
                // Alpha this low would round to 0, and leaving here also avoids dividing by zero
                // below.
                if (a <= 0.5f / 255f)
                {
                    // Fully clear texels stay white, as the rest of the page, so filtering blends towards white.
                    page[o] = page[o + 1] = page[o + 2] = 255;
                    page[o + 3] = 0;
                    continue;
                }

                // If half the samples are opaque red and half clear, r / n and a are both 0.5, so
                // red stays 255 and only alpha halves.
                page[o] = ToByte(r / n / a);
                page[o + 1] = ToByte(g / n / a);
                page[o + 2] = ToByte(b / n / a);
                page[o + 3] = ToByte(a);
            }
        }
    }

    // Bilinear, premultiplied, clamped at the edges.
    private static void Sample(byte[] s, int w, int h, float u, float v, ref float r, ref float g, ref float b, ref float a)
    {
        // Floor, not a plain cast: when enlarging, u can be -0.4375, which must give x = -1 and fx
        // = 0.5625 to keep the weights between 0 and 1.
        int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
        float fx = u - x, fy = v - y;
        Add(s, w, h, x, y, (1 - fx) * (1 - fy), ref r, ref g, ref b, ref a);
        Add(s, w, h, x + 1, y, fx * (1 - fy), ref r, ref g, ref b, ref a);
        Add(s, w, h, x, y + 1, (1 - fx) * fy, ref r, ref g, ref b, ref a);
        Add(s, w, h, x + 1, y + 1, fx * fy, ref r, ref g, ref b, ref a);
    }

    private static void Add(byte[] s, int w, int h, int x, int y, float weight, ref float r, ref float g, ref float b, ref float a)
    {
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        int i = (y * w + x) * 4;
        // The weight enters colour through alpha, so it is applied once.
        float alpha = s[i + 3] / 255f * weight;
        r += s[i] / 255f * alpha;
        g += s[i + 1] / 255f * alpha;
        b += s[i + 2] / 255f * alpha;
        a += alpha;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
