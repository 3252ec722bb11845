using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Text;

/// <summary>One atlas texture filled by shelf packing: rows of glyphs of similar height, left to right.</summary>
internal sealed class AtlasPage
{
    /// <summary>Free texels kept around each glyph so bilinear filtering never picks up a neighbour.</summary>
    public const int Padding = 1;

    private readonly List<Shelf> shelves = new();
    private int nextShelfY = Padding;

    public Texture texture { get; }
    public int size { get; }

    public AtlasPage(int size, int index)
    {
        this.size = size;
        // White with no coverage everywhere, so filtering at glyph edges blends towards white, never black.
        var pixels = new byte[size * size * 4];
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        words.Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        texture = new Texture(size, size, pixels, "glyphs-" + index);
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

    private struct Shelf
    {
        public int y, height, nextX;
    }
}
