/*
 * Pointer positions become a fraction of the rect's width, then a value between the bounds, and
 * end in Set, which stores it, redraws and notifies. Values set from code take the same route,
 * with SetValueWithoutNotify leaving out the notification.
 */
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// A horizontal slider: pressing or dragging along its rect sets the value; the fill's right
/// anchor and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly Signal<float> onValueChanged = new();
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;

    private float current;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty or reversed range gives 0 instead of dividing by zero or less.
        get => maxValue > minValue ? (current - minValue) / (maxValue - minValue) : 0;
        set => this.value = minValue + Math.Clamp(value, 0, 1) * (maxValue - minValue);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are put in order
        // first.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        // Stored and drawn before the notification, so a listener reading value sees the new one.
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect != null)
        {
            // Only the X anchors follow the value; the Y anchors keep the layout they were given.
            fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }

        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }

    private void SetFromPointer(Vector2 canvas)
    {
        var local = rect.CanvasToLocal(canvas);
        var r = rect.rect;
        if (r.width <= 0) return;
        // With a rect from -100 and 200 wide, a press at local X 50 gives 0.75. Presses beyond
        // either end are clamped by the normalizedValue setter.
        normalizedValue = (local.X - r.x) / r.width;
    }

    public bool OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return false;
        SetFromPointer(e.position);
        return true;
    }

    public bool OnBeginDrag(PointerEvent e)
    {
        if (!IsInteractable()) return false;
        SetFromPointer(e.position);
        return true;
    }

    public bool OnDrag(PointerEvent e)
    {
        SetFromPointer(e.position);
        return true;
    }

    public bool OnEndDrag(PointerEvent e) => true;
}
