using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// One TrueType/OpenType face read by StbTrueTypeSharp. Metrics are in ems (multiply by a font size to get
/// units); rasterising takes a pixel size meaning pixels per em. Not thread-safe: use from the main thread.
/// </summary>
[ProcessWide("font ids only need to be unique within the process")]
public sealed unsafe class Font : IDisposable
{
    private static int nextId;

    private readonly stbtt_fontinfo info;
    private readonly float emScale;
    private readonly bool hasKerning;
    private readonly Dictionary<long, float> kerningCache = new();
    private readonly MappedFile? file;
    private bool disposed;

    /// <summary>Distinct per loaded font; part of glyph cache keys.</summary>
    public int id { get; }

    /// <summary>File name (or the name given), for diagnostics.</summary>
    public string name { get; }

    /// <summary>Height above the baseline, in ems (positive).</summary>
    public float ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float descent { get; }

    /// <summary>Extra space between lines the font asks for, in ems.</summary>
    public float lineGap { get; }

    public int glyphCount { get; }

    private Font(stbtt_fontinfo info, string name, MappedFile? file = null)
    {
        this.info = info;
        this.file = file;
        this.name = name;
        id = Interlocked.Increment(ref nextId);
        emScale = stbtt_ScaleForMappingEmToPixels(info, 1f);
        int a, d, g;
        stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a * emScale;
        descent = -d * emScale;
        lineGap = g * emScale;
        glyphCount = info.numGlyphs;
        hasKerning = info.kern != 0 || info.gpos != 0;
    }

    /// <summary>Reads a font file; <paramref name="index"/> picks a face in a collection (.ttc).</summary>
    /// <exception cref="InvalidDataException">The file is not a font StbTrueType can read.</exception>
    public static Font Load(string path, int index = 0)
    {
        // Mapped, not read into memory: only the tables and the outlines of glyphs drawn are ever paged in, and the
        // pages are the file's, which the system may drop. A CJK face is 7-11 MB; a copy of it stayed resident.
        var name = Path.GetFileName(path);
        if (new FileInfo(path).Length < 12) throw new InvalidDataException($"Font '{name}' is too short to be a font");
        var file = MappedFile.Open(path);
        try
        {
            int offset = stbtt_GetFontOffsetForIndex(file.data, index);
            if (offset < 0) throw new InvalidDataException($"Font '{name}' has no face {index}");
            var info = new stbtt_fontinfo();
            if (stbtt_InitFont(info, file.data, offset) == 0)
                throw new InvalidDataException($"Font '{name}' has no outlines StbTrueType can read");
            return new Font(info, name, file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <exception cref="InvalidDataException">The data is not a font StbTrueType can read.</exception>
    public static Font FromBytes(byte[] data, int index = 0, string name = "")
    {
        int offset;
        fixed (byte* p = data) offset = stbtt_GetFontOffsetForIndex(p, index);
        if (offset < 0) throw new InvalidDataException($"Font '{name}' has no face {index}");
        // CreateFont copies the data into native memory, so the array may be collected.
        var info = CreateFont(data, offset);
        if (info == null) throw new InvalidDataException($"Font '{name}' has no outlines StbTrueType can read");
        return new Font(info, name);
    }

    /// <summary>Glyph index for a codepoint; 0 (the missing glyph) when the font lacks it.</summary>
    public int FindGlyph(int codepoint) => stbtt_FindGlyphIndex(info, codepoint);

    public bool HasGlyph(int codepoint) => FindGlyph(codepoint) != 0;

    /// <summary>Horizontal advance of a glyph, in ems.</summary>
    public float GetAdvance(int glyph)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance * emScale;
    }

    /// <summary>Kerning adjustment between two glyphs, in ems (usually negative or 0).</summary>
    public float GetKerning(int left, int right)
    {
        if (!hasKerning || left == 0 || right == 0) return 0f;
        long key = ((long)left << 32) | (uint)right;
        if (kerningCache.TryGetValue(key, out var cached)) return cached;
        var kern = stbtt_GetGlyphKernAdvance(info, left, right) * emScale;
        kerningCache[key] = kern;
        return kern;
    }

    /// <summary>
    /// Pixel box of a glyph rasterised at <paramref name="pixelSize"/> pixels per em, relative to the pen on
    /// the baseline, y down (so <see cref="GlyphBox.y"/> is negative above the baseline). Empty for spaces.
    /// </summary>
    public GlyphBox GetGlyphBox(int glyph, int pixelSize)
    {
        var scale = emScale * pixelSize;
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        if (x1 <= x0 || y1 <= y0) return default;
        return new GlyphBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Rasterises a glyph's coverage (0..255) into <paramref name="destination"/>, which holds at least
    /// <paramref name="stride"/> * box height bytes; the box is <see cref="GetGlyphBox"/> for the same size.
    /// </summary>
    public void Rasterize(int glyph, int pixelSize, GlyphBox box, Span<byte> destination, int stride)
    {
        if (box.width <= 0 || box.height <= 0) return;
        if (stride < box.width || destination.Length < stride * box.height)
            throw new ArgumentException("destination too small for the glyph box");
        var scale = emScale * pixelSize;
        fixed (byte* p = destination) stbtt_MakeGlyphBitmap(info, p, box.width, box.height, stride, scale, scale, glyph);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        info.Dispose();
        file?.Dispose();
    }

    public override string ToString() => name;

    /// <summary>A font file mapped read-only, its first byte pinned as a pointer until disposed.</summary>
    private sealed class MappedFile : IDisposable
    {
        private readonly MemoryMappedFile map;
        private readonly MemoryMappedViewAccessor view;

        public byte* data { get; }

        private MappedFile(MemoryMappedFile map, MemoryMappedViewAccessor view, byte* data)
        {
            this.map = map;
            this.view = view;
            this.data = data;
        }

        public static MappedFile Open(string path)
        {
            var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            MemoryMappedViewAccessor? view = null;
            try
            {
                view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
                byte* p = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                return new MappedFile(map, view, p + view.PointerOffset);
            }
            catch
            {
                view?.Dispose();
                map.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            map.Dispose();
        }
    }
}
