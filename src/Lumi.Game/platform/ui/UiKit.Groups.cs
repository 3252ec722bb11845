using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

public static partial class UiKit
{
    /// <summary>A group with an opacity, optionally letting the pointer through.</summary>
    public static CanvasGroup Group(GameObject go, float alpha = 1, bool blocks = true)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;
        return group;
    }
}
