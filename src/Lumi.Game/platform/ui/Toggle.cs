using Lumi.Game.Platform.Input;

namespace Lumi.Game.Platform.UI;

/// <summary>An on/off switch; shows <see cref="graphic"/> (the check or knob) when on.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerClickHandler
{
    public readonly Signal<bool> onValueChanged = new();

    /// <summary>Shown when on; hidden when off.</summary>
    public Graphic? graphic;

    private bool on;

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            Refresh();
            return;
        }

        on = value;
        Refresh();
        if (notify) onValueChanged.Invoke(on);
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (graphic == null) return;
        // A graphic on its own object shows or hides with everything under it (a knob, a check).
        if (graphic.gameObject != gameObject) graphic.gameObject.SetActive(on);
        else graphic.enabled = on;
    }

    public bool OnPointerDown(PointerEvent e) => IsInteractable();

    public bool OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return false;
        isOn = !isOn;
        return true;
    }
}
