using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Puts its object on the overlay stack while it is shown, so Escape closes it when it is the topmost;
/// <see cref="close"/> is how (hiding the object when not set).
/// </summary>
public sealed class ClosesOnEscape : Behaviour
{
    public Action? close;

    protected internal override bool ticks => false;

    protected override void OnEnable() => Register();

    protected override void OnDisable() => stage.input.overlays.Remove(gameObject);

    /// <summary>Puts the object on top again, for an overlay shown anew before it was hidden.</summary>
    public void Register()
    {
        if (isActiveAndEnabled) stage.input.overlays.Push(gameObject, Close);
    }

    private void Close()
    {
        if (close != null) close();
        else gameObject.SetActive(false);
    }
}
