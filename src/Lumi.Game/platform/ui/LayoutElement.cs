/*
 * Stores layout wishes for one object and reports changes to them through LayoutSettingsChanged.
 * LayoutPass reads the preferred sizes through ILayoutElement when it measures, and LayoutGroup
 * asks the static helpers about exclusion and flexible shares when it arranges.
 */
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

/// <summary>States an object's preferred or flexible size for layout groups, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    // Preferred sizes: negative means "not set".
    private float _preferredWidthValue = -1;
    private float _preferredHeightValue = -1;
    /// <summary>
    /// A weight, not a length: spare space is divided in proportion to it, and 0 asks for none.
    /// </summary>
    private float _flexibleWidthValue;
    private float _flexibleHeightValue;
    private bool _ignoreLayout;

    public float preferredWidthValue
    {
        get => _preferredWidthValue;
        set
        {
            // Setting an equal value requests no layout, so repeated assignments cost little.
            if (EqualityComparer<float>.Default.Equals(value, _preferredWidthValue)) return;
            _preferredWidthValue = value;
            LayoutSettingsChanged();
        }
    }

    public float preferredHeightValue
    {
        get => _preferredHeightValue;
        set
        {
            if (EqualityComparer<float>.Default.Equals(value, _preferredHeightValue)) return;
            _preferredHeightValue = value;
            LayoutSettingsChanged();
        }
    }

    public float flexibleWidthValue
    {
        get => _flexibleWidthValue;
        set
        {
            if (EqualityComparer<float>.Default.Equals(value, _flexibleWidthValue)) return;
            _flexibleWidthValue = value;
            LayoutSettingsChanged();
        }
    }

    public float flexibleHeightValue
    {
        get => _flexibleHeightValue;
        set
        {
            if (EqualityComparer<float>.Default.Equals(value, _flexibleHeightValue)) return;
            _flexibleHeightValue = value;
            LayoutSettingsChanged();
        }
    }

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (EqualityComparer<bool>.Default.Equals(value, _ignoreLayout)) return;
            _ignoreLayout = value;
            LayoutSettingsChanged();
        }
    }

    protected internal override bool ticks => false;

    /// <summary>
    /// An unset -1 passes through as it is. LayoutPass takes the largest answer among the object's
    /// components and falls back to the rect's current size if none reaches 0.
    /// </summary>
    public float preferredWidth => preferredWidthValue;
    public float GetPreferredHeight(float width) => preferredHeightValue;
    public float flexibleWidth => flexibleWidthValue;
    public float flexibleHeight => flexibleHeightValue;

    /// <summary>
    /// A disabled or missing LayoutElement leaves the object in the layout.
    /// </summary>
    internal static bool Ignores(GameObject go) => go.GetComponent<LayoutElement>() is { ignoreLayout: true, isActiveAndEnabled: true };

    /// <summary>
    /// Only an active LayoutElement counts here; flexible sizes offered by other ILayoutElement
    /// components are not asked for.
    /// </summary>
    internal static float Flexible(GameObject go, bool horizontal)
    {
        var e = go.GetComponent<LayoutElement>();
        if (e == null || !e.isActiveAndEnabled) return 0;
        return horizontal ? e._flexibleWidthValue : e._flexibleHeightValue;
    }
}
