using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Input;

namespace Lumi.Game.Platform.UI;

/// <summary>Lets code attach pointer handlers to an object without a component of its own.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly Signal<PointerEvent> onPointerDown = new();
    public readonly Signal<PointerEvent> onPointerUp = new();
    public readonly Signal<PointerEvent> onPointerClick = new();

    protected internal override bool ticks => false;

    // Observing only: the event still goes on to other handlers on the object.
    public bool OnPointerDown(PointerEvent e)
    {
        onPointerDown.Invoke(e);
        return onPointerDown.listenerCount > 0;
    }

    public bool OnPointerUp(PointerEvent e)
    {
        onPointerUp.Invoke(e);
        return onPointerUp.listenerCount > 0;
    }

    public bool OnPointerClick(PointerEvent e)
    {
        if (onPointerClick.listenerCount == 0) return false;
        onPointerClick.Invoke(e);
        return true;
    }
}
