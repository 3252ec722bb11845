using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Desktop.Tests.Support;

/// <summary>A laid-out character of a label and the canvas box its glyph is drawn in.</summary>
public readonly record struct GlyphCell(int codepoint, bool visible, RectF canvas, bool colorEmoji = false);

/// <summary>
/// Where a label's characters land on the canvas, from the same layout the window draws with (text
/// layout is identical headless and in the window), so a screenshot can be checked glyph by glyph.
/// </summary>
public static class GlyphCells
{
    public static List<GlyphCell> Of(GameObject labelObject)
    {
        var label = labelObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException("no label on " + labelObject.path);
        var layout = label.layout ?? throw new InvalidOperationException("no layout on " + labelObject.path);
        var world = labelObject.rect.localToCanvas;
        var local = labelObject.rect.rect;
        var cells = new List<GlyphCell>();
        var glyphs = layout.glyphs;
        for (int li = 0; li < layout.lines.Length; li++)
        {
            var line = layout.lines[li];
            var origin = layout.GetLineOrigin(li, local);
            for (int gi = line.firstGlyph; gi < line.firstGlyph + line.glyphCount; gi++)
            {
                var g = glyphs[gi];
                // From a little below the baseline to the top of the ideographs.
                var min = Vector2.Transform(new Vector2(origin.X + g.x, origin.Y - 0.1f * g.size), world);
                var max = Vector2.Transform(new Vector2(origin.X + g.x + g.advance, origin.Y + 0.75f * g.size), world);
                cells.Add(new GlyphCell(g.codepoint, g.visible, RectF.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)), g.colorEmoji > 0));
            }
        }

        return cells;
    }

    public static Color ColorOf(GameObject labelObject) => labelObject.GetComponent<TextLabel>()!.color;
}
