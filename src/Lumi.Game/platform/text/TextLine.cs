namespace Lumi.Game.Platform.Text;

/// <summary>A laid-out line, in canvas units.</summary>
public struct TextLine
{
    public int firstGlyph;
    public int glyphCount;

    /// <summary>Width up to the end of the last non-space character.</summary>
    public float width;

    /// <summary>Distance from the top of the text block down to this line's baseline.</summary>
    public float baseline;

    /// <summary>Largest font size on the line (the size in force, for an empty line).</summary>
    public float size;

    public float ascent;
    public float descent;
}
