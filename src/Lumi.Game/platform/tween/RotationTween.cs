namespace Lumi.Game.Platform.Tween;

/// <summary>An angle in degrees; by default it turns the short way round to the end angle.</summary>
public sealed class RotationTween : ValueTween<float>
{
    internal bool shortestTurn = true;

    protected override float Lerp(float a, float b, float f) => a + (b - a) * f;
    protected override float Add(float a, float b) => a + b;

    protected override float AdjustEnd(float start, float end)
    {
        if (!shortestTurn) return end;
        float delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return start + delta;
    }
}
