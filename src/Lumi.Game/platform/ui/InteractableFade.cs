/*
 * Eases the alpha of a CanvasGroup, found or added in Start, towards 1 or disabledAlpha.
 */
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>A button dims while it cannot be used and comes back when it can.</summary>
public sealed class InteractableFade : Behaviour
{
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
        // Closes 14 times the frame time of the gap, so 14% in 0.01 s; the cap of 1 stops a long
        // frame from overshooting.
        if (MathF.Abs(group.alpha - target) > 0.001f) group.alpha += (target - group.alpha) * MathF.Min(1, Time.unscaledDeltaTime * 14);
    }
}
