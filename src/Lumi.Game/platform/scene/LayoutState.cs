namespace Lumi.Game.Platform.Scene;

/// <summary>What the last layout pass measured for an object.</summary>
public struct LayoutState
{
    public float preferredWidth;
    public float preferredHeight;
    /// <summary>A component of the object stated a preferred size (else the current size stands in).</summary>
    public bool hasPreferred;
}
