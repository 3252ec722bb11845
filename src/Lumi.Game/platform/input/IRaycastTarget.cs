using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Input;

/// <summary>A component that makes its object hittable by the pointer.</summary>
public interface IRaycastTarget
{
    bool raycastTarget { get; }
}

/// <summary>A component that can hide its whole subtree from the pointer (a group that does not block).</summary>
public interface IRaycastFilter
{
    bool blocksRaycasts { get; }
}

/// <summary>A component that clips its subtree to its rect, for drawing and for hits.</summary>
public interface IClipper
{
    bool clips { get; }
}

internal static class HitTest
{
    /// <summary>Room for rounding between the bounds and the exact test on a rect's edge.</summary>
    private const float Slack = 0.01f;

    /// <summary>The topmost object under the canvas point: children after parents, later siblings on top.</summary>
    public static GameObject? Find(GameObject node, Vector2 canvas)
    {
        if (!node.activeInHierarchy) return null;
        // The drawn bounds hold every hittable rect of the subtree: a point outside them hits nothing there.
        if (!node.rect.TryGetDrawnBounds(out var drawn)) return null;
        var b = RectTransform.Bounds(node.rect.localToCanvas, drawn);
        if (canvas.X < b.xMin - Slack || canvas.X > b.xMax + Slack || canvas.Y < b.yMin - Slack || canvas.Y > b.yMax + Slack) return null;
        bool clipped = false;
        bool hittable = false;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is IRaycastFilter f && !f.blocksRaycasts) return null;
            if (c is IClipper clip && clip.clips) clipped = true;
            if (c is IRaycastTarget t && t.raycastTarget) hittable = true;
        }

        bool inside = (clipped || hittable) && node.rect.ContainsCanvasPoint(canvas);
        if (clipped && !inside) return null;

        for (int i = node.children.Count - 1; i >= 0; i--)
        {
            var hit = Find(node.children[i], canvas);
            if (hit != null) return hit;
        }

        return hittable && inside ? node : null;
    }
}
