/*
 * Box-filters a row-major RGBA8 buffer into a newly allocated one using integer sums; TextureCache
 * runs it before uploading a texture below full size.
 */
namespace Lumi.Desktop.Render;

/// <summary>Shrinks RGBA8 pixels by averaging the source pixels each target pixel covers (colour weighted by alpha).</summary>
internal static class PixelScaler
{
    public static byte[] Shrink(byte[] src, int width, int height, int toWidth, int toHeight)
    {
        var dst = new byte[toWidth * toHeight * 4];
        for (int ty = 0; ty < toHeight; ty++)
        {
            // Integer division makes neighbouring bands meet without gap or overlap: 5 rows into 2
            // gives rows 0-1, then 2-4. Max keeps a band from being empty, so n below is at least
            // 1.
            int y0 = ty * height / toHeight, y1 = Math.Max(y0 + 1, (ty + 1) * height / toHeight);
            for (int tx = 0; tx < toWidth; tx++)
            {
                int x0 = tx * width / toWidth, x1 = Math.Max(x0 + 1, (tx + 1) * width / toWidth);
                long r = 0, g = 0, b = 0, a = 0;
                for (int y = y0; y < y1; y++)
                {
                    int i = (y * width + x0) * 4;
                    for (int x = x0; x < x1; x++, i += 4)
                    {
                        int alpha = src[i + 3];
                        r += src[i] * alpha;
                        g += src[i + 1] * alpha;
                        b += src[i + 2] * alpha;
                        a += alpha;
                    }
                }

                int o = (ty * toWidth + tx) * 4;
                int n = (y1 - y0) * (x1 - x0);
                // A fully clear block would divide by zero here, so its colour stays 0. Adding
                // half the divisor rounds to nearest: opaque red beside a clear pixel gives red
                // 255, alpha 128.
                if (a > 0)
                {
                    dst[o] = (byte)((r + a / 2) / a);
                    dst[o + 1] = (byte)((g + a / 2) / a);
                    dst[o + 2] = (byte)((b + a / 2) / a);
                }

                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        }

        return dst;
    }
}
