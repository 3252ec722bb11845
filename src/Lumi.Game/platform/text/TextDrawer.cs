using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Draws a layout as glyph quads. Glyphs are rasterised at the size they appear in the window (font size x
/// window pixels per unit x the node's world scale) so text stays crisp at any window size, and the quads are
/// mapped back into canvas space. Quads are grouped per atlas page, one DrawQuads call per page. Buffers are
/// reused between calls: drawing a cached layout allocates nothing. Main thread only.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>Horizontal shift per unit of height for synthetic italics (about 12 degrees).</summary>
    public const float ItalicSlant = 0.21f;

    private readonly GlyphCache cache;
    private TexturedQuad[][] pageQuads = [];
    private int[] pageCounts = [];

    // Colour emoji draw in their own colours: a second set of batches with a white tint.
    private TexturedQuad[][] colorQuads = [];
    private int[] colorCounts = [];

    public TextDrawer(GlyphCache cache)
    {
        this.cache = cache;
    }

    public GlyphCache glyphCache => cache;

    /// <summary>
    /// Raster size in pixels per em. Text drawn shrunk (a pop-in growing from nothing, say) snaps to steps of
    /// about 12%, so the animation does not rasterise a new set of glyphs every frame; from 95% of its size up
    /// the size is exact, so resting text is always crisp.
    /// </summary>
    public static int PixelSizeFor(float fontSize, float pixelsPerUnit, float worldScale)
    {
        float exact = fontSize * pixelsPerUnit * worldScale;
        if (!(exact >= 0.5f)) return 0;
        if (worldScale >= 0.95f || exact <= 8f) return Math.Clamp((int)MathF.Round(exact), 1, GlyphCache.MaxPixelSize);
        float step = MathF.Round(MathF.Log(exact / 8f) / MathF.Log(1.125f));
        return Math.Clamp((int)MathF.Round(8f * MathF.Pow(1.125f, step)), 1, GlyphCache.MaxPixelSize);
    }

    /// <summary>Uniform scale of a world matrix (geometric mean of its axes).</summary>
    public static float ScaleOf(in Matrix3x2 world) => MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));

    /// <summary>Draws <paramref name="layout"/> aligned in <paramref name="local"/> (the node's rect, y up).</summary>
    public void Draw(IRenderer renderer, TextLayout layout, in Matrix3x2 world, RectF local, Color color)
    {
        if (color.a <= 0f) return;
        var lines = layout.lines;
        var glyphs = layout.glyphs;
        if (glyphs.Length == 0) return;

        float pixelsPerUnit = renderer.pixelsPerUnit;
        float worldScale = ScaleOf(world);
        for (int i = 0; i < pageCounts.Length; i++) pageCounts[i] = 0;
        for (int i = 0; i < colorCounts.Length; i++) colorCounts[i] = 0;
        var pictures = layout.fonts.colorEmoji;

        float lastSize = -1;
        int pixelSize = 0;
        float unitsPerPixel = 0;
        for (int li = 0; li < lines.Length; li++)
        {
            ref readonly var line = ref lines[li];
            var origin = layout.GetLineOrigin(li, local);
            for (int gi = line.firstGlyph, end = line.firstGlyph + line.glyphCount; gi < end; gi++)
            {
                ref readonly var g = ref glyphs[gi];
                if (!g.visible) continue;
                if (g.size != lastSize)
                {
                    lastSize = g.size;
                    pixelSize = PixelSizeFor(g.size, pixelsPerUnit, worldScale);
                    unitsPerPixel = pixelSize > 0 ? g.size / pixelSize : 0;
                }
                if (pixelSize == 0) continue;
                bool colour = g.colorEmoji > 0 && pictures != null;
                var slot = colour ? cache.GetColorEmoji(pictures!, g.colorEmoji - 1, pixelSize) : cache.Get(g.font, g.glyph, pixelSize);
                if (slot.isEmpty) continue;
                AddQuad(slot, origin.X + g.x, origin.Y, unitsPerPixel, g.italic && !colour, world, colour);
            }
        }

        for (int page = 0; page < pageCounts.Length; page++)
        {
            if (pageCounts[page] == 0) continue;
            var texture = cache.GetPage(page);
            var quads = pageQuads[page].AsSpan(0, pageCounts[page]);
            ToTextureCoordinates(quads, texture);
            renderer.DrawQuads(texture, quads, color);
        }

        var picturesTint = Color.White.WithAlpha(color.a);
        for (int page = 0; page < colorCounts.Length; page++)
        {
            if (colorCounts[page] == 0) continue;
            var texture = cache.GetPage(page);
            var quads = colorQuads[page].AsSpan(0, colorCounts[page]);
            ToTextureCoordinates(quads, texture);
            renderer.DrawQuads(texture, quads, picturesTint);
        }
    }

    // Quads are collected in atlas pixels and scaled only now: a page may have grown since its first quad was made.
    private static void ToTextureCoordinates(Span<TexturedQuad> quads, Texture page)
    {
        float su = 1f / page.width, sv = 1f / page.height;
        foreach (ref var q in quads)
        {
            q.u0 *= su;
            q.u1 *= su;
            q.v0 *= sv;
            q.v1 *= sv;
        }
    }

    private void AddQuad(in GlyphSlot slot, float penX, float baseline, float unitsPerPixel, bool italic, in Matrix3x2 world, bool colour)
    {
        // The slot box is in raster pixels, y down from the baseline; local space is y up.
        float left = penX + slot.offsetX * unitsPerPixel;
        float right = left + slot.rect.width * unitsPerPixel;
        float top = baseline - slot.offsetY * unitsPerPixel;
        float bottom = top - slot.rect.height * unitsPerPixel;
        float topShift = 0, bottomShift = 0;
        if (italic)
        {
            topShift = (top - baseline) * ItalicSlant;
            bottomShift = (bottom - baseline) * ItalicSlant;
        }

        var quad = new TexturedQuad
        {
            topLeft = Vector2.Transform(new Vector2(left + topShift, top), world),
            topRight = Vector2.Transform(new Vector2(right + topShift, top), world),
            bottomRight = Vector2.Transform(new Vector2(right + bottomShift, bottom), world),
            bottomLeft = Vector2.Transform(new Vector2(left + bottomShift, bottom), world),
            u0 = slot.rect.x,
            v0 = slot.rect.y,
            u1 = slot.rect.x + slot.rect.width,
            v1 = slot.rect.y + slot.rect.height,
        };

        int page = slot.page;
        if (colour) Append(ref colorQuads, ref colorCounts, page, quad);
        else Append(ref pageQuads, ref pageCounts, page, quad);
    }

    private static void Append(ref TexturedQuad[][] quads, ref int[] counts, int page, in TexturedQuad quad)
    {
        if (page >= counts.Length) GrowPages(ref quads, ref counts, page + 1);
        ref var buffer = ref quads[page];
        if (counts[page] == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[counts[page]++] = quad;
    }

    private static void GrowPages(ref TexturedQuad[][] quads, ref int[] counts, int count)
    {
        int old = counts.Length;
        Array.Resize(ref counts, count);
        Array.Resize(ref quads, count);
        for (int i = old; i < count; i++) quads[i] = new TexturedQuad[64];
    }
}
