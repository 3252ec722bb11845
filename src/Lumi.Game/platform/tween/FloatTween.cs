/*
 * Supplies unclamped float arithmetic, so f above 1 extrapolates past b.
 */
namespace Lumi.Game.Platform.Tween;

public sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float f) => a + (b - a) * f;
    protected override float Add(float a, float b) => a + b;
}
