/*
 * Gives ValueTween its Vector3 arithmetic; timing and start capture stay in the base classes.
 */
using System.Numerics;

namespace Lumi.Game.Platform.Tween;

public sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float f) => a + (b - a) * f;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
