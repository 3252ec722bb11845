namespace Lumi.Game.Platform.Text;

/// <summary>A glyph's bitmap box in pixels relative to the pen on the baseline, y down.</summary>
public readonly record struct GlyphBox(int x, int y, int width, int height)
{
    public bool isEmpty => width <= 0 || height <= 0;
}
