/*
 * Blends and sums colours channel by channel, alpha included; f is not clamped, so values outside
 * 0..1 extrapolate.
 */
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Tween;

public sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float f) =>
        new(a.r + (b.r - a.r) * f, a.g + (b.g - a.g) * f, a.b + (b.b - a.b) * f, a.a + (b.a - a.a) * f);

    protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
