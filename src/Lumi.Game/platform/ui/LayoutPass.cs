using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Measures then arranges, each axis in turn: preferred widths bottom-up, horizontal sizes
/// top-down, preferred heights bottom-up for the widths just set, vertical sizes top-down.
/// </summary>
internal sealed class LayoutPass
{
    public void Run(GameObject root)
    {
        MeasureWidth(root);
        ArrangeHorizontal(root);
        MeasureHeight(root);
        ArrangeVertical(root);
    }

    private static void MeasureWidth(GameObject node)
    {
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) MeasureWidth(children[i]);

        float pref = -1;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].isActiveAndEnabled)
                pref = MathF.Max(pref, e.preferredWidth);
        node.layout.hasPreferred = pref >= 0;
        node.layout.preferredWidth = pref >= 0 ? pref : node.rect.size.X;
    }

    private static void MeasureHeight(GameObject node)
    {
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) MeasureHeight(children[i]);

        float pref = -1;
        var comps = node.components;
        float width = -1;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e && comps[i].isActiveAndEnabled)
            {
                if (width < 0) width = node.rect.size.X;
                pref = MathF.Max(pref, e.GetPreferredHeight(width));
            }
        }

        node.layout.preferredHeight = pref >= 0 ? pref : node.rect.size.Y;
    }

    private static void ArrangeHorizontal(GameObject node)
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is ISelfLayoutController s) s.FitHorizontal(node.layout.preferredWidth);
            if (c is ILayoutController g) g.ArrangeHorizontal();
        }

        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) ArrangeHorizontal(children[i]);
    }

    private static void ArrangeVertical(GameObject node)
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is ISelfLayoutController s) s.FitVertical(node.layout.preferredHeight);
            if (c is ILayoutController g) g.ArrangeVertical();
        }

        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) ArrangeVertical(children[i]);
    }
}
