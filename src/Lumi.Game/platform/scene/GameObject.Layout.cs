using Lumi.Game.Platform.UI;

namespace Lumi.Game.Platform.Scene;

public sealed partial class GameObject
{
    /// <summary>Waiting in the stage's list for the next layout pass.</summary>
    internal bool layoutRequested;

    /// <summary>Marks a root the current layout pass runs, so roots inside it are skipped.</summary>
    internal bool layoutRootMarked;

    /// <summary>Asks the next layout pass to lay out this object, its subtree and the layout groups above that depend on it.</summary>
    internal void RequestLayout()
    {
        if (layoutRequested || destroyed) return;
        layoutRequested = true;
        stage.RequestLayout(this);
    }

    /// <summary>For changes that matter only to a layout group on the parent (position, order, leaving).</summary>
    internal void RequestParentLayout()
    {
        if (parent is { } p && p.drivesChildLayout) p.RequestLayout();
    }

    /// <summary>A live layout group (or other controller) places this object's children.</summary>
    internal bool drivesChildLayout
    {
        get
        {
            var comps = components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ILayoutController && comps[i].isActiveAndEnabled) return true;
            return false;
        }
    }
}
