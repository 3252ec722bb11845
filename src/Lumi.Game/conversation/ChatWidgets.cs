/*
 * Builds the basic pieces of a chat screen as plain objects with an image, a label or a button on
 * them. Node and Fill place an object, Paint and Text add one graphic to it, and Label, PillButton
 * and GlyphButton combine those steps. The class keeps no state: the caller owns what it gets back
 * and can change it further.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>Small builders the chat screens and bubbles are made of.</summary>
public static class ChatWidgets
{
    /// <summary>
    /// Points are fractions of the parent, with y counted upwards: 0 is the bottom edge and 1 the
    /// top. An offset down from the top is therefore negative.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>An object anchored and pivoted at one point of its parent.</summary>
    public static GameObject Node(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.rect.anchorMin = go.rect.anchorMax = anchor;
        // Without a pivot the anchor serves as one, so the position is the gap between matching
        // points. With TopLeft and (20, -30), the object's top left corner lies 20 right of and 30
        // below the parent's.
        go.rect.pivot = pivot ?? anchor;
        go.rect.anchoredPosition = position;
        go.rect.sizeDelta = size;
        return go;
    }

    /// <summary>An object that fills its parent, less an inset.</summary>
    public static GameObject Fill(string name, GameObject parent, float inset = 0)
    {
        var go = new GameObject(name, parent);
        go.rect.Stretch(inset);
        return go;
    }

    /// <summary>
    /// Touches pass through the image unless hit is set, so decoration does not block a control
    /// behind it.
    /// </summary>
    public static Image Paint(GameObject go, Color color, float radius = 0, bool hit = false)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = hit;
        return image;
    }

    /// <summary>
    /// The label ignores touches, so a caption leaves them to the image it sits on.
    /// </summary>
    public static TextLabel Text(GameObject go, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Left, VerticalTextAlignment valign = VerticalTextAlignment.Middle)
    {
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.horizontalAlignment = align;
        label.verticalAlignment = valign;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label filling its own new object.</summary>
    public static TextLabel Label(string name, GameObject parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Left)
    {
        var go = Fill(name, parent);
        return Text(go, text, size, color, align);
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button PillButton(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, float fontSize, Color fill, Color ink)
    {
        var go = Node(name, parent, anchor, position, size);
        // Half the height as radius makes the ends round. The image must take touches because the
        // caption does not, and it must exist before it is fetched below as the button's target
        // graphic.
        Paint(go, fill, size.Y * 0.5f, hit: true);
        var label = Label("Label", go, caption, fontSize, ink, HorizontalTextAlignment.Center);
        label.wrapping = false;
        var button = go.AddComponent<Button>();
        button.targetGraphic = go.GetComponent<Image>();
        go.AddComponent<PressFeedback>();
        return button;
    }

    /// <summary>A round icon button showing a glyph.</summary>
    public static Button GlyphButton(string name, GameObject parent, Vector2 anchor, Vector2 position, float diameter,
        string glyph, float glyphSize, Color fill, Color ink)
    {
        // Equal sides turn the pill into a circle: a diameter of 96 gives a corner radius of 48.
        var button = PillButton(name, parent, anchor, position, new Vector2(diameter, diameter), glyph, glyphSize, fill, ink);
        return button;
    }

    /// <summary>Height of one line of text at a size, as the text layout measures it.</summary>
    public static float LineHeight(float fontSize)
    {
        if (TextResources.TryLoad(out _))
        {
            // Ascent and descent are per unit of font size and are added, so descent counts as a
            // positive depth. Without loaded fonts the fixed factor below applies, giving 72.4 for
            // size 50.
            var primary = TextResources.fonts.primary;
            return (primary.ascent + primary.descent) * fontSize;
        }
        return 1.448f * fontSize;
    }
}
