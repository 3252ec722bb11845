/*
 * Eases a button's scale on press and release, and its opacity as it becomes usable or not. Start
 * looks up the Button and finds or adds the CanvasGroup that Update fades.
 */
using System.Numerics;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>A button dips a little while pressed and dims while it cannot be used.</summary>
public sealed class PressFeedback : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.94f;
    public float disabledAlpha = 0.45f;

    private Button? button;
    private CanvasGroup? group;

    protected internal override void Start()
    {
        button = GetComponent<Button>();
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    protected internal override void Update()
    {
        if (button == null || group == null) return;
        float target = button.interactable ? 1f : disabledAlpha;
        // Closes part of the gap each frame: at 0.02 s that is 0.28, so 1 heading for 0.45 becomes
        // 0.846. The cap at 1 keeps a long frame from overshooting.
        if (MathF.Abs(group.alpha - target) > 0.001f) group.alpha += (target - group.alpha) * MathF.Min(1, Time.unscaledDeltaTime * 14);
    }

    // Observing only: the button still takes the press and the click.
    public bool OnPointerDown(PointerEvent e)
    {
        if (button != null && button.IsInteractable()) rect.ScaleTo(pressedScale, 0.08f).SetEase(Ease.OutQuad);
        return false;
    }

    public bool OnPointerUp(PointerEvent e)
    {
        // Not tied to the button's state, so one disabled while held still returns to full size.
        rect.ScaleTo(1f, 0.14f).SetEase(Ease.OutBack);
        return false;
    }
}
