using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// Position and size of a scene object inside its parent's rect. Canvas space is y up. The pivot
/// sits at <see cref="anchoredPosition"/> from the anchor reference point (the anchors' box read at
/// the pivot); the size is the anchors' span of the parent plus <see cref="sizeDelta"/>.
/// </summary>
public sealed class RectTransform
{
    public GameObject gameObject { get; }

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    public Vector3 localScale = Vector3.One;

    /// <summary>Rotation about z in degrees, positive counter-clockwise.</summary>
    public float localRotation;

    internal RectTransform(GameObject owner) => gameObject = owner;

    public RectTransform? parent => gameObject.parent?.rect;

    /// <summary>Sets anchors and pivot in one call; common for full-stretch children.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max, Vector2? pivotPoint = null)
    {
        anchorMin = min;
        anchorMax = max;
        if (pivotPoint is { } p) pivot = p;
        return this;
    }

    /// <summary>Stretch to fill the parent with the given inset on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The parent's rect in its local space (the canvas for a root).</summary>
    public RectF parentRect => parent?.rect ?? Stage.CanvasRect;

    /// <summary>This object's size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            var pr = parentRect;
            return new Vector2((anchorMax.X - anchorMin.X) * pr.width + sizeDelta.X,
                (anchorMax.Y - anchorMin.Y) * pr.height + sizeDelta.Y);
        }
    }

    /// <summary>Sets the size by adjusting <see cref="sizeDelta"/> for the current anchors.</summary>
    public void SetSize(Vector2 value)
    {
        var pr = parentRect;
        sizeDelta = new Vector2(value.X - (anchorMax.X - anchorMin.X) * pr.width,
            value.Y - (anchorMax.Y - anchorMin.Y) * pr.height);
    }

    public float width { get => size.X; set => SetSize(new Vector2(value, size.Y)); }
    public float height { get => size.Y; set => SetSize(new Vector2(size.X, value)); }

    /// <summary>The rect in local space: the pivot is the origin.</summary>
    public RectF rect => RectFor(parentRect);

    internal RectF RectFor(RectF parentR)
    {
        float w = (anchorMax.X - anchorMin.X) * parentR.width + sizeDelta.X;
        float h = (anchorMax.Y - anchorMin.Y) * parentR.height + sizeDelta.Y;
        return new RectF(-pivot.X * w, -pivot.Y * h, w, h);
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 localPosition
    {
        get => LocalPositionIn(parentRect);
        set => anchoredPosition = value - AnchorReference(parentRect);
    }

    internal Vector2 LocalPositionIn(RectF parentR) => AnchorReference(parentR) + anchoredPosition;

    private Vector2 AnchorReference(RectF pr)
    {
        float ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
        float ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
        return new Vector2(pr.x + ax * pr.width, pr.y + ay * pr.height);
    }

    internal Matrix3x2 LocalMatrix(RectF parentR)
    {
        var p = LocalPositionIn(parentR);
        var m = Matrix3x2.CreateScale(localScale.X, localScale.Y);
        if (localRotation != 0) m *= Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    /// <summary>Maps local space to canvas space.</summary>
    public Matrix3x2 localToCanvas
    {
        get
        {
            var local = LocalMatrix(parentRect);
            return parent is { } p ? local * p.localToCanvas : local;
        }
    }

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, localToCanvas);

    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        return Matrix3x2.Invert(localToCanvas, out var inv) ? Vector2.Transform(canvas, inv) : new Vector2(float.NaN);
    }

    /// <summary>The centre of the rect in canvas space.</summary>
    public Vector2 canvasCenter => LocalToCanvas(rect.center);

    public bool ContainsCanvasPoint(Vector2 canvas) => rect.Contains(CanvasToLocal(canvas));

    /// <summary>Axis-aligned canvas bounds of the rotated, scaled rect.</summary>
    public RectF canvasBounds => Bounds(localToCanvas, rect);

    internal static RectF Bounds(in Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(r.max, m);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }
}
