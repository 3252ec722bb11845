/*
 * Follows text from a TextLayout through TextDrawer to the quads a renderer receives. Draw takes
 * raster glyphs from a GlyphCache at a pixel size that depends on font size, window scale and
 * world transform, then sends quads grouped by atlas page. QuadRecorder keeps those quads, and the
 * tests compare them with the layout and with the cache's slots and pages. PixelSizeFor is also
 * tested alone, since it decides how many raster sizes an animation leaves in the cache.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class TextDrawerTests
{
    private static readonly RectF Box = new(0, 0, 600, 200);

    [Fact]
    public void EachVisibleGlyphBecomesOneQuadWithTheTint()
    {
        var layout = new TextLayout(TestFonts.withoutColorEmoji) { text = "你好 😀!", fontSize = 40 };
        var renderer = new QuadRecorder(1f);
        var tint = new Color(1, 0, 0, 0.5f);

        new TextDrawer(new GlyphCache()).Draw(renderer, layout, Matrix3x2.Identity, Box, tint);

        // Five characters give four quads, because the space has nothing to draw.
        Assert.Equal(4, renderer.quads.Count);
        Assert.All(renderer.quads, q => Assert.Equal(tint, q.tint));
    }

    [Fact]
    public void A_colour_emoji_keeps_its_own_colours_and_only_takes_the_tints_fade()
    {
        var layout = TestFonts.Layout("你好 😀!", 40);
        var renderer = new QuadRecorder(1f);
        var tint = new Color(1, 0, 0, 0.5f);

        new TextDrawer(new GlyphCache()).Draw(renderer, layout, Matrix3x2.Identity, Box, tint);

        Assert.Equal(4, renderer.quads.Count);
        Assert.Equal(3, renderer.quads.Count(q => q.tint == tint));
        // The emoji gets white at the tint's alpha: the red of the tint would spoil its own
        // colours, while the 0.5 still fades it with the text around it.
        Assert.Single(renderer.quads, q => q.tint == Color.White.WithAlpha(0.5f));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.25f)]
    public void GlyphsAreRasterisedAtTheirWindowSizeAndKeepTheirCanvasSize(float pixelsPerUnit)
    {
        var layout = TestFonts.Layout("國", 40);
        var cache = new GlyphCache();
        var renderer = new QuadRecorder(pixelsPerUnit);

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, Box, Color.White);

        var glyph = layout.glyphs[0];
        // At 2.25 pixels per unit, size 40 is rasterised at 90 pixels; at 0.5, at 20.
        int pixelSize = (int)MathF.Round(40 * pixelsPerUnit);
        // Contains asks for the exact pixel size, so a glyph rasterised at another size and then
        // stretched would fail here.
        Assert.True(cache.Contains(glyph.font, glyph.glyph, pixelSize));
        var q = Assert.Single(renderer.quads).quad;
        var box = glyph.font.GetGlyphBox(glyph.glyph, pixelSize);
        // Quad in canvas units = raster pixels / pixels per unit, so on screen one texel is one pixel.
        Assert.Equal(box.height / pixelsPerUnit, q.topLeft.Y - q.bottomLeft.Y, 3);
        Assert.Equal(box.width / pixelsPerUnit, q.topRight.X - q.topLeft.X, 3);
        // Roughly the glyph's size in ems whatever the window.
        Assert.InRange(q.topLeft.Y - q.bottomLeft.Y, 30, 48);
    }

    [Fact]
    public void TheWorldTransformMovesAndScalesQuadsAndRaisesTheRasterSize()
    {
        var layout = TestFonts.Layout("國", 40);
        var cache = new GlyphCache();
        var plain = new QuadRecorder(1f);
        var moved = new QuadRecorder(1f);
        var drawer = new TextDrawer(cache);

        drawer.Draw(plain, layout, Matrix3x2.Identity, Box, Color.White);
        // Row vectors apply the left matrix first, so points are scaled and then moved: x becomes
        // 2x + 100. In the other order the translation would be doubled as well.
        drawer.Draw(moved, layout, Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100, 50), Box, Color.White);

        var glyph = layout.glyphs[0];
        // Font size 40 times a world scale of 2 at one pixel per unit gives 80. The first draw
        // only put the 40 pixel glyph in the cache.
        Assert.True(cache.Contains(glyph.font, glyph.glyph, 80));
        var a = plain.quads[0].quad;
        var b = moved.quads[0].quad;
        // The glyph is rasterised separately at 40 and at 80 pixels, so the widths are compared
        // with no decimals.
        Assert.Equal(2 * (a.topRight.X - a.topLeft.X), b.topRight.X - b.topLeft.X, 0);
        Assert.Equal(a.bottomLeft.X * 2 + 100, b.bottomLeft.X, 0);
    }

    [Fact]
    public void ItalicsSlantTheTopToTheRight()
    {
        var upright = new QuadRecorder(1f);
        var slanted = new QuadRecorder(1f);
        var drawer = new TextDrawer(new GlyphCache());

        drawer.Draw(upright, TestFonts.Layout("H"), Matrix3x2.Identity, Box, Color.White);
        drawer.Draw(slanted, TestFonts.Layout("<i>H</i>"), Matrix3x2.Identity, Box, Color.White);

        var u = upright.quads[0].quad;
        var s = slanted.quads[0].quad;
        Assert.Equal(u.topLeft.X, u.bottomLeft.X, 3);
        // The slant moves the top corners sideways only: the left edge leans by more than 5 units
        // while the top keeps its height.
        Assert.True(s.topLeft.X - s.bottomLeft.X > 5, "no slant");
        Assert.Equal(u.topLeft.Y, s.topLeft.Y, 3);
    }

    [Fact]
    public void QuadsAreGroupedByAtlasPage()
    {
        var cache = new GlyphCache(64);
        var renderer = new QuadRecorder(1f);
        var layout = TestFonts.Layout("一二三四五六七八九十", 24);

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, Box, Color.White);

        Assert.True(cache.pageCount >= 2);
        // One call per page means that glyphs on the same page are batched together even when the
        // text alternates between pages.
        Assert.Equal(cache.pageCount, renderer.drawCalls);
        Assert.Equal(10, renderer.quads.Count);
    }

    [Fact]
    public void UvsPointAtTheGlyphInItsPage()
    {
        var cache = new GlyphCache(512);
        var renderer = new QuadRecorder(1f);
        var layout = TestFonts.Layout("夢", 40);

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, Box, Color.White);

        var g = layout.glyphs[0];
        // The draw already cached this glyph at 40 pixels, so Get returns the slot the drawer
        // used. Another size here would add a new slot and compare the wrong rectangle.
        var slot = cache.Get(g.font, g.glyph, 40);
        var q = renderer.quads[0].quad;
        var page = cache.GetPage(slot.page);
        // Texture coordinates are the slot's pixel edges divided by the page size, so a slot at x
        // 128 on a page 512 wide has u0 = 0.25.
        Assert.Equal(slot.rect.x / (float)page.width, q.u0, 5);
        Assert.Equal(slot.rect.y / (float)page.height, q.v0, 5);
        Assert.Equal((slot.rect.x + slot.rect.width) / (float)page.width, q.u1, 5);
        Assert.Equal((slot.rect.y + slot.rect.height) / (float)page.height, q.v1, 5);
    }

    [Fact]
    public void AGlyphPlacedBeforeThePageGrewInTheSameDrawStillPointsAtItsPixels()
    {
        // A page one shelf tall: the line's later glyphs make it grow while the first quads are already made.
        var cache = new GlyphCache(128, 8);
        var renderer = new QuadRecorder(1f);
        var layout = TestFonts.Layout("一二三四五六七八九十", 24);

        new TextDrawer(cache).Draw(renderer, layout, Matrix3x2.Identity, Box, Color.White);

        var page = cache.GetPage(0);
        Assert.True(page.height > 8, $"the page did not grow: {page.height}");
        // Growth replaces the page's texture object, so even the first quad must carry the texture
        // that exists once the whole line is placed.
        Assert.Same(page, renderer.quads[0].texture);
        var g = layout.glyphs[0];
        var slot = cache.Get(g.font, g.glyph, 24);
        var q = renderer.quads[0].quad;
        // v depends on the final height: a slot at y 2 would be 0.25 on a page 8 high but 0.0625
        // once the page is 32 high. Coordinates worked out before growth would point at the wrong
        // rows.
        Assert.Equal(slot.rect.y / (float)page.height, q.v0, 5);
        Assert.Equal((slot.rect.y + slot.rect.height) / (float)page.height, q.v1, 5);
        Assert.Equal(slot.rect.x / (float)page.width, q.u0, 5);
    }

    [Theory]
    [InlineData(40f, 1f, 1f, 40)]
    [InlineData(40f, 0.5f, 1f, 20)]
    [InlineData(40f, 1.333f, 1f, 53)]
    [InlineData(10f, 1f, 0.5f, 5)]
    [InlineData(40f, 1f, 0f, 0)]
    [InlineData(5000f, 1f, 1f, GlyphCache.MaxPixelSize)]
    public void PixelSizeFollowsTheScreen(float fontSize, float pixelsPerUnit, float worldScale, int expected)
    {
        // The size is the product of the three factors, rounded: 40 * 1.333 = 53.32 gives 53. A
        // scale of 0 gives 0, and large products stop at MaxPixelSize.
        Assert.Equal(expected, TextDrawer.PixelSizeFor(fontSize, pixelsPerUnit, worldScale));
    }

    [Fact]
    public void AGrowingTitleReusesAFewRasterSizesAndEndsExact()
    {
        var sizes = new HashSet<int>();
        // The scale runs from 0 to 1 over 61 frames, so the product runs from 0 to 240 pixels.
        for (int frame = 0; frame <= 60; frame++) sizes.Add(TextDrawer.PixelSizeFor(120, 2f, frame / 60f));

        // Nearly every frame would have its own size if the product were only rounded to whole
        // pixels. Sharing sizes limits how many copies of each glyph the cache must rasterise.
        Assert.True(sizes.Count <= 35, $"{sizes.Count} sizes");
        // The last frame must reach exactly 120 * 2 = 240, so the title at rest is not drawn from
        // a scaled raster.
        Assert.Contains(240, sizes);
        Assert.Equal(228, TextDrawer.PixelSizeFor(120, 2f, 0.95f));
    }
}
