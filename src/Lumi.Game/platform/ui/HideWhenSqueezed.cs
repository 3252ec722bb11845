using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Hides its subtree, for drawing and for the pointer, while its own rect has no width or height left: a
/// rect stretched with insets turns inside out when its parent shrinks past them, and a clip of it would
/// then show what lies outside it.
/// </summary>
public sealed class HideWhenSqueezed : Behaviour
{
    private CanvasGroup? group;

    public bool hidden { get; private set; }

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    // After the tweens of the frame, before it is laid out and drawn.
    protected internal override void LateUpdate()
    {
        if (group == null) return;
        var size = rect.size;
        bool squeezed = size.X <= 0 || size.Y <= 0;
        if (squeezed == hidden) return;
        hidden = squeezed;
        group.alpha = squeezed ? 0 : 1;
        group.blocksRaycasts = !squeezed;
    }
}
