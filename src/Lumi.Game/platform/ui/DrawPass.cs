using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Walks the tree parents first, children in order, and issues the draw calls. A subtree whose drawn
/// bounds lie wholly outside the canvas or the clip in force is skipped, so the cost follows what shows.
/// </summary>
internal sealed class DrawPass
{
    public int drawnGraphics { get; private set; }

    /// <summary>Subtrees skipped in the last frame because nothing of them could be seen.</summary>
    public int culledSubtrees { get; private set; }

    public void Run(Stage stage, IRenderer renderer)
    {
        drawnGraphics = 0;
        culledSubtrees = 0;
        renderer.BeginFrame(stage.background);
        Visit(stage.root, renderer, 1f, Stage.CanvasRect);
        renderer.EndFrame();
    }

    private void Visit(GameObject node, IRenderer renderer, float alpha, RectF clip)
    {
        var rt = node.rect;
        if (!rt.TryGetDrawnBounds(out var drawn)) return;
        var world = rt.localToCanvas;
        if (!Overlaps(RectTransform.Bounds(world, drawn), clip))
        {
            culledSubtrees++;
            return;
        }

        var comps = node.components;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is CanvasGroup g) alpha *= g.alpha;
            else if (c is RectMask) masks = true;
        }

        if (alpha <= 0.001f) return;

        var rect = rt.rect;
        if (rt.TryGetOwnDrawnBounds(out var own) && Overlaps(RectTransform.Bounds(world, own), clip))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic gr && gr.isActiveAndEnabled)
                {
                    drawnGraphics++;
                    gr.Draw(new DrawContext(renderer, world, rect, alpha));
                }
            }
        }

        var children = node.children;
        if (children.Count == 0) return;
        // A mask squeezed to no area (or less) shows nothing; flipping it positive would show what lies outside.
        if (masks && (rect.width <= 0 || rect.height <= 0)) return;
        var childClip = clip;
        if (masks)
        {
            var mask = RectTransform.Bounds(world, rect);
            renderer.PushClip(mask);
            childClip = clip.Intersect(mask);
        }

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeInHierarchy) Visit(child, renderer, alpha, childClip);
        }

        if (masks) renderer.PopClip();
    }

    /// <summary>Shares some area; touching edges alone shows nothing.</summary>
    private static bool Overlaps(RectF a, RectF clip) =>
        a.xMax > clip.xMin && a.xMin < clip.xMax && a.yMax > clip.yMin && a.yMin < clip.yMax;
}
