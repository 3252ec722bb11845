/*
 * Process is the per-frame entry: it compares the held flag with last frame's to choose press,
 * move or release, then sends the wheel, then text and keys. A press records the object hit, the
 * object whose handler took it and the start point; moves and the release work from that record
 * until the release clears it. Bubble and DeliverTo carry pointer events to components, while Key
 * follows its own order of focused element, overlays, then key handlers.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Input;

/// <summary>
/// Turns each frame's device state into pointer, drag, wheel and key events, delivered to the
/// topmost object under the pointer and bubbled to its parents until a handler takes them.
/// </summary>
public sealed class InputRouter
{
    /// <summary>Movement in canvas units before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Stage stage;
    /// <summary>
    /// One instance is reused for every event, so a handler that needs a value later must copy it.
    /// Its pressPosition also serves as router state: PointerMove measures the drag threshold from
    /// it.
    /// </summary>
    private readonly PointerEvent evt = new();
    private readonly List<IKeyHandler> keyHandlers = [];
    private bool wasHeld;
    private GameObject? pressedObject;
    private GameObject? downHandlerObject;
    private GameObject? dragObject;
    private bool dragStarted;
    private Vector2 lastPointer;
    private double lastDragTime;

    public IClipboard clipboard = new MemoryClipboard();
    public IFocusable? focused { get; private set; }

    /// <summary>The overlays open over the screens; Escape closes the topmost before anything else takes it.</summary>
    public OverlayStack overlays { get; } = new();
    public Vector2 pointer { get; private set; }
    public bool isDragging => dragStarted && dragObject != null;
    public GameObject? pressed => pressedObject;

    public InputRouter(Stage stage) => this.stage = stage;

    public void AddKeyHandler(IKeyHandler handler) => keyHandlers.Add(handler);
    public void RemoveKeyHandler(IKeyHandler handler) => keyHandlers.Remove(handler);

    public void Focus(IFocusable? target)
    {
        if (ReferenceEquals(focused, target)) return;
        var old = focused;
        // Set before the callbacks run, so OnBlur already sees the new target in focused.
        focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    /// <summary>
    /// Drops the focus without calling OnBlur and forgets the overlays without running their close
    /// actions; key handlers and the clipboard stay.
    /// </summary>
    internal void Reset()
    {
        wasHeld = false;
        pressedObject = downHandlerObject = dragObject = null;
        dragStarted = false;
        focused = null;
        overlays.Clear();
    }

    internal void Process(InputFrame f)
    {
        pointer = f.pointer;
        if (f.pointerHeld && !wasHeld) PointerDown(f.pointer);
        else if (f.pointerHeld && wasHeld) PointerMove(f.pointer);
        else if (!f.pointerHeld && wasHeld) PointerUp(f.pointer);
        wasHeld = f.pointerHeld;

        if (f.wheel != 0 && f.pointerPresent) Wheel(f.pointer, f.wheel);

        // Runs after the pointer step, whose handlers may have hidden the field, and before text
        // goes out. The focus is read again for each codepoint and key, so once a handler drops it
        // the remaining keys go to overlays and key handlers.
        if (focused is Behaviour fb && (!fb.isActiveAndEnabled || fb.destroyed)) Focus(null);
        foreach (var cp in f.typed) focused?.OnText(cp);
        foreach (var key in f.pressed) Key(key, f.ctrl, f.shift);
    }

    private void Key(Key key, bool ctrl, bool shift)
    {
        // A focused field keeps every key, Escape included (it lets go of the focus).
        if (focused != null)
        {
            focused.OnKey(key, ctrl, shift);
            return;
        }

        if (key == Input.Key.Escape && overlays.CloseTopmost()) return;

        // The handler added last is asked first, and a disabled one is passed over without being
        // removed.
        for (int i = keyHandlers.Count - 1; i >= 0; i--)
        {
            var h = keyHandlers[i];
            if (h is Behaviour b && !b.isActiveAndEnabled) continue;
            if (h.OnKey(key)) return;
        }
    }

    /// <summary>
    /// Leaves delta, deltaTime and pressPosition alone. It zeroes wheel, so Wheel has to set its
    /// amount after this call.
    /// </summary>
    private void Fill(Vector2 p)
    {
        evt.position = p;
        evt.pressed = pressedObject;
        evt.dragging = dragStarted;
        evt.wheel = 0;
    }

    private void PointerDown(Vector2 p)
    {
        pressedObject = HitTest.Find(stage.root, p);
        evt.pressPosition = p;
        lastPointer = p;
        lastDragTime = Time.unscaledTime;
        dragStarted = false;
        dragObject = null;
        Fill(p);
        evt.delta = Vector2.Zero;
        downHandlerObject = Bubble<IPointerDownHandler>(pressedObject, static (h, e) => h.OnPointerDown(e));

        var focusTarget = FirstInChain<IFocusable>(pressedObject);
        // With nothing focusable under the press the target is null, so pressing elsewhere takes
        // the focus away.
        Focus(focusTarget);
    }

    private void PointerMove(Vector2 p)
    {
        // A press at (100, 100) moved to (106, 108) is exactly 10 units away and starts a drag
        // with delta (6, 8). dragStarted becomes true even when no handler takes the drag, which
        // rules out a click on release.
        if (!dragStarted && Vector2.Distance(p, evt.pressPosition) >= DragThreshold && pressedObject != null)
        {
            dragStarted = true;
            Fill(p);
            evt.delta = p - evt.pressPosition;
            evt.deltaTime = (float)(Time.unscaledTime - lastDragTime);
            dragObject = Bubble<IBeginDragHandler>(pressedObject, static (h, e) => h.OnBeginDrag(e));
            lastPointer = p;
            lastDragTime = Time.unscaledTime;
            return;
        }

        // A still pointer sends nothing and leaves lastDragTime alone, so the next deltaTime spans
        // the pause.
        if (dragStarted && dragObject != null && p != lastPointer)
        {
            Fill(p);
            evt.delta = p - lastPointer;
            evt.deltaTime = (float)(Time.unscaledTime - lastDragTime);
            DeliverTo<IDragHandler>(dragObject, static (h, e) => h.OnDrag(e));
            lastPointer = p;
            lastDragTime = Time.unscaledTime;
        }
    }

    private void PointerUp(Vector2 p)
    {
        // Movement in the release frame is handled first, so a fast flick still becomes a drag
        // instead of a click.
        PointerMove(p);
        Fill(p);
        evt.delta = Vector2.Zero;
        if (downHandlerObject != null) DeliverTo<IPointerUpHandler>(downHandlerObject, static (h, e) => h.OnPointerUp(e));

        if (dragStarted && dragObject != null)
        {
            DeliverTo<IEndDragHandler>(dragObject, static (h, e) => h.OnEndDrag(e));
        }
        else if (!dragStarted && pressedObject != null)
        {
            // A click lands when the release is still over the pressed object.
            var releasedOver = HitTest.Find(stage.root, p);
            if (releasedOver != null && IsSelfOrAncestor(pressedObject, releasedOver))
                Bubble<IPointerClickHandler>(pressedObject, static (h, e) => h.OnPointerClick(e));
        }

        pressedObject = downHandlerObject = dragObject = null;
        dragStarted = false;
    }

    private void Wheel(Vector2 p, float amount)
    {
        var over = HitTest.Find(stage.root, p);
        Fill(p);
        evt.wheel = amount;
        Bubble<IScrollHandler>(over, static (h, e) => h.OnScroll(e));
    }

    /// <summary>
    /// Holds in both directions: pressing a button and releasing over its child counts, and so does
    /// the reverse, while a sibling does not.
    /// </summary>
    private static bool IsSelfOrAncestor(GameObject candidate, GameObject node)
    {
        for (var g = node; g != null; g = g.parent)
            if (g == candidate) return true;
        for (var g = candidate; g != null; g = g.parent)
            if (g == node) return true;
        return false;
    }

    private static T? FirstInChain<T>(GameObject? start) where T : class
    {
        for (var g = start; g != null; g = g.parent)
        {
            foreach (var c in g.components)
                if (c is T t && c.isActiveAndEnabled) return t;
        }

        return null;
    }

    /// <summary>Offers the event to the object and its parents; returns the object whose handler took it.</summary>
    private GameObject? Bubble<T>(GameObject? start, Func<T, PointerEvent, bool> call) where T : class
    {
        for (var g = start; g != null; g = g.parent)
        {
            if (DeliverTo(g, call)) return g;
        }

        return null;
    }

    private bool DeliverTo<T>(GameObject g, Func<T, PointerEvent, bool> call) where T : class
    {
        if (!g.activeInHierarchy) return false;
        bool taken = false;
        var comps = g.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T h && c.isActiveAndEnabled)
            {
                try
                {
                    // The |= does not short-circuit, so each matching component is called even
                    // after one has taken the event. One that throws counts as not taking it, and
                    // the loop goes on.
                    taken |= call(h, evt);
                }
                catch (Exception ex)
                {
                    Services.Log.Exception($"{c.GetType().Name} pointer handler on {g.path}", ex);
                }
            }
        }

        return taken;
    }
}
