namespace Lumi.Game.Platform.Text;

/// <summary>
/// One laid-out character: what to draw and where, in canvas units. <see cref="x"/> is the pen position from
/// the left edge of its line; the line's origin (see <see cref="TextLayout.GetLineOrigin"/>) places the line.
/// Spaces and invisible format characters are included (with <see cref="visible"/> false) so a caret can find them.
/// </summary>
public struct PositionedGlyph
{
    public int codepoint;
    public Font font;
    public int glyph;
    public int line;
    public float x;
    public float advance;
    public float size;
    public bool italic;
    public bool visible;

    /// <summary>Drawn from the colour emoji pictures: the picture's id + 1; 0 for a font glyph.</summary>
    public int colorEmoji;

    /// <summary>UTF-16 index of the character in the layout's text (rich tags included).</summary>
    public int sourceIndex;
}
