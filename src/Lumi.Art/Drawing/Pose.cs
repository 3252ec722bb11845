namespace Lumi.Art.Drawing;

/// <summary>
/// How one picture shows the figure: expression, a small head tilt (degrees, positive = clockwise),
/// what the body does and what the hands hold.
/// </summary>
internal readonly record struct Pose(Mood Mood, float HeadTilt, Stance Stance = Stance.Standing, Prop Prop = Prop.None);
