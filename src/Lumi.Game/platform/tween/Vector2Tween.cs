/*
 * Gives ValueTween its Vector2 arithmetic, component by component; f outside 0..1 extrapolates.
 */
using System.Numerics;

namespace Lumi.Game.Platform.Tween;

public sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float f) => a + (b - a) * f;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
