using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>States an object's preferred or flexible size for layout groups, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Negative means "not set".</summary>
    public float preferredWidthValue = -1;
    public float preferredHeightValue = -1;
    public float flexibleWidthValue;
    public float flexibleHeightValue;
    public bool ignoreLayout;

    protected internal override bool ticks => false;

    public float preferredWidth => preferredWidthValue;
    public float GetPreferredHeight(float width) => preferredHeightValue;
    public float flexibleWidth => flexibleWidthValue;
    public float flexibleHeight => flexibleHeightValue;

    internal static bool Ignores(GameObject go) => go.GetComponent<LayoutElement>() is { ignoreLayout: true, isActiveAndEnabled: true };

    internal static float Flexible(GameObject go, bool horizontal)
    {
        var e = go.GetComponent<LayoutElement>();
        if (e == null || !e.isActiveAndEnabled) return 0;
        return horizontal ? e.flexibleWidthValue : e.flexibleHeightValue;
    }
}
