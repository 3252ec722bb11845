using Lumi.Game.Platform.Input;

namespace Lumi.Game.Platform.UI;

/// <summary>Calls <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerClickHandler
{
    public readonly Signal onClick = new();

    // Taking the press keeps a parent scroll view from treating it as its own.
    public bool OnPointerDown(PointerEvent e) => IsInteractable();

    public bool OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    /// <summary>Clicks from code, as if the player had.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
