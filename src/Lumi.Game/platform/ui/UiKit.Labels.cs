using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Platform.UI;

public static partial class UiKit
{
    /// <summary>Puts a text label on an object; labels let the pointer through.</summary>
    public static TextLabel Text(GameObject go, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Left, VerticalTextAlignment valign = VerticalTextAlignment.Middle,
        bool wrap = true)
    {
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.horizontalAlignment = align;
        label.verticalAlignment = valign;
        label.wrapping = wrap;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label on a new object with the default rect, to be placed by the caller.</summary>
    public static TextLabel Label(string name, GameObject? parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center, VerticalTextAlignment valign = VerticalTextAlignment.Middle,
        bool wrap = true) =>
        Text(Node(name, parent), text, size, color, align, valign, wrap);

    /// <summary>A label filling its new object, which fills the parent.</summary>
    public static TextLabel StretchedLabel(string name, GameObject? parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center, bool wrap = true) =>
        Text(Stretched(name, parent), text, size, color, align, VerticalTextAlignment.Middle, wrap);

    /// <summary>Height of one line of text at a size, as the text layout measures it.</summary>
    public static float LineHeight(float fontSize)
    {
        if (TextResources.TryLoad(out _))
        {
            var primary = TextResources.fonts.primary;
            return (primary.ascent + primary.descent) * fontSize;
        }
        return 1.448f * fontSize;
    }
}
