namespace Lumi.Art.Drawing;

/// <summary>One picture: a place and the figure's pose in it, moved sideways by <paramref name="OffsetX"/> (picture pixels at 900 wide).</summary>
internal readonly record struct Shot(Place Place, Pose Pose, float OffsetX = 0);
