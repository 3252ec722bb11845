/*
 * Lays out count atlas cells on the places given by RenderCheckScene.QuadCell and hands them to
 * the renderer in a single call.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Desktop.Scenes;

/// <summary>Draws cells of an atlas as one quad run, the way glyph runs reach the renderer.</summary>
internal sealed class QuadRun : Graphic
{
    public Texture? atlas;
    public int count;
    private TexturedQuad[] quads = [];

    protected override void Draw(in DrawContext ctx)
    {
        if (atlas == null || count <= 0) return;
        // Reallocated only when count changes, since the whole array is drawn and must hold
        // exactly count quads.
        if (quads.Length != count) quads = new TexturedQuad[count];
        // Cells are 16 texels wide: a 64-wide atlas gives 0.25, so quad 1 samples u 0.25 to 0.5,
        // and quad 4 wraps to 0.
        float cellU = 16f / atlas.width;
        for (int i = 0; i < count; i++)
        {
            var r = RenderCheckScene.QuadCell(i);
            quads[i] = new TexturedQuad
            {
                topLeft = new(r.xMin, r.yMax), topRight = new(r.xMax, r.yMax),
                bottomRight = new(r.xMax, r.yMin), bottomLeft = new(r.xMin, r.yMin),
                u0 = (i % 4) * cellU, v0 = 0, u1 = (i % 4 + 1) * cellU, v1 = 1,
            };
        }

        ctx.renderer.DrawQuads(atlas, quads, color.WithAlpha(color.a * ctx.alpha));
    }
}
