namespace Lumi.Game.Platform.Text;

/// <summary>A glyph of a particular font: what a codepoint resolves to through the fallback chain.</summary>
public readonly record struct GlyphRef(Font font, int glyph)
{
    /// <summary>No font of the chain has the codepoint; <see cref="glyph"/> is the primary font's missing glyph.</summary>
    public bool isMissing => glyph == 0;
}
