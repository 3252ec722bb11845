namespace Lumi.Art.Drawing;

internal enum Mood { Smile, Laugh, Wink, Shy, Calm, Excited, Dreamy }

/// <summary>How one picture shows the figure: expression and a small head tilt (degrees, positive = clockwise).</summary>
internal readonly record struct Pose(Mood Mood, float HeadTilt, bool WithProp = true);
