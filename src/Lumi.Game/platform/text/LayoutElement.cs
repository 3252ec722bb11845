namespace Lumi.Game.Platform.Text;

/// <summary>A parsed character with its style and break class, before lines are formed.</summary>
internal struct LayoutElement
{
    public int codepoint;
    public int sourceIndex;
    public GlyphRef glyph;
    public float size;
    public float advance;

    /// <summary>Kerning against the element before it, in units; ignored at the start of a line.</summary>
    public float kernBefore;

    public bool italic;
    public bool visible;
    public bool newline;
    public bool space;

    /// <summary>Belongs to the cluster of the element before it (combining mark, selector, ZWJ sequence, flag half).</summary>
    public bool extendsCluster;

    /// <summary>A colour emoji picture of the font set's emoji pictures, as its id + 1; 0 for a font glyph.</summary>
    public int colorEmoji;
}
