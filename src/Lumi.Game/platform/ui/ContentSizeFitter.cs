/*
 * Turns a preferred width or height passed in by the caller into the rect's sizeDelta, separately
 * per axis and only where that axis is set to PreferredSize; a changed mode calls
 * LayoutSettingsChanged.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 1,
}

/// <summary>Sizes its own object to the preferred size its components measured.</summary>
public sealed class ContentSizeFitter : Behaviour, ISelfLayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (EqualityComparer<FitMode>.Default.Equals(value, _horizontalFit)) return;
            _horizontalFit = value;
            LayoutSettingsChanged();
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (EqualityComparer<FitMode>.Default.Equals(value, _verticalFit)) return;
            _verticalFit = value;
            LayoutSettingsChanged();
        }
    }

    protected internal override bool ticks => false;

    public void FitHorizontal(float preferredWidth)
    {
        if (horizontalFit != FitMode.PreferredSize) return;
        var r = rect;
        // The anchors already span part of the parent, so sizeDelta holds only the rest: 300
        // preferred, anchors 0 to 0.5, parent 400 wide gives 300 - 200 = 100.
        r.sizeDelta = new Vector2(preferredWidth - (r.anchorMax.X - r.anchorMin.X) * r.parentRect.width, r.sizeDelta.Y);
    }

    public void FitVertical(float preferredHeight)
    {
        if (verticalFit != FitMode.PreferredSize) return;
        var r = rect;
        // With equal Y anchors the span is zero and sizeDelta.Y becomes the preferred height
        // itself.
        r.sizeDelta = new Vector2(r.sizeDelta.X, preferredHeight - (r.anchorMax.Y - r.anchorMin.Y) * r.parentRect.height);
    }
}
