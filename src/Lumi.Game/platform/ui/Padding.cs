namespace Lumi.Game.Platform.UI;

public struct Padding(float left, float right, float top, float bottom)
{
    public float left = left, right = right, top = top, bottom = bottom;

    public static Padding All(float v) => new(v, v, v, v);
    public float horizontal => left + right;
    public float vertical => top + bottom;
}

/// <summary>Where a layout group puts children that do not fill it.</summary>
public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
