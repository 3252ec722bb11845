using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Glyphs rasterised on first use into atlas pages (white, coverage in alpha), keyed by font, glyph and pixel
/// size. Each new glyph marks only its own rect dirty, so the backend uploads just that. A hit allocates nothing.
/// Main thread only.
/// </summary>
public sealed class GlyphCache
{
    public const int DefaultPageSize = 2048;

    /// <summary>Height a page starts at; it doubles as glyphs need room, up to a square.</summary>
    public const int DefaultFirstPageHeight = 256;

    /// <summary>Largest raster size; bigger text is drawn from this size scaled up, so a glyph always fits a page.</summary>
    public const int MaxPixelSize = 512;

    private readonly Dictionary<GlyphKey, GlyphSlot> slots = new();
    private readonly List<AtlasPage> pages = new();
    private byte[] scratch = new byte[64 * 64];

    private readonly int firstPageHeight;

    /// <summary>Width of every page, and the height a page may grow to.</summary>
    public int pageSize { get; }
    public int pageCount => pages.Count;
    public int glyphCount => slots.Count;

    /// <summary>Bytes of pixels the pages hold now (the GPU holds as much again).</summary>
    public long bytes
    {
        get
        {
            long total = 0;
            foreach (var page in pages) total += (long)page.size * page.height * 4;
            return total;
        }
    }

    public GlyphCache(int pageSize = DefaultPageSize, int firstPageHeight = DefaultFirstPageHeight)
    {
        if (pageSize < 16) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (firstPageHeight < 1) throw new ArgumentOutOfRangeException(nameof(firstPageHeight));
        this.pageSize = pageSize;
        this.firstPageHeight = Math.Min(firstPageHeight, pageSize);
    }

    /// <summary>The page's texture now. A page replaces its texture when it grows: take texture coordinates from its size.</summary>
    public Texture GetPage(int index) => pages[index].texture;

    /// <summary>The glyph at <paramref name="pixelSize"/> pixels per em, rasterised now if not cached yet.</summary>
    public GlyphSlot Get(Font font, int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        var key = new GlyphKey(font.id, glyph, pixelSize);
        if (slots.TryGetValue(key, out var slot)) return slot;
        slot = Rasterize(font, glyph, pixelSize);
        slots.Add(key, slot);
        return slot;
    }

    /// <summary>
    /// A colour emoji picture at <paramref name="pixelSize"/> pixels per em: a square one em wide, resampled from
    /// the picture into the same atlas pages in its own colours (draw it with a white tint).
    /// </summary>
    public GlyphSlot GetColorEmoji(EmojiImageSet pictures, int id, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        var key = new GlyphKey(pictures.cacheId, id, pixelSize);
        if (slots.TryGetValue(key, out var slot)) return slot;
        slot = RasterizeColorEmoji(pictures, id, pixelSize);
        slots.Add(key, slot);
        return slot;
    }

    private GlyphSlot RasterizeColorEmoji(EmojiImageSet pictures, int id, int pixelSize)
    {
        var image = pictures.Decode(id);
        if (image == null || image.Width <= 0 || image.Height <= 0) return new GlyphSlot(0, default, 0, 0, pixelSize);
        int side = pixelSize;
        int pageIndex = FindRoom(side, side, out var x, out var y);
        var page = pages[pageIndex];
        EmojiResampler.Into(image.Data, image.Width, image.Height, page.texture.pixels, page.size, x, y, side);
        var rect = new PixelRect(x, y, side, side);
        page.texture.MarkDirty(rect);
        int offsetX = (int)MathF.Round(pixelSize * (TextLayout.ColorEmojiAdvance - 1f) * 0.5f);
        int offsetY = -(int)MathF.Round(pixelSize * 0.9f);
        return new GlyphSlot(pageIndex, rect, offsetX, offsetY, pixelSize);
    }

    /// <summary>Whether the glyph is cached already (does not rasterise).</summary>
    public bool Contains(Font font, int glyph, int pixelSize) =>
        slots.ContainsKey(new GlyphKey(font.id, glyph, Math.Clamp(pixelSize, 1, MaxPixelSize)));

    /// <summary>Forgets every glyph and releases the pages (after a big change of window size, say).</summary>
    public void Clear()
    {
        foreach (var page in pages) page.texture.Dispose();
        pages.Clear();
        slots.Clear();
    }

    private GlyphSlot Rasterize(Font font, int glyph, int pixelSize)
    {
        var box = font.GetGlyphBox(glyph, pixelSize);
        if (box.isEmpty) return new GlyphSlot(0, default, 0, 0, pixelSize);
        var limit = pageSize - 2 * AtlasPage.Padding;
        if (box.width > limit || box.height > limit)
        {
            Log.Warning($"Glyph {glyph} of {font.name} at {pixelSize} px does not fit a {pageSize} px atlas page");
            return new GlyphSlot(0, default, 0, 0, pixelSize);
        }

        int pageIndex = FindRoom(box.width, box.height, out var x, out var y);
        var page = pages[pageIndex];

        var area = box.width * box.height;
        if (scratch.Length < area) scratch = new byte[Math.Max(area, scratch.Length * 2)];
        var coverage = scratch.AsSpan(0, area);
        coverage.Clear();
        font.Rasterize(glyph, pixelSize, box, coverage, box.width);

        var pixels = page.texture.pixels;
        for (int row = 0; row < box.height; row++)
        {
            var source = coverage.Slice(row * box.width, box.width);
            int offset = ((y + row) * page.size + x) * 4 + 3;
            for (int column = 0; column < source.Length; column++) pixels[offset + column * 4] = source[column];
        }
        var rect = new PixelRect(x, y, box.width, box.height);
        page.texture.MarkDirty(rect);
        return new GlyphSlot(pageIndex, rect, box.x, box.y, pixelSize);
    }

    private int FindRoom(int width, int height, out int x, out int y)
    {
        // Earlier pages first: once the newest page is in use, older ones still fill their gaps.
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].TryAllocate(width, height, out x, out y)) return i;
        }
        var page = new AtlasPage(pageSize, pages.Count, firstPageHeight);
        pages.Add(page);
        if (!page.TryAllocate(width, height, out x, out y)) throw new InvalidOperationException("glyph larger than a page");
        return pages.Count - 1;
    }
}
