using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>One arm in figure space: the shoulder is fixed by the body, the elbow and wrist by the pose.</summary>
internal readonly record struct Arm(SKPoint Elbow, SKPoint Wrist, HandShape Hand, bool RaisedToFace = false)
{
    /// <summary>Drawn after the head, because the hand lies on the face or holds something up to it.</summary>
    public bool OverFace => Hand == HandShape.Cheek || RaisedToFace;
}
