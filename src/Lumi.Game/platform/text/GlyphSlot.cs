using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Where a rasterised glyph sits: its atlas page and pixel rect, and its box relative to the pen on the
/// baseline at the raster size (y down). Empty (no rect) for glyphs that draw nothing, such as spaces.
/// </summary>
public readonly record struct GlyphSlot(int page, PixelRect rect, int offsetX, int offsetY, int pixelSize)
{
    public bool isEmpty => rect.width <= 0 || rect.height <= 0;
}
