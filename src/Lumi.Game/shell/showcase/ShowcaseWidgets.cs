/*
 * Creates showcase objects in two layers: Panel and Label each make one object with one graphic,
 * while Bubble and Button build on them to give a chat line and a clickable pill. Results come
 * back already parented, so a caller has just to add listeners or adjust the rectangle.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell.Showcase;

/// <summary>Small builders the showcase uses to make its widgets.</summary>
internal static class ShowcaseWidgets
{
    /// <summary>
    /// A radius of 0 leaves square corners. The position is relative to the anchors the new object
    /// starts with, since none are set here.
    /// </summary>
    public static GameObject Panel(string name, GameObject parent, Vector2 pos, Vector2 size, Color color, float radius = 0)
    {
        var go = new GameObject(name, parent);
        go.rect.anchoredPosition = pos;
        go.rect.sizeDelta = size;
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return go;
    }

    public static TextLabel Label(string name, GameObject parent, string text, float size, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Left)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.horizontalAlignment = align;
        label.verticalAlignment = VerticalTextAlignment.Middle;
        // Text does not take the pointer, so a press on a button's label reaches the image behind
        // it.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A chat bubble that fits its text: wraps past maxWidth, hugs short lines.</summary>
    public static GameObject Bubble(GameObject list, string text, bool player, Color fill, Color ink)
    {
        var row = new GameObject(player ? "PlayerRow" : "CharacterRow", list);
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.childAlignment = player ? ChildAlignment.UpperRight : ChildAlignment.UpperLeft;
        rowLayout.childControlWidth = true;
        rowLayout.childControlHeight = true;
        rowLayout.padding = new Padding(24, 24, 0, 0);

        var bubble = new GameObject("Bubble", row);
        var img = bubble.AddComponent<Image>();
        img.color = fill;
        img.cornerRadius = 36;
        // The group sits on the same object as the image, so the painted background follows the
        // size worked out from the label plus padding.
        var layout = bubble.AddComponent<VerticalLayoutGroup>();
        layout.padding = new Padding(34, 34, 22, 22);
        layout.childControlWidth = true;
        layout.childControlHeight = true;

        var label = Label("Text", bubble, text, 40, ink);
        label.maxWidth = 640;
        // Label centres text vertically; a bubble's text starts at the top instead.
        label.verticalAlignment = VerticalTextAlignment.Top;
        return bubble;
    }

    public static Button Button(string name, GameObject parent, Vector2 pos, Vector2 size, string text, Color fill)
    {
        // Half the height as radius gives round ends: a height of 110 gives 55.
        var go = Panel(name, parent, pos, size, fill, size.Y * 0.5f);
        var label = Label("Label", go, text, 40, Color.White, HorizontalTextAlignment.Center);
        label.rect.Stretch();
        return go.AddComponent<Button>();
    }
}
