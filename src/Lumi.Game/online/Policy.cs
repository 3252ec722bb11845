/*
 * Copies the checkbox's state to the confirm button on every update, so no change event has to be
 * wired, and hides the panel on a confirmed click.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Online;

/// <summary>The terms panel: its confirm button works only while the box is ticked.</summary>
public sealed class Policy : Behaviour
{
    public Toggle? checkbox;
    public Image? confirmBtn;
    public Color onButtonSprite;
    public Color offButtonSprite;

    protected internal override void Start()
    {
        if (checkbox != null) checkbox.isOn = false;
    }

    protected internal override void Update() => CheckBoxIsTicked();

    public void CheckBoxIsTicked()
    {
        bool on = checkbox?.isOn == true;
        if (confirmBtn == null) return;
        confirmBtn.color = on ? onButtonSprite : offButtonSprite;
        // Only the colour changes when the image's object carries no Button.
        if (confirmBtn.GetComponent<Button>() is { } b) b.interactable = on;
    }

    public void OnConfirmBtnClicked()
    {
        // Checked again here because the button's state follows the box only at the next update,
        // and the method can be called directly.
        if (checkbox?.isOn != true) return;
        gameObject.SetActive(false);
    }
}
