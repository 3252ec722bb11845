/*
 * Turns the elements that Parse left in the shared elements array into lines and positioned
 * glyphs. EnsureLayout calls BreakLines right after Parse; it alternates FindLineEnd, which picks
 * a range of elements, with EmitLine, which copies that range into glyphBuffer and adds a
 * TextLine. PlaceLines then sets the baselines and total height in a last pass. The buffers are
 * reused and only grow, so glyphTotal and lineTotal mark how much of them is current.
 */
namespace Lumi.Game.Platform.Text;

public sealed partial class TextLayout
{
    /// <summary>Room for rounding: a line exactly as wide as the limit still fits.</summary>
    private const float WidthTolerance = 0.01f;

    private void BreakLines()
    {
        glyphTotal = 0;
        lineTotal = 0;
        widest = 0;
        height = 0;
        // Empty text yields no lines and zero height, so PlaceLines can rely on there being at
        // least one line.
        if (elementCount == 0) return;

        int start = 0;
        while (true)
        {
            FindLineEnd(start, out var end, out var next);
            // An empty line takes the size in force where it is.
            float emptySize = end < elementCount ? elements[end].size : endSize;
            EmitLine(start, end, emptySize);
            // Text ending in a newline goes round once more with start at elementCount, which
            // emits a final empty line sized by endSize.
            if (next < 0) break;
            start = next;
        }
        PlaceLines();
    }

    /// <summary>Greedy fill: the line is [start, end); the next starts at next, or next is -1 at the end of text.</summary>
    private void FindLineEnd(int start, out int end, out int next)
    {
        bool wrap = _wrapping && float.IsFinite(_maxWidth);
        float x = 0;
        int breakAt = -1;
        int previousCluster = -1;
        int k = start;
        while (k < elementCount)
        {
            // The newline element belongs to neither line, so it gets no glyph.
            if (elements[k].newline)
            {
                end = k;
                next = k + 1;
                return;
            }
            int clusterEnd = k + 1;
            float w = elements[k].advance + (k > start ? elements[k].kernBefore : 0);
            // A cluster is measured whole and breaks fall only at cluster starts, so a joined
            // sequence is never split.
            while (clusterEnd < elementCount && elements[clusterEnd].extendsCluster)
            {
                w += elements[clusterEnd].advance;
                clusterEnd++;
            }

            if (previousCluster >= 0 && CanBreakBetween(previousCluster, k)) breakAt = k;
            // The k > start test puts at least one cluster on each line, so the loop advances even
            // at width 0. Spaces never overflow; they hang past the limit. With limit 100 and
            // advances of 30 without kerning, "ab cd" reaches 90 after the space, c would make
            // 120, and the line breaks before c.
            if (wrap && k > start && !elements[k].space && x + w > _maxWidth + WidthTolerance)
            {
                if (breakAt > start)
                {
                    end = next = breakAt;
                }
                else
                {
                    // No break opportunity: break by character, but keep closing punctuation off the line start.
                    int at = k;
                    // Moves the preceding cluster down along with the closing mark, unless that
                    // would leave this line empty.
                    if (Codepoints.IsClosing(elements[k].codepoint) && previousCluster > start) at = previousCluster;
                    end = next = at;
                }
                return;
            }
            x += w;
            previousCluster = k;
            k = clusterEnd;
        }
        end = elementCount;
        next = -1;
    }

    /// <summary>
    /// Takes the first elements of two neighbouring clusters. The order of tests matters: a space
    /// or closing mark on the right forbids the break even when the left side is a space.
    /// </summary>
    private bool CanBreakBetween(int before, int after)
    {
        int a = elements[before].codepoint;
        int b = elements[after].codepoint;
        if (elements[after].space || Codepoints.IsClosing(b)) return false;
        if (elements[before].space || a == 0x200B) return true;
        if (Codepoints.IsOpening(a)) return false;
        return Codepoints.IsIdeographic(a) || Codepoints.IsIdeographic(b);
    }

    private void EmitLine(int start, int end, float emptySize)
    {
        if (lineTotal == lineBuffer.Length) Array.Resize(ref lineBuffer, lineBuffer.Length * 2);
        int needed = glyphTotal + (end - start);
        // Doubling alone may not be enough for one long line, hence the larger of the two.
        if (needed > glyphBuffer.Length) Array.Resize(ref glyphBuffer, Math.Max(needed, glyphBuffer.Length * 2));

        float x = 0;
        float width = 0;
        float size = start == end ? emptySize : 0;
        for (int k = start; k < end; k++)
        {
            ref readonly var e = ref elements[k];
            if (k > start) x += e.kernBefore;
            ref var g = ref glyphBuffer[glyphTotal + (k - start)];
            g.codepoint = e.codepoint;
            g.font = e.glyph.font;
            g.glyph = e.glyph.glyph;
            g.colorEmoji = e.colorEmoji;
            g.line = lineTotal;
            g.x = x;
            g.advance = e.advance;
            g.size = e.size;
            g.italic = e.italic;
            g.visible = e.visible;
            g.sourceIndex = e.sourceIndex;
            x += e.advance;
            // Trailing spaces still get positions but do not count towards the width, so they do
            // not shift centred or right-aligned text.
            if (!e.space) width = x;
            if (e.size > size) size = e.size;
        }

        var primary = fonts.primary;
        lineBuffer[lineTotal] = new TextLine
        {
            firstGlyph = glyphTotal,
            glyphCount = end - start,
            width = width,
            ascent = primary.ascent * size,
            descent = primary.descent * size,
            size = size,
        };
        glyphTotal = needed;
        lineTotal++;
        if (width > widest) widest = width;
    }

    private void PlaceLines()
    {
        float lineGap = fonts.primary.lineGap;
        float baseline = 0;
        for (int i = 0; i < lineTotal; i++)
        {
            ref var line = ref lineBuffer[i];
            if (i == 0)
            {
                baseline = line.ascent;
            }
            else
            {
                ref readonly var above = ref lineBuffer[i - 1];
                // Line spacing scales only the steps between baselines, not the first ascent or
                // last descent. At spacing 0 all baselines coincide.
                baseline += (above.descent + lineGap * above.size + line.ascent) * _lineSpacing;
            }
            line.baseline = baseline;
        }
        height = baseline + lineBuffer[lineTotal - 1].descent;
    }
}
