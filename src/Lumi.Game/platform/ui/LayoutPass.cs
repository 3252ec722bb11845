using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// Lays out what changed since the last pass. Each requested object is widened to its layout root
/// (climbing while the parent's layout group depends on it); each root's subtree is then measured and
/// arranged, each axis in turn: preferred widths bottom-up, horizontal sizes top-down, preferred
/// heights bottom-up for the widths just set, vertical sizes top-down. What the pass itself changes is
/// laid out once more on the next pass, so a layout settles as it did when the whole tree ran each frame.
/// </summary>
internal sealed class LayoutPass
{
    private List<GameObject> pending = [];
    private List<GameObject> running = [];
    private readonly List<GameObject> roots = [];

    /// <summary>Subtrees laid out by the last pass.</summary>
    public int lastRoots { get; private set; }

    public bool hasPending => pending.Count > 0;

    public void Request(GameObject node) => pending.Add(node);

    public void Run()
    {
        lastRoots = 0;
        if (pending.Count == 0) return;
        (pending, running) = (running, pending);
        roots.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var node = running[i];
            node.layoutRequested = false;
            if (node.destroyed || !node.activeInHierarchy) continue;
            var root = RootOf(node);
            if (root.layoutRootMarked) continue;
            root.layoutRootMarked = true;
            roots.Add(root);
        }

        running.Clear();
        bool finished = false;
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (InsideAnotherRoot(root)) continue;
                lastRoots++;
                MeasureWidth(root);
                ArrangeHorizontal(root);
                MeasureHeight(root);
                ArrangeVertical(root);
            }

            finished = true;
        }
        finally
        {
            // A throwing component must not leave marks that keep these roots out of later passes, nor lose them.
            for (int i = 0; i < roots.Count; i++) roots[i].layoutRootMarked = false;
            if (!finished)
                for (int i = 0; i < roots.Count; i++) roots[i].RequestLayout();
            roots.Clear();
        }
    }

    private static GameObject RootOf(GameObject node)
    {
        while (node.parent is { } p && p.drivesChildLayout) node = p;
        return node;
    }

    private static bool InsideAnotherRoot(GameObject root)
    {
        for (var p = root.parent; p != null; p = p.parent)
            if (p.layoutRootMarked) return true;
        return false;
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
