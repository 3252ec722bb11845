namespace Lumi.Art.Drawing;

/// <summary>How one picture shows the figure: expression and a small head tilt (degrees, positive = clockwise).</summary>
internal readonly record struct Pose(Mood Mood, float HeadTilt, bool WithProp = true);
