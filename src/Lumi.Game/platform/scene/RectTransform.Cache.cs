using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// What is kept between frames: the rect and canvas matrix (valid only while the parent's are, so
/// a change clears this object and everything under it), and the bounds of what the subtree draws in
/// local space (a change clears this object and everything above it), which the draw pass culls by
/// and hit tests prune by (a pointer target's rect counts as drawn).
/// </summary>
public sealed partial class RectTransform
{
    private RectF cachedRect;
    private Matrix3x2 cachedToCanvas;
    private bool canvasValid;

    private RectF drawnBounds;
    private bool drawnBoundsValid;
    private bool drawsNothing;
    private RectF ownDrawnBounds;
    private bool drawsOwnGraphics;

    private void RefreshCanvas()
    {
        var p = parent;
        if (p == null)
        {
            cachedRect = RectFor(Stage.CanvasRect);
            cachedToCanvas = LocalMatrix(Stage.CanvasRect);
        }
        else
        {
            var pr = p.rect;
            cachedRect = RectFor(pr);
            cachedToCanvas = LocalMatrix(pr) * p.cachedToCanvas;
        }

        canvasValid = true;
    }

    internal void InvalidateCanvas()
    {
        // A cleared object's children are already cleared: they were computed from it.
        if (!canvasValid) return;
        canvasValid = false;
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++) children[i].rect.InvalidateCanvas();
    }

    /// <summary>Clears the drawn bounds here and above; a cleared object's parent is always cleared too.</summary>
    internal void InvalidateDrawnUp()
    {
        for (var r = this; r != null && r.drawnBoundsValid; r = r.parent) r.drawnBoundsValid = false;
    }

    /// <summary>Children that stretch with this rect change size with it, and so does what they draw.</summary>
    private void InvalidateStretchedDrawn()
    {
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].rect;
            if (c._anchorMin.X == c._anchorMax.X && c._anchorMin.Y == c._anchorMax.Y) continue;
            c.drawnBoundsValid = false;
            c.InvalidateStretchedDrawn();
        }
    }

    /// <summary>Bounds in local space of everything the subtree may draw (active objects); false when nothing draws.</summary>
    internal bool TryGetDrawnBounds(out RectF bounds)
    {
        if (!drawnBoundsValid) RefreshDrawn();
        bounds = drawnBounds;
        return !drawsNothing;
    }

    /// <summary>Bounds in local space of this object's own graphics, as of the last <see cref="TryGetDrawnBounds"/>.</summary>
    internal bool TryGetOwnDrawnBounds(out RectF bounds)
    {
        bounds = ownDrawnBounds;
        return drawsOwnGraphics;
    }

    private void RefreshDrawn()
    {
        var r = rect;
        bool any = false;
        Vector2 min = default, max = default;
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Disabled graphics count too: enabling one does not clear the bounds.
            if (comps[i].destroyed) continue;
            if (comps[i] is Graphic g) Grow(g.DrawnBounds(r), ref any, ref min, ref max);
            else if (comps[i] is Input.IRaycastTarget) Grow(r, ref any, ref min, ref max);
        }

        drawsOwnGraphics = any;
        ownDrawnBounds = any ? RectF.FromMinMax(min, max) : default;

        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.activeSelf || !c.rect.TryGetDrawnBounds(out var cb)) continue;
            Grow(Bounds(c.rect.LocalMatrix(r), cb), ref any, ref min, ref max);
        }

        drawsNothing = !any;
        drawnBounds = any ? RectF.FromMinMax(min, max) : default;
        drawnBoundsValid = true;
    }

    private static void Grow(RectF b, ref bool any, ref Vector2 min, ref Vector2 max)
    {
        if (!float.IsFinite(b.x) || !float.IsFinite(b.y) || !float.IsFinite(b.width) || !float.IsFinite(b.height))
        {
            // Whatever it is, it is not culled.
            b = new RectF(-1e30f, -1e30f, 2e30f, 2e30f);
        }

        // A negative size turns the rect inside out; its corners still bound it.
        var lo = Vector2.Min(b.min, b.max);
        var hi = Vector2.Max(b.min, b.max);
        if (!any)
        {
            min = lo;
            max = hi;
            any = true;
            return;
        }

        min = Vector2.Min(min, lo);
        max = Vector2.Max(max, hi);
    }

    private void SizeChanged()
    {
        InvalidateCanvas();
        InvalidateDrawnUp();
        InvalidateStretchedDrawn();
        gameObject.RequestLayout();
    }

    private void PivotChanged()
    {
        InvalidateCanvas();
        InvalidateDrawnUp();
        gameObject.RequestParentLayout();
    }

    /// <summary>Position, scale or turn: the size stays, so only a layout group above cares (and only for position).</summary>
    private void PlacementChanged(bool affectsLayout)
    {
        InvalidateCanvas();
        parent?.InvalidateDrawnUp();
        if (affectsLayout) gameObject.RequestParentLayout();
    }

    /// <summary>Under a new parent: new canvas values, and the old and new parent draw something else.</summary>
    internal void Reparented(RectTransform? oldParent)
    {
        oldParent?.InvalidateDrawnUp();
        InvalidateCanvas();
        drawnBoundsValid = false;
        InvalidateStretchedDrawn();
        parent?.InvalidateDrawnUp();
    }
}
