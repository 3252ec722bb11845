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
        // An object sizes itself before it arranges its children, whatever order its components came in.
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ISelfLayoutController s && comps[i].isActiveAndEnabled) s.FitHorizontal(node.layout.preferredWidth);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController g && comps[i].isActiveAndEnabled) g.ArrangeHorizontal();

        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) ArrangeHorizontal(children[i]);
    }

    private static void ArrangeVertical(GameObject node)
    {
        // An object sizes itself before it arranges its children, whatever order its components came in.
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ISelfLayoutController s && comps[i].isActiveAndEnabled) s.FitVertical(node.layout.preferredHeight);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController g && comps[i].isActiveAndEnabled) g.ArrangeVertical();

        var children = node.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeInHierarchy) ArrangeVertical(children[i]);
    }
}
