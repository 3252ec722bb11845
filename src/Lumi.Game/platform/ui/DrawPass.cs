using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>Walks the tree parents first, children in order, and issues the draw calls.</summary>
internal sealed class DrawPass
{
    public int drawnGraphics { get; private set; }

    public void Run(Stage stage, IRenderer renderer)
    {
        drawnGraphics = 0;
        renderer.BeginFrame(stage.background);
        var root = stage.root;
        var rootRect = root.rect.RectFor(Stage.CanvasRect);
        var rootWorld = root.rect.LocalMatrix(Stage.CanvasRect);
        Visit(root, renderer, rootWorld, rootRect, 1f);
        renderer.EndFrame();
    }

    private void Visit(GameObject node, IRenderer renderer, in Matrix3x2 world, RectF rect, float alpha)
    {
        var comps = node.components;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is CanvasGroup g) alpha *= g.alpha;
            else if (c is RectMask) clip = true;
        }

        if (alpha <= 0.001f) return;

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.isActiveAndEnabled)
            {
                drawnGraphics++;
                gr.Draw(new DrawContext(renderer, world, rect, alpha));
            }
        }

        if (node.children.Count == 0) return;
        if (clip) renderer.PushClip(RectTransform.Bounds(world, rect));
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.activeInHierarchy) continue;
            var childRect = child.rect.RectFor(rect);
            var childWorld = child.rect.LocalMatrix(rect) * world;
            Visit(child, renderer, childWorld, childRect, alpha);
        }

        if (clip) renderer.PopClip();
    }
}
