/*
 * Moves its rect by the pointer's delta at the start and at each step of a drag, then logs the
 * resulting canvas centre, rounded to whole units.
 */
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Scenes;

/// <summary>Moves its object with the pointer while dragged.</summary>
internal sealed class DragFollower : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    protected override bool ticks => false;

    public bool OnBeginDrag(PointerEvent e)
    {
        // The begin event's delta counts too; without it the box would end short by that amount.
        rect.anchoredPosition += e.delta;
        return true;
    }

    public bool OnDrag(PointerEvent e)
    {
        rect.anchoredPosition += e.delta;
        return true;
    }

    public bool OnEndDrag(PointerEvent e)
    {
        Log.Info(InputCheckScene.LogPrefix + $"DragBox at {rect.canvasCenter.X:0},{rect.canvasCenter.Y:0}");
        return true;
    }
}
