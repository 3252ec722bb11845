namespace Lumi.Game.Platform.Text;

/// <summary>
/// The fallback chain: the text font, then the emoji font, then any system fallbacks. A codepoint takes the
/// first font that has it; results are remembered so a lookup after the first costs one dictionary hit.
/// </summary>
public sealed class FontSet : IDisposable
{
    private readonly Font[] fonts;
    private readonly Dictionary<int, GlyphRef> resolved = new();

    /// <summary>The text font; line metrics come from it so line heights do not depend on fallbacks.</summary>
    public Font primary => fonts[0];

    /// <summary>The emoji font, when one was found; preferred for a codepoint followed by U+FE0F.</summary>
    public Font? emoji { get; }

    public int count => fonts.Length;

    /// <summary>The colour emoji pictures, when found: emoji sequences they hold draw from them instead of a font.</summary>
    public EmojiImageSet? colorEmoji { get; init; }

    public Font this[int index] => fonts[index];

    public FontSet(Font primary, Font? emoji = null, IEnumerable<Font>? fallbacks = null)
    {
        var list = new List<Font> { primary };
        if (emoji != null) list.Add(emoji);
        if (fallbacks != null) list.AddRange(fallbacks);
        fonts = list.ToArray();
        this.emoji = emoji;
    }

    /// <summary>The first font of the chain that has <paramref name="codepoint"/>, else the primary's missing glyph.</summary>
    public GlyphRef Resolve(int codepoint)
    {
        if (resolved.TryGetValue(codepoint, out var hit)) return hit;
        var result = new GlyphRef(fonts[0], 0);
        foreach (var font in fonts)
        {
            var glyph = font.FindGlyph(codepoint);
            if (glyph == 0) continue;
            result = new GlyphRef(font, glyph);
            break;
        }
        resolved[codepoint] = result;
        return result;
    }

    /// <summary>Like <see cref="Resolve"/> but tries the emoji font first (emoji presentation asked for).</summary>
    public GlyphRef ResolveEmoji(int codepoint)
    {
        if (emoji != null)
        {
            var glyph = emoji.FindGlyph(codepoint);
            if (glyph != 0) return new GlyphRef(emoji, glyph);
        }
        return Resolve(codepoint);
    }

    public void Dispose()
    {
        foreach (var font in fonts) font.Dispose();
    }
}
