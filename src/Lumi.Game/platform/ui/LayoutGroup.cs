/*
 * Measures and places the children of a row or column for LayoutPass. The pass first asks children
 * and then parents for preferred sizes, and afterwards arranges from the top down, finishing the
 * horizontal axis before it measures heights. Both axes share the code in Preferred and Arrange;
 * comparing the axis with isVertical tells whether children are stacked along it or lie side by
 * side across it. Sizes come from the layout values the pass stored on each child, so Arrange
 * relies on the measuring step having run.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Stacks the active children along one axis with padding and spacing. Children get top-left
/// anchors; their size on an axis is set when the group controls that axis, else their own is kept.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private Padding _padding;
    private float _spacing;
    private ChildAlignment _childAlignment = ChildAlignment.UpperLeft;
    /// <summary>
    /// On an axis the group controls, children get a computed size; otherwise only their position
    /// is set.
    /// </summary>
    private bool _childControlWidth;
    private bool _childControlHeight;
    /// <summary>
    /// Gives children without a flexible share a share of 1. It has an effect only where the group
    /// also controls that axis.
    /// </summary>
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public Padding padding
    {
        get => _padding;
        set
        {
            // Like the other setters here, passes only a real change on to LayoutSettingsChanged.
            if (EqualityComparer<Padding>.Default.Equals(value, _padding)) return;
            _padding = value;
            LayoutSettingsChanged();
        }
    }

    public float spacing
    {
        get => _spacing;
        set
        {
            if (EqualityComparer<float>.Default.Equals(value, _spacing)) return;
            _spacing = value;
            LayoutSettingsChanged();
        }
    }

    public ChildAlignment childAlignment
    {
        get => _childAlignment;
        set
        {
            if (EqualityComparer<ChildAlignment>.Default.Equals(value, _childAlignment)) return;
            _childAlignment = value;
            LayoutSettingsChanged();
        }
    }

    public bool childControlWidth
    {
        get => _childControlWidth;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _childControlWidth)) return;
            _childControlWidth = value;
            LayoutSettingsChanged();
        }
    }

    public bool childControlHeight
    {
        get => _childControlHeight;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _childControlHeight)) return;
            _childControlHeight = value;
            LayoutSettingsChanged();
        }
    }

    public bool childForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _childForceExpandWidth)) return;
            _childForceExpandWidth = value;
            LayoutSettingsChanged();
        }
    }

    public bool childForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _childForceExpandHeight)) return;
            _childForceExpandHeight = value;
            LayoutSettingsChanged();
        }
    }

    public bool reverseArrangement
    {
        get => _reverseArrangement;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _reverseArrangement)) return;
            _reverseArrangement = value;
            LayoutSettingsChanged();
        }
    }

    protected abstract bool isVertical { get; }
    protected internal override bool ticks => false;

    /// <summary>
    /// One buffer reused by each CollectItems call, so a returned list holds only until the next
    /// call.
    /// </summary>
    private readonly List<GameObject> items = [];

    protected List<GameObject> CollectItems()
    {
        items.Clear();
        var children = gameObject.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.activeInHierarchy && !LayoutElement.Ignores(c)) items.Add(c);
        }

        // Reverses the buffer alone; the object's own child order stays.
        if (reverseArrangement) items.Reverse();
        return items;
    }

    public float preferredWidth => Preferred(horizontal: true);

    /// <summary>
    /// The width is not needed: the children's heights were already measured for the widths they
    /// have.
    /// </summary>
    public float GetPreferredHeight(float width) => Preferred(horizontal: false);

    /// <summary>
    /// Adds sizes along the stacking axis and takes the largest across it. Children of 10, 20 and
    /// 30 with spacing 5 and padding 4 in total want 74 along and 34 across.
    /// </summary>
    private float Preferred(bool horizontal)
    {
        var list = CollectItems();
        bool along = horizontal != isVertical;
        float total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            float s = horizontal ? list[i].layout.preferredWidth : list[i].layout.preferredHeight;
            // A child that states no preferred size and keeps its own counts with its current
            // rect.
            if (!ControlsSize(horizontal) && !list[i].layout.hasPreferred)
                s = horizontal ? list[i].rect.size.X : list[i].rect.size.Y;
            total = along ? total + s : MathF.Max(total, s);
        }

        if (along && list.Count > 1) total += spacing * (list.Count - 1);
        return total + (horizontal ? padding.horizontal : padding.vertical);
    }

    private bool ControlsSize(bool horizontal) => horizontal ? childControlWidth : childControlHeight;
    private bool ForceExpand(bool horizontal) => horizontal ? childForceExpandWidth : childForceExpandHeight;

    public void ArrangeHorizontal() => Arrange(horizontal: true);
    public void ArrangeVertical() => Arrange(horizontal: false);

    private void Arrange(bool horizontal)
    {
        var list = CollectItems();
        if (list.Count == 0) return;
        var size = rect.size;
        float inner = horizontal ? size.X - padding.horizontal : size.Y - padding.vertical;
        // True for a row on the horizontal axis and for a column on the vertical one.
        bool along = horizontal != isVertical;
        bool control = ControlsSize(horizontal);
        bool expand = ForceExpand(horizontal);
        float align = AlignmentFactor(horizontal);

        if (!along)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var child = list[i];
                // Across the stack, a controlled child gets its preferred size capped at the inner
                // size, or the full inner size if it expands or is flexible. With inner 100, size
                // 40 and centre alignment, the offset is 30.
                float s = control ? (expand ? inner : MathF.Min(inner, Pref(child, horizontal))) : Current(child, horizontal);
                if (control && LayoutElement.Flexible(child, horizontal) > 0) s = inner;
                float offset = (inner - s) * align;
                Place(child, horizontal, Start(horizontal) + offset, s, control);
            }

            return;
        }

        float used = spacing * (list.Count - 1);
        float flexTotal = 0;
        for (int i = 0; i < list.Count; i++)
        {
            used += control ? Pref(list[i], horizontal) : Current(list[i], horizontal);
            float flex = LayoutElement.Flexible(list[i], horizontal);
            // The loop below repeats this rule; both must agree, or the shares no longer add up to
            // the spare space.
            if (flex <= 0 && expand) flex = 1;
            flexTotal += flex;
        }

        // Inner 100 with children of 20 and 30 and spacing 10 leaves 40 spare. Flexible shares of
        // 1 and 3 make them 30 and 60, which fills the 100 exactly.
        float spare = inner - used;
        float pos = Start(horizontal);
        // Spare space either shifts the whole stack by the alignment or is handed out to children,
        // not both. When it is negative, children keep their sizes, start at the padding and run
        // past the far end.
        if (flexTotal <= 0 || !control || spare <= 0) pos += MathF.Max(0, spare) * align;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            float s = control ? Pref(child, horizontal) : Current(child, horizontal);
            if (control && spare > 0 && flexTotal > 0)
            {
                float flex = LayoutElement.Flexible(child, horizontal);
                if (flex <= 0 && expand) flex = 1;
                s += spare * flex / flexTotal;
            }

            Place(child, horizontal, pos, s, control);
            pos += s + spacing;
        }
    }

    private float Start(bool horizontal) => horizontal ? padding.left : padding.top;

    private static float Pref(GameObject c, bool horizontal) => horizontal ? c.layout.preferredWidth : c.layout.preferredHeight;

    private static float Current(GameObject c, bool horizontal) => horizontal ? c.rect.size.X : c.rect.size.Y;

    /// <summary>
    /// Reads the enum value as row times 3 plus column, so its order matters: 5 is column 2 (factor
    /// 1, right) and row 1 (factor 0.5, middle).
    /// </summary>
    private float AlignmentFactor(bool horizontal)
    {
        int a = (int)childAlignment;
        return horizontal ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at an offset from the group's left (x) or top (y) edge.</summary>
    private static void Place(GameObject child, bool horizontal, float offset, float size, bool setSize)
    {
        var r = child.rect;
        if (horizontal)
        {
            // Both anchors are pinned to the left edge before the size is set or read, so a
            // stretched child no longer takes width from its parent.
            r.anchorMin = new Vector2(0, r.anchorMin.Y);
            r.anchorMax = new Vector2(0, r.anchorMax.Y);
            if (setSize) r.sizeDelta = new Vector2(size, r.sizeDelta.Y);
            else size = r.size.X;
            // The position is that of the pivot: offset 10, size 40 and pivot 0.5 give 30.
            r.anchoredPosition = new Vector2(offset + r.pivot.X * size, r.anchoredPosition.Y);
        }
        else
        {
            r.anchorMin = new Vector2(r.anchorMin.X, 1);
            r.anchorMax = new Vector2(r.anchorMax.X, 1);
            if (setSize) r.sizeDelta = new Vector2(r.sizeDelta.X, size);
            else size = r.size.Y;
            // Y grows upwards from the top anchor, hence the minus, and the pivot counts from the
            // bottom, hence 1 minus it. Offset 10, size 40 and pivot 0.5 give -30.
            r.anchoredPosition = new Vector2(r.anchoredPosition.X, -offset - (1 - r.pivot.Y) * size);
        }
    }
}
