using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Scene;

/// <summary>
/// Position and size of a scene object inside its parent's rect. Canvas space is y up. The pivot
/// sits at <see cref="anchoredPosition"/> from the anchor reference point (the anchors' box read at
/// the pivot); the size is the anchors' span of the parent plus <see cref="sizeDelta"/>.
/// The rect and the canvas matrix are kept from the parent's until something they depend on changes.
/// </summary>
public sealed partial class RectTransform
{
    public GameObject gameObject { get; }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal RectTransform(GameObject owner) => gameObject = owner;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (value == _anchorMin) return;
            _anchorMin = value;
            SizeChanged();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (value == _anchorMax) return;
            _anchorMax = value;
            SizeChanged();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (value == _pivot) return;
            _pivot = value;
            PivotChanged();
        }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (value == _anchoredPosition) return;
            _anchoredPosition = value;
            PlacementChanged(affectsLayout: true);
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value == _sizeDelta) return;
            _sizeDelta = value;
            SizeChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            PlacementChanged(affectsLayout: false);
        }
    }

    /// <summary>Rotation about z in degrees, positive counter-clockwise.</summary>
    public float localRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            PlacementChanged(affectsLayout: false);
        }
    }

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
    public Vector2 size => rect.size;

    /// <summary>Sets the size by adjusting <see cref="sizeDelta"/> for the current anchors.</summary>
    public void SetSize(Vector2 value)
    {
        var pr = parentRect;
        sizeDelta = new Vector2(value.X - (_anchorMax.X - _anchorMin.X) * pr.width,
            value.Y - (_anchorMax.Y - _anchorMin.Y) * pr.height);
    }

    public float width { get => size.X; set => SetSize(new Vector2(value, size.Y)); }
    public float height { get => size.Y; set => SetSize(new Vector2(size.X, value)); }

    /// <summary>The rect in local space: the pivot is the origin.</summary>
    public RectF rect
    {
        get
        {
            if (!canvasValid) RefreshCanvas();
            return cachedRect;
        }
    }

    internal RectF RectFor(RectF parentR)
    {
        float w = (_anchorMax.X - _anchorMin.X) * parentR.width + _sizeDelta.X;
        float h = (_anchorMax.Y - _anchorMin.Y) * parentR.height + _sizeDelta.Y;
        return new RectF(-_pivot.X * w, -_pivot.Y * h, w, h);
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 localPosition
    {
        get => LocalPositionIn(parentRect);
        set => anchoredPosition = value - AnchorReference(parentRect);
    }

    internal Vector2 LocalPositionIn(RectF parentR) => AnchorReference(parentR) + _anchoredPosition;

    private Vector2 AnchorReference(RectF pr)
    {
        float ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        float ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(pr.x + ax * pr.width, pr.y + ay * pr.height);
    }

    internal Matrix3x2 LocalMatrix(RectF parentR)
    {
        var p = LocalPositionIn(parentR);
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0) m *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    /// <summary>Maps local space to canvas space.</summary>
    public Matrix3x2 localToCanvas
    {
        get
        {
            if (!canvasValid) RefreshCanvas();
            return cachedToCanvas;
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
