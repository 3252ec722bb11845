/*
 * Converts the text into the elements array that BreakLines consumes. Parse walks the string once:
 * a recognised tag only changes the running size or italic state, a colour emoji goes through
 * TryAddColorEmoji, and any other character goes through AddElement. Each element keeps its UTF-16
 * index in the text, since tags and surrogate pairs make element and string positions differ. The
 * arrays are scratch space reused between layouts, with elementCount marking the valid part.
 */
using System.Globalization;

namespace Lumi.Game.Platform.Text;

public sealed partial class TextLayout
{
    /// <summary>
    /// Counts the characters searched after '&lt;', including the '&gt;', so a tag body holds at
    /// most 23.
    /// </summary>
    private const int MaxTagLength = 24;
    private const float MaxTagSize = 1000f;

    private LayoutElement[] elements = new LayoutElement[32];
    private int elementCount;
    /// <summary>
    /// Sizes to return to at each closing size tag; it grows with nesting depth.
    /// </summary>
    private float[] sizeStack = new float[4];
    /// <summary>
    /// Size in force after the last character, which an empty last line takes as its height.
    /// </summary>
    private float endSize;

    /// <summary>Turns the text into styled elements with their glyphs, advances and cluster marks.</summary>
    private void Parse()
    {
        elementCount = 0;
        int sizeDepth = 0;
        int italicDepth = 0;
        float size = _fontSize;
        int regionalRun = 0;
        var s = _text;

        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            // When the tag does not parse, control falls through and the '<' is laid out as an
            // ordinary character.
            if (c == '<' && _richText && TryParseTag(s, i, out var tagEnd, out var tag, out var tagSize))
            {
                switch (tag)
                {
                    case Tag.Italic:
                        italicDepth++;
                        break;
                    case Tag.ItalicEnd:
                        if (italicDepth > 0) italicDepth--;
                        break;
                    case Tag.Size:
                        if (sizeDepth == sizeStack.Length) Array.Resize(ref sizeStack, sizeStack.Length * 2);
                        // Saves the outer size: with base 40, <size=60> pushes 40 and </size>
                        // restores it. A closing tag with nothing open is swallowed without
                        // effect.
                        sizeStack[sizeDepth++] = size;
                        size = tagSize;
                        break;
                    case Tag.SizeEnd:
                        if (sizeDepth > 0) size = sizeStack[--sizeDepth];
                        break;
                }
                i = tagEnd;
                continue;
            }

            int cp = c;
            int length = 1;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(c, s[i + 1]);
                length = 2;
            }
            else if (char.IsSurrogate(c))
            {
                // A lone surrogate becomes the replacement character and still consumes one char.
                cp = 0xFFFD;
            }

            if (fonts.colorEmoji is { } pictures && EmojiImageSet.MayStart(cp) && TryAddColorEmoji(pictures, s, i, size, italicDepth > 0, out var taken))
            {
                // The picture has added its own elements, so a regional indicator after it must
                // start a new pair.
                regionalRun = 0;
                i += taken;
                continue;
            }

            int next = NextCodepoint(s, i + length);
            AddElement(cp, i, size, italicDepth > 0, next, ref regionalRun);
            i += length;
        }
        endSize = size;
    }

    private void AddElement(int cp, int sourceIndex, float size, bool italic, int next, ref int regionalRun)
    {
        // Growing has to come before the ref is taken, or the writes would land in the old array.
        // The count rises only at the end, so until then elementCount - 1 is the previous element.
        if (elementCount == elements.Length) Array.Resize(ref elements, elements.Length * 2);
        ref var e = ref elements[elementCount];
        e = default;
        e.codepoint = cp;
        e.sourceIndex = sourceIndex;
        e.size = size;
        e.italic = italic;

        bool afterJoiner = elementCount > 0 && elements[elementCount - 1].codepoint == 0x200D;
        if (Codepoints.IsRegionalIndicator(cp))
        {
            // Flags are pairs of regional indicators; the second of a pair joins the first.
            e.extendsCluster = regionalRun % 2 == 1;
            regionalRun++;
        }
        else
        {
            regionalRun = 0;
            e.extendsCluster = Codepoints.IsClusterExtender(cp) || afterJoiner;
        }

        if (cp == '\n')
        {
            e.newline = true;
            // FindLineEnd skips over extenders without looking for newlines, so a newline joined
            // to a preceding joiner would be lost as a break.
            e.extendsCluster = false;
        }
        else if (Codepoints.IsInvisible(cp) || cp == 0x200D)
        {
            // Keeps its place in the source but has no advance and is not drawn.
            e.glyph = new GlyphRef(fonts.primary, 0);
        }
        else
        {
            // U+FE0F after a character asks for its emoji form, which is why the caller peeks one
            // code point ahead.
            e.glyph = next == 0xFE0F ? fonts.ResolveEmoji(cp) : fonts.Resolve(cp);
            e.space = Codepoints.IsSpace(cp);
            e.visible = !e.space;
            if (cp == '\t')
            {
                var space = fonts.Resolve(' ');
                e.glyph = space;
                // A tab is a fixed four spaces wide, not a jump to a tab stop.
                e.advance = space.font.GetAdvance(space.glyph) * size * 4f;
            }
            else
            {
                e.advance = e.glyph.font.GetAdvance(e.glyph.glyph) * size;
            }

            // Kerning is kept on the right-hand element, apart from its advance, so that it can be
            // dropped when that element starts a line.
            if (elementCount > 0)
            {
                ref readonly var previous = ref elements[elementCount - 1];
                // Ideographs are not kerned, and pair lookups cost enough to skip them there.
                if (previous.glyph.font == e.glyph.font && previous.size == size && cp < 0x2E80 && previous.codepoint < 0x2E80)
                    e.kernBefore = e.glyph.font.GetKerning(previous.glyph.glyph, e.glyph.glyph) * size;
            }
        }
        elementCount++;
    }

    /// <summary>Width of a colour emoji, in ems.</summary>
    public const float ColorEmojiAdvance = 1.15f;

    private readonly int[] sequence = new int[16];

    /// <summary>
    /// A colour emoji sequence starting at <paramref name="start"/>: one visible element for the picture and one
    /// invisible, joined element for each further character, so the caret and the source indices still see them.
    /// </summary>
    private bool TryAddColorEmoji(EmojiImageSet pictures, string s, int start, float size, bool italic, out int taken)
    {
        taken = 0;
        int count = 0;
        // The scratch buffer bounds the lookahead, so a sequence beyond 16 code points cannot
        // match in full.
        int limit = Math.Min(sequence.Length, pictures.longest * 2 + 1);
        for (int k = start; k < s.Length && count < limit;)
        {
            int cp = NextCodepoint(s, k);
            // Stopping at '<' and newline keeps a picture from swallowing a tag or a line break.
            if (cp < 0 || cp == '<' || cp == '\n') break;
            sequence[count++] = cp;
            k += cp > 0xFFFF ? 2 : 1;
        }

        int id = pictures.Match(sequence.AsSpan(0, count), out var consumed);
        // Nothing has been added yet, so the caller can lay the character out as ordinary text.
        if (id < 0) return false;

        int index = start;
        for (int n = 0; n < consumed; n++)
        {
            int cp = sequence[n];
            if (elementCount == elements.Length) Array.Resize(ref elements, elements.Length * 2);
            ref var e = ref elements[elementCount++];
            e = default;
            e.codepoint = cp;
            e.sourceIndex = index;
            e.size = size;
            e.italic = italic;
            e.glyph = new GlyphRef(fonts.primary, 0);
            if (n == 0)
            {
                // Stored one higher than the id, so that the default 0 means no picture.
                e.colorEmoji = id + 1;
                e.visible = true;
                e.advance = ColorEmojiAdvance * size;
            }
            else
            {
                // Joined elements have no advance; the first carries the whole width, 46 units at
                // size 40.
                e.extendsCluster = true;
            }

            index += cp > 0xFFFF ? 2 : 1;
        }

        // Counted in UTF-16 units, not code points: two supplementary characters give 4.
        taken = index - start;
        return true;
    }

    /// <summary>
    /// Returns -1 past the end, and a lone surrogate unchanged.
    /// </summary>
    private static int NextCodepoint(string s, int index)
    {
        if (index >= s.Length) return -1;
        char c = s[index];
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
            return char.ConvertToUtf32(c, s[index + 1]);
        return c;
    }

    private static bool TryParseTag(string s, int start, out int end, out Tag tag, out float size)
    {
        end = 0;
        tag = default;
        size = 0;
        // For a '<' at the very end the count is 0, so the search finds nothing.
        int close = s.IndexOf('>', start + 1, Math.Min(MaxTagLength, s.Length - start - 1));
        if (close < 0) return false;
        var body = s.AsSpan(start + 1, close - start - 1);
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) tag = Tag.Italic;
        else if (body.Equals("/i", StringComparison.OrdinalIgnoreCase)) tag = Tag.ItalicEnd;
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) tag = Tag.SizeEnd;
        else if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[5..];
            // The length check keeps a single quote character from being sliced as a pair.
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            // The invariant culture makes "1.5" parse alike on every system.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size)) return false;
            // Written as a negated range so that NaN fails too. A rejected size makes the whole
            // tag show as text.
            if (!(size > 0 && size <= MaxTagSize)) return false;
            tag = Tag.Size;
        }
        else return false;
        end = close + 1;
        return true;
    }

    private enum Tag { Italic, ItalicEnd, Size, SizeEnd }
}
