/*
 * Checks PixelScaler.Shrink on small pictures whose results can be worked out by hand, and on
 * larger ones of a single colour. Pixels are four bytes each, red, green, blue and alpha, stored
 * row by row.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Desktop.Render;

namespace Lumi.Desktop.Tests.Render;

[Collection(InProcess.Name)]
public class PixelScalerTests
{
    private static byte[] Pixels(params (byte r, byte g, byte b, byte a)[] px) =>
        px.SelectMany(p => new[] { p.r, p.g, p.b, p.a }).ToArray();

    [Fact]
    public void Clear_pixels_beside_coloured_ones_do_not_darken_them()
    {
        // 2 x 2: red, clear black, clear black, red -> one pixel, red at half cover.
        var src = Pixels((255, 0, 0, 255), (0, 0, 0, 0), (0, 0, 0, 0), (255, 0, 0, 255));
        // Alpha is (255 + 0 + 0 + 255) / 4 = 127.5, rounded to 128. Colour is weighted by alpha,
        // so red stays 255; a plain average would halve it.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, PixelScaler.Shrink(src, 2, 2, 1, 1));
    }

    [Fact]
    public void Each_target_pixel_averages_the_block_it_covers_rows_top_to_bottom()
    {
        // 4 x 2 -> 2 x 1: left half white and black, right half two greys.
        var src = Pixels(
            (255, 255, 255, 255), (255, 255, 255, 255), (100, 100, 100, 255), (100, 100, 100, 255),
            (0, 0, 0, 255), (0, 0, 0, 255), (50, 50, 50, 255), (50, 50, 50, 255));
        // Left block: (255 + 255 + 0 + 0) / 4 = 127.5, rounded to 128. Right block: (100 + 100 +
        // 50 + 50) / 4 = 75.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 75, 75, 75, 255 }, PixelScaler.Shrink(src, 4, 2, 2, 1));
    }

    /// <summary>
    /// 900 to 450 is an even 2 to 1, while 900 to 338 and 7 to 3 make target pixels cover parts of
    /// source pixels, where rounding could shift colour or alpha.
    /// </summary>
    [Theory]
    [InlineData(900, 1200, 450, 600)]
    [InlineData(900, 1200, 338, 450)]
    [InlineData(7, 5, 3, 2)]
    public void Any_shrink_keeps_an_opaque_picture_opaque_and_its_colour(int w, int h, int tw, int th)
    {
        var src = new byte[w * h * 4];
        for (int i = 0; i < src.Length; i += 4) (src[i], src[i + 1], src[i + 2], src[i + 3]) = (10, 120, 230, 255);
        var dst = PixelScaler.Shrink(src, w, h, tw, th);
        Assert.Equal(tw * th * 4, dst.Length);
        for (int i = 0; i < dst.Length; i += 4) Assert.Equal(new byte[] { 10, 120, 230, 255 }, dst[i..(i + 4)]);
    }
}
