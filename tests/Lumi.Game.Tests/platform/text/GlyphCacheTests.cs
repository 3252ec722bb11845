/*
 * Tests how GlyphCache packs glyph pixels into atlas pages: hits, dirty rectangles, new pages,
 * separate sizes and page growth. Each test fills its own cache through Get and then reads the
 * page textures directly. Glyph turns a character into the primary font's glyph index, and Pixels
 * and Overlap compare page contents and slot rectangles.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Tests.Platform.Text;

public class GlyphCacheTests
{
    private static Font Primary => TestFonts.set.primary;

    private static int Glyph(char c) => Primary.FindGlyph(c);

    [Fact]
    public void AHitReturnsTheSameSlotAndWritesNothing()
    {
        var cache = new GlyphCache(256);
        var first = cache.Get(Primary, Glyph('愛'), 40);
        var page = cache.GetPage(first.page);
        // The first Get has marked the page dirty, so the mark is cleared and the pixels copied
        // here. Anything that shows up later must come from the second Get.
        page.ClearDirty();
        var before = (byte[])page.pixels.Clone();

        var again = cache.Get(Primary, Glyph('愛'), 40);

        Assert.Equal(first, again);
        Assert.Null(page.dirty);
        Assert.Equal(1, cache.glyphCount);
        Assert.Equal(before, page.pixels);
    }

    [Fact]
    public void ANewGlyphDirtiesOnlyItsOwnRect()
    {
        var cache = new GlyphCache(256);
        cache.Get(Primary, Glyph('我'), 40);
        var page = cache.GetPage(0);
        page.ClearDirty();
        var before = (byte[])page.pixels.Clone();

        var slot = cache.Get(Primary, Glyph('你'), 40);

        Assert.Equal(0, slot.page);
        // The dirty area must be exactly the new slot, so the glyph cached earlier is not marked
        // again.
        Assert.Equal(slot.rect, page.dirty);
        var r = slot.rect;
        bool covered = false;
        for (int y = 0; y < page.height; y++)
        {
            for (int x = 0; x < page.width; x++)
            {
                int i = (y * page.width + x) * 4;
                // The right and bottom edges are exclusive: a slot at x 10 with width 5 covers
                // columns 10 to 14.
                bool inside = x >= r.x && x < r.x + r.width && y >= r.y && y < r.y + r.height;
                if (!inside)
                {
                    Assert.True(page.pixels.AsSpan(i, 4).SequenceEqual(before.AsSpan(i, 4)), $"pixel {x},{y} outside the glyph changed");
                    continue;
                }
                // Colour is white over the whole slot, even where nothing is drawn; the glyph's
                // shape is in the alpha byte only.
                Assert.Equal(new byte[] { 255, 255, 255 }, page.pixels[i..(i + 3)]);
                covered |= page.pixels[i + 3] > 128;
            }
        }
        Assert.True(covered, "the glyph left no coverage");
    }

    [Fact]
    public void AFullPageStartsANewOneAndGlyphsNeverOverlap()
    {
        // Thirteen glyphs of 24 pixels do not fit on one 64 pixel page, which forces the cache to
        // open another.
        var cache = new GlyphCache(64);
        var slots = new List<GlyphSlot>();
        foreach (var c in "一二三四五六七八九十百千萬")
        {
            var slot = cache.Get(Primary, Glyph(c), 24);
            Assert.False(slot.isEmpty);
            slots.Add(slot);
        }

        Assert.True(cache.pageCount >= 2, $"pages: {cache.pageCount}");
        // Pages are numbered from 0, so the highest page in use must be the last one; no page is
        // opened and left empty.
        Assert.Equal(cache.pageCount - 1, slots.Max(s => s.page));
        foreach (var s in slots)
        {
            Assert.InRange(s.rect.x, 0, 64 - s.rect.width);
            Assert.InRange(s.rect.y, 0, 64 - s.rect.height);
        }
        for (int i = 0; i < slots.Count; i++)
        {
            for (int j = i + 1; j < slots.Count; j++)
            {
                // Slots on different pages may have the same coordinates, so only pairs on one
                // page are compared.
                if (slots[i].page != slots[j].page) continue;
                Assert.False(Overlap(slots[i].rect, slots[j].rect), $"glyphs {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void SizesAreCachedApartAndASpaceTakesNoRoom()
    {
        var cache = new GlyphCache(256);
        var small = cache.Get(Primary, Glyph('字'), 20);
        var large = cache.Get(Primary, Glyph('字'), 40);
        var space = cache.Get(Primary, Glyph(' '), 40);

        Assert.True(large.rect.width > small.rect.width);
        Assert.True(space.isEmpty);
        // The two sizes of one character are two entries, and the space is the third: it is cached
        // although its slot is empty.
        Assert.Equal(3, cache.glyphCount);
    }

    private const string ManyGlyphs = "一二三四五六七八九十百千萬愛我你他她們夢字天地人心月日山水火木金土";

    [Fact]
    public void AGrowingPageKeepsEveryGlyphWhereAFullSizedPageWouldPutIt()
    {
        // Both caches may use 1024 by 1024 pages, but this one starts 16 high and grows, while the
        // other has its full height from the start.
        var growing = new GlyphCache(1024, 16);
        var full = new GlyphCache(1024, 1024);
        var first = growing.Get(Primary, Glyph('一'), 24);
        Assert.Equal(full.Get(Primary, Glyph('一'), 24), first);
        // Keep this texture object: growth puts a new one in its place, and the test later checks
        // that this one was disposed.
        var firstPage = growing.GetPage(first.page);
        var firstPixels = Pixels(firstPage, first.rect);

        foreach (var c in ManyGlyphs)
        {
            // Both caches get the same requests in the same order. Placement depends on what came
            // before, so a request made to only one of them would break the comparison.
            foreach (int size in new[] { 18, 24, 40 })
                Assert.Equal(full.Get(Primary, Glyph(c), size), growing.Get(Primary, Glyph(c), size));
        }

        var page = growing.GetPage(0);
        Assert.True(page.height > 16 && page.height < 1024, $"height {page.height}");
        Assert.Equal(1024, page.width);
        Assert.True(firstPage.disposed, "the page's old texture was not let go");
        // Growth must carry the old pixels over to the same coordinates, or slots handed out
        // earlier would point at blank space.
        Assert.Equal(firstPixels, Pixels(page, first.rect));
        Assert.True(growing.bytes < full.bytes, $"{growing.bytes} bytes against {full.bytes}");
    }

    [Fact]
    public void EveryGlyphLiesInsideItsPageAfterGrowth()
    {
        var cache = new GlyphCache(128, 8);
        var slots = new List<GlyphSlot>();
        foreach (var c in ManyGlyphs) slots.Add(cache.Get(Primary, Glyph(c), 30));

        foreach (var s in slots)
        {
            var page = cache.GetPage(s.page);
            Assert.InRange(s.rect.y + s.rect.height, 1, page.height);
            Assert.InRange(s.rect.x + s.rect.width, 1, page.width);
            // Pixels are four bytes each, so the indexes 3, 7, 11 and so on pick out the alpha
            // values.
            Assert.True(Pixels(page, s.rect).Where((_, i) => i % 4 == 3).Any(a => a > 128), "a glyph lost its coverage");
        }
    }

    /// <summary>
    /// Copies a rectangle out row by row, since its rows are not adjacent in the page. On a page
    /// 128 wide, a rectangle at x 10, y 3 starts at byte (3 * 128 + 10) * 4 = 1576.
    /// </summary>
    private static byte[] Pixels(Texture page, PixelRect r)
    {
        var result = new byte[r.width * r.height * 4];
        for (int row = 0; row < r.height; row++)
            Array.Copy(page.pixels, ((r.y + row) * page.width + r.x) * 4, result, row * r.width * 4, r.width * 4);
        return result;
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x 10 and another starting at x 10 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
