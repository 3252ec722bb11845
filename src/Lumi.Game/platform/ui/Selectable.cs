using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>A control that can be made non-interactable, by itself or by an enclosing group.</summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>The graphic tinted to show the control's state; optional.</summary>
    public Graphic? targetGraphic;

    protected internal override bool ticks => false;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(gameObject);
}
