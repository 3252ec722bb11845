using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// One atlas texture filled by shelf packing: rows of glyphs of similar height, left to right, top to bottom.
/// The page starts a few shelves tall and doubles its height when a new shelf needs room, up to a square, so
/// a game that shows little text keeps a small page (in memory and on the GPU). Glyphs keep their pixel rects
/// when the page grows; only the texture is replaced, so texture coordinates must be taken from its size.
/// </summary>
internal sealed class AtlasPage
{
    /// <summary>Free texels kept around each glyph so bilinear filtering never picks up a neighbour.</summary>
    public const int Padding = 1;

    private readonly List<Shelf> shelves = new();
    private readonly int index;
    private int nextShelfY = Padding;

    /// <summary>The page's texture now; a new one (its pixels copied over) after the page grew.</summary>
    public Texture texture { get; private set; }

    /// <summary>Width, and the height the page may grow to.</summary>
    public int size { get; }

    public int height => texture.height;

    public AtlasPage(int size, int index, int firstHeight)
    {
        this.size = size;
        this.index = index;
        texture = NewTexture(size, Math.Clamp(firstHeight, 1, size), index);
    }

    /// <summary>Finds room for a width x height box; false when the page is full for it.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.height < height || shelf.nextX + width + Padding > size) continue;
            // Do not waste a tall shelf on a small glyph when a snugger one exists.
            if (best < 0 || shelf.height < shelves[best].height) best = i;
        }
        if (best >= 0 && shelves[best].height <= height + height / 2 + 2)
        {
            var shelf = shelves[best];
            x = shelf.nextX;
            y = shelf.y;
            shelf.nextX += width + Padding;
            shelves[best] = shelf;
            return true;
        }
        if (nextShelfY + height + Padding <= size && Padding + width + Padding <= size)
        {
            GrowTo(nextShelfY + height + Padding);
            shelves.Add(new Shelf { y = nextShelfY, height = height, nextX = Padding + width + Padding });
            x = Padding;
            y = nextShelfY;
            nextShelfY += height + Padding;
            return true;
        }
        if (best >= 0)
        {
            // No room for a new shelf: a loose fit beats a new page.
            var shelf = shelves[best];
            x = shelf.nextX;
            y = shelf.y;
            shelf.nextX += width + Padding;
            shelves[best] = shelf;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Doubles the page's height until <paramref name="needed"/> rows fit, keeping every glyph where it is.</summary>
    private void GrowTo(int needed)
    {
        int old = texture.height;
        if (needed <= old) return;
        int grown = old;
        while (grown < needed) grown *= 2;
        grown = Math.Min(grown, size);

        var next = NewTexture(size, grown, index);
        Buffer.BlockCopy(texture.pixels, 0, next.pixels, 0, size * old * 4);
        texture.Dispose();
        texture = next;
    }

    private static Texture NewTexture(int width, int height, int index)
    {
        // White with no coverage everywhere, so filtering at glyph edges blends towards white, never black.
        var pixels = new byte[width * height * 4];
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        words.Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        return new Texture(width, height, pixels, "glyphs-" + index);
    }

    private struct Shelf
    {
        public int y, height, nextX;
    }
}
