using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Platform.UI;

public static partial class UiKit
{
    /// <summary>
    /// Makes an object a button with the press feedback every control has: it shrinks to
    /// <paramref name="pressingValue"/> while held. The graphic is the one that shows the button's state.
    /// </summary>
    public static Button MakeButton(GameObject go, Graphic? target = null, Action? onClick = null, float pressingValue = 0.95f)
    {
        var button = go.AddComponent<Button>();
        button.targetGraphic = target ?? go.GetComponent<Graphic>();
        if (onClick != null) button.onClick.AddListener(onClick);
        var press = go.AddComponent<UIButtonExpandRetractEffect>();
        press.button = button;
        press.pressingValue = pressingValue;
        return button;
    }

    /// <summary>
    /// Makes an object take taps without being a control: a dimmer that closes its overlay, or a card that
    /// keeps presses from falling through to what lies behind. It does not shrink when pressed.
    /// </summary>
    public static Button TapCatcher(GameObject go, Action? onTap = null)
    {
        var button = go.AddComponent<Button>();
        go.AddComponent<TapCatcher>();
        if (onTap != null) button.onClick.AddListener(onTap);
        return button;
    }

    /// <summary>A see-through button over a rect; its children draw what it looks like.</summary>
    public static Button HitButton(string name, GameObject? parent, Vector2 size, Action onClick)
    {
        var image = Panel(name, parent, Color.Clear);
        image.rect.sizeDelta = size;
        return MakeButton(image.gameObject, image, onClick);
    }

    /// <summary>A rounded button with a centred one-line caption.</summary>
    public static Button PillButton(string name, GameObject? parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, float fontSize, Color fill, Color ink, Action? onClick = null, string captionName = "Label")
    {
        var go = Node(name, parent, anchor, position, size);
        var face = Paint(go, fill, size.Y * 0.5f, hit: true);
        StretchedLabel(captionName, go, caption, fontSize, ink, wrap: false);
        return MakeButton(go, face, onClick);
    }

    /// <summary>A round button showing a glyph.</summary>
    public static Button GlyphButton(string name, GameObject? parent, Vector2 anchor, Vector2 position, float diameter,
        string glyph, float glyphSize, Color fill, Color ink) =>
        PillButton(name, parent, anchor, position, new Vector2(diameter, diameter), glyph, glyphSize, fill, ink);

    /// <summary>A round button with a soft shadow, centred on the parent at an offset; the icon is drawn by the caller.</summary>
    public static Button RoundButton(string name, GameObject? parent, Vector2 position, float diameter, Color face, Action onClick)
    {
        var go = Node(name, parent, position, new Vector2(diameter, diameter));
        SoftShadow(go, new Vector2(diameter, diameter), diameter * 0.5f, 10, 0.9f);
        var faceImage = Paint(Stretched("Face", go), face, diameter * 0.5f, hit: true);
        return MakeButton(go, faceImage, onClick, pressingValue: 0.9f);
    }

    /// <summary>The button dims while it is not interactable (controls that lock while something runs).</summary>
    public static Button FadeWhenDisabled(this Button button)
    {
        button.gameObject.GetOrAddComponent<InteractableFade>();
        return button;
    }

    /// <summary>The caption of a button made by these builders.</summary>
    public static TextLabel? CaptionOf(Button button) => button.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
}
