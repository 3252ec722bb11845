using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Turns an object into a vertical scroll list: it clips, catches drags on the gaps between rows,
/// and holds a top-anchored column that grows with its rows.
/// </summary>
public static class ScrollColumn
{
    public static (ScrollRect scroll, VerticalLayoutGroup column) Build(GameObject viewport, Padding padding, float spacing,
        string contentName = "Content")
    {
        var hit = viewport.GetOrAddComponent<Image>();
        hit.color = Color.Clear;
        viewport.GetOrAddComponent<RectMask>();

        var content = new GameObject(contentName, viewport);
        content.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.rect.sizeDelta = new Vector2(0, 100);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.padding = padding;
        column.spacing = spacing;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content.rect;
        scroll.viewport = viewport.rect;
        scroll.horizontal = false;
        return (scroll, column);
    }
}
