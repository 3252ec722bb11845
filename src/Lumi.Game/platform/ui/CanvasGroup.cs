using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>
/// An opacity group: multiplies the alpha of everything under it, can make its controls
/// non-interactable, and can let the pointer pass through its subtree.
/// </summary>
public sealed class CanvasGroup : Behaviour, IRaycastFilter
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycastsFlag = true;

    public bool blocksRaycasts
    {
        get => blocksRaycastsFlag;
        set => blocksRaycastsFlag = value;
    }

    protected internal override bool ticks => false;

    /// <summary>False when any live group above (or on) the object is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var g = go; g != null; g = g.parent)
        {
            foreach (var c in g.components)
                if (c is CanvasGroup cg && cg.isActiveAndEnabled && !cg.interactable) return false;
        }

        return true;
    }
}
