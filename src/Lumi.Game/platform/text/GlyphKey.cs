namespace Lumi.Game.Platform.Text;

/// <summary>Glyph cache key. Glyph indices rather than codepoints, so codepoints sharing a glyph share a slot.</summary>
internal readonly record struct GlyphKey(int fontId, int glyph, int pixelSize);
