/*
 * Pointer events and a per-frame step each work out a target position for the content, correct it
 * by the overflow measured there, and pass it to SetContent, which holds disabled axes still and
 * raises onValueChanged. OnBeginDrag records the start positions that OnDrag relies on, and
 * OnEndDrag hands the motion back to LateUpdate. During a drag LateUpdate only estimates velocity;
 * afterwards it spends that velocity on coasting or springs the content back to an edge. With no
 * content set, nothing moves.
 */
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Decides what happens to overflow: Unrestricted ignores it, Elastic resists it during a drag and
/// springs back afterwards, and Clamped subtracts it at once.
/// </summary>
public enum MovementType
{
    Unrestricted = 0,
    Elastic = 1,
    Clamped = 2,
}

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside the viewport, with inertia after
/// release and an elastic edge. A drag mostly across its scroll direction is declined, so the
/// scroll view that contains this one takes it instead.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rect when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 60f;
    /// <summary>
    /// In content units per second; estimated while dragging, spent by LateUpdate, and zeroed by a
    /// press, a wheel step or setting a normalized position.
    /// </summary>
    public Vector2 velocity;
    public readonly Signal<Vector2> onValueChanged = new();

    private bool dragging;
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    /// <summary>
    /// Content position at the end of the previous LateUpdate, from which the drag speed is
    /// measured.
    /// </summary>
    private Vector2 lastPosition;

    public bool isDragging => dragging;

    private RectTransform view => viewport ?? rect;

    public bool OnPointerDown(PointerEvent e)
    {
        // Catching a coasting list stops it, as a finger would.
        velocity = Vector2.Zero;
        return false;
    }

    public bool OnBeginDrag(PointerEvent e)
    {
        if (content == null) return false;
        var d = e.delta;
        // A one-axis view declines a drag that leans the other way; an exact diagonal is still
        // accepted.
        if (!horizontal && vertical && MathF.Abs(d.X) > MathF.Abs(d.Y)) return false;
        if (horizontal && !vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) return false;
        if (!horizontal && !vertical) return false;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        // Steps back by the delta so the movement that started the drag counts too: at Y 220 with
        // a delta of 20, the drag is measured from 200.
        dragStartPointer = e.position - e.delta;
        return true;
    }

    public bool OnDrag(PointerEvent e)
    {
        if (!dragging || content == null) return false;
        var pointerDelta = ToViewDelta(e.position - dragStartPointer);
        // Measured from the drag's start rather than from the last event, so the rubber correction
        // below is not applied on top of earlier corrections.
        var target = dragStartContent + pointerDelta;
        var offset = OverflowAt(target);
        if (movementType == MovementType.Elastic)
        {
            var viewSize = view.size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        else if (movementType == MovementType.Clamped)
        {
            target -= offset;
        }

        SetContent(target);
        return true;
    }

    public bool OnEndDrag(PointerEvent e)
    {
        dragging = false;
        return true;
    }

    public bool OnScroll(PointerEvent e)
    {
        if (content == null) return false;
        // With vertical on, the wheel moves only Y: one step of +1 lowers the content by 60 units
        // at the default sensitivity, showing what lies above.
        var delta = vertical ? new Vector2(0, -e.wheel * scrollSensitivity) : new Vector2(e.wheel * scrollSensitivity, 0);
        var target = content.anchoredPosition + delta;
        if (movementType != MovementType.Unrestricted) target -= OverflowAt(target);
        velocity = Vector2.Zero;
        SetContent(target);
        return true;
    }

    private Vector2 ToViewDelta(Vector2 canvasDelta)
    {
        // Drags arrive in canvas units; content moves in its parent's units.
        var parent = content!.parent;
        if (parent == null) return Mask(canvasDelta);
        var m = parent.localToCanvas;
        if (!Matrix3x2.Invert(m, out var inv)) return Mask(canvasDelta);
        // TransformNormal leaves out translation, as suits a distance: under a parent scaled by 2,
        // a canvas move of 10 becomes 5. Without a usable parent matrix the canvas distance is
        // used unchanged.
        var local = Vector2.TransformNormal(canvasDelta, inv);
        return Mask(local);
    }

    private Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0, vertical ? d.Y : 0);

    /// <summary>
    /// Returns the part of the overstretch to take away, so resistance grows with distance. Pulled
    /// 100 past the edge of a 500 view, about 50.5 is removed and 49.5 stays visible; the visible
    /// part never exceeds the view size.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        float sign = MathF.Sign(overStretching);
        float rubber = (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * sign;
        return overStretching - rubber;
    }

    private void SetContent(Vector2 position)
    {
        if (content == null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        // LateUpdate calls this on idle frames too, so an unchanged position must return before
        // listeners are told.
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far the content at this position leaves the viewport uncovered (to subtract).</summary>
    private Vector2 OverflowAt(Vector2 anchored)
    {
        if (content == null) return Vector2.Zero;
        // The bounds come from the live transform, so the content is moved to the tested position,
        // measured and put back, without raising onValueChanged.
        var saved = content.anchoredPosition;
        content.anchoredPosition = anchored;
        var bounds = ContentBoundsInView();
        content.anchoredPosition = saved;
        var v = view.rect;
        return new Vector2(Overflow(bounds.xMin, bounds.xMax, v.xMin, v.xMax, restAtMax: false),
            Overflow(bounds.yMin, bounds.yMax, v.yMin, v.yMax, restAtMax: true));
    }

    private static float Overflow(float cMin, float cMax, float vMin, float vMax, bool restAtMax)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        // Short content rests against the start edge: the top for lists, the left for rows.
        if (cSize < vSize) return restAtMax ? cMax - vMax : cMin - vMin;

        // Positive means a gap at the low edge, negative a gap at the high edge. Content spanning
        // 20 to 620 in a view of 0 to 500 gives 20, and subtracting it closes the gap.
        if (cMin > vMin) return cMin - vMin;
        if (cMax < vMax) return cMax - vMax;
        return 0;
    }

    private RectF ContentBoundsInView()
    {
        var toCanvas = content!.localToCanvas;
        var canvasToView = Matrix3x2.Invert(view.localToCanvas, out var inv) ? inv : Matrix3x2.Identity;
        return RectTransform.Bounds(toCanvas * canvasToView, content.rect);
    }

    /// <summary>0..1 on each axis: 0 = left/bottom end, 1 = right/top end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var b = ContentBoundsInView();
            var v = view.rect;
            // An axis whose content fits has no range to divide by, so it reports its resting end:
            // 0 for left, 1 for top.
            float nx = b.width > v.width ? (v.xMin - b.xMin) / (b.width - v.width) : 0;
            float ny = b.height > v.height ? (v.yMin - b.yMin) / (b.height - v.height) : 1;
            return new Vector2(nx, ny);
        }
        set
        {
            if (content == null) return;
            var b = ContentBoundsInView();
            var v = view.rect;
            var pos = content.anchoredPosition;
            if (b.width > v.width) pos.X += (v.xMin - b.xMin) - value.X * (b.width - v.width);
            // Moves by the difference between the current and wanted scroll distance. For content
            // 1000 high in a view of 400, going from the top (1) to the bottom (0) adds 600 - 0 to
            // Y.
            if (b.height > v.height) pos.Y += (v.yMin - b.yMin) - value.Y * (b.height - v.height);
            velocity = Vector2.Zero;
            SetContent(pos);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        // Passes the other axis back at its current value so that it stays where it is.
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var pos = content.anchoredPosition;
        if (dragging)
        {
            if (dt > 0 && inertia)
            {
                var v = (pos - lastPosition) / dt;
                // Blends towards the newest speed to smooth out uneven pointer events: a frame of
                // 0.02 s contributes 20%, and one of 0.1 s or longer replaces the old value.
                velocity = Vector2.Lerp(velocity, v, MathF.Min(1, dt * 10));
            }

            lastPosition = pos;
            return;
        }

        if (dt <= 0) return;
        var offset = movementType == MovementType.Unrestricted ? Vector2.Zero : OverflowAt(pos);
        var next = pos;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float vel = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            if (movementType == MovementType.Elastic && off != 0)
            {
                // Spring back to the edge over about `elasticity` seconds.
                float k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, elasticity) * 2.5f);
                p -= off * k;
                if (MathF.Abs(off * (1 - k)) < 0.5f) p = (axis == 0 ? pos.X : pos.Y) - off;
                vel = 0;
            }
            else if (inertia)
            {
                vel *= MathF.Pow(decelerationRate, dt);
                // Decay alone never reaches zero, so speeds under 1 unit per second are cut off to
                // let the list come to rest.
                if (MathF.Abs(vel) < 1) vel = 0;
                p += vel * dt;
            }
            else
            {
                vel = 0;
            }

            if (axis == 0)
            {
                next.X = p;
                velocity.X = vel;
            }
            else
            {
                next.Y = p;
                velocity.Y = vel;
            }
        }

        if (movementType == MovementType.Clamped)
        {
            // Coasting may have carried the content past an edge in this step, so the new position
            // is measured again and the speed is dropped on the axis that hit.
            var over = OverflowAt(next);
            if (over.X != 0) velocity.X = 0;
            if (over.Y != 0) velocity.Y = 0;
            next -= over;
        }

        SetContent(next);
        lastPosition = content.anchoredPosition;
    }
}
