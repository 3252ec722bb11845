using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>Press feedback: the button shrinks a little while held and springs back on release.</summary>
public sealed class UIButtonExpandRetractEffect : Behaviour
{
    /// <summary>The element to scale; this element when not set.</summary>
    public GameObject? targetObject;
    public float pressingValue = 0.95f;
    /// <summary>The button on the same element.</summary>
    public Button? button;

    private bool hooked;

    protected internal override bool ticks => false;

    // Scenes built by code may add the button after this effect, so look again before the first frame.
    protected override void Awake() => Hook();

    protected internal override void Start() => Hook();

    private void Hook()
    {
        if (hooked) return;
        button ??= GetComponent<Button>();
        if (button == null) return;
        hooked = true;
        var trigger = GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        trigger.onPointerDown.AddListener(OnPress);
        trigger.onPointerUp.AddListener(OnRelease);
    }

    private RectTransform target => (targetObject ?? gameObject).rect;

    private void OnPress(PointerEvent e)
    {
        if (button != null && button.IsInteractable()) target.localScale = new Vector3(pressingValue, pressingValue, 0);
    }

    private void OnRelease(PointerEvent e)
    {
        if (button != null && button.IsInteractable()) target.localScale = new Vector3(1, 1, 0);
    }
}
