/*
 * Turns a tween's linear progress into eased progress through stateless functions. Evaluate picks
 * the curve: simple ones are computed in place, while elastic, bounce and flash go to private
 * helpers. Elastic and bounce are written only in their out form; the in form is 1 - out(1 - t),
 * and in-out joins a half-size copy of each at t = 0.5.
 */
namespace Lumi.Game.Platform.Tween;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1, except flash).</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it rises.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t);
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1 - MathF.Cos(t * MathF.PI));
            // The power alone gives 2^-10, about 0.001, at t = 0, so the guard makes the start
            // exact.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            case Ease.InBack: return t * t * ((overshoot + 1) * t - overshoot);
            case Ease.OutBack:
            {
                float u = t - 1;
                return u * u * ((overshoot + 1) * u + overshoot) + 1;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the larger factor keeps the default dip
                // near 0.1.
                float s = overshoot * 1.525f;
                if (t < 0.5f)
                {
                    float u = 2 * t;
                    return 0.5f * u * u * ((s + 1) * u - s);
                }

                float v = 2 * t - 2;
                return 0.5f * (v * v * ((s + 1) * v + s) + 2);
            }
            case Ease.InElastic: return 1 - OutElastic(1 - t, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
            {
                float p = period > 0 ? period : 0.45f;
                return t < 0.5f ? 0.5f * (1 - OutElastic(1 - 2 * t, p)) : 0.5f * (1 + OutElastic(2 * t - 1, p));
            }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * (1 + OutBounce(2 * t - 1));
            case Ease.Flash: return Flash(t, overshoot);
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float OutElastic(float t, float period)
    {
        if (t <= 0) return 0;
        // The decaying swing can still be up to 1/1024 away from 1 here, so the end is returned
        // exactly.
        if (t >= 1) return 1;
        // Amplitude 1: the swing's phase starts a quarter period in, so it leaves 0 smoothly.
        float phase = period / 4;
        return MathF.Pow(2, -10 * t) * MathF.Sin((t - phase) * (2 * MathF.PI) / period) + 1;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        // Four parabolas that meet at 1, since n = d * d. At t = 2/d the second arc is shifted to
        // 0.5/d, giving 0.25 + 0.75 = 1.
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>A triangle wave: the value runs to the end and back, <paramref name="passes"/> legs in all.</summary>
    private static float Flash(float t, float passes)
    {
        // Without a positive leg count the progress passes through unchanged.
        if (passes <= 0) return t;
        float k = Math.Clamp(t, 0, 1) * passes;
        float leg = MathF.Floor(k);
        float within = k - leg;
        // Even legs rise and odd legs fall: 2 passes at t = 0.75 give k = 1.5, leg 1, result 0.5.
        // At t = 1, k = 2 gives 0.
        return ((int)leg & 1) == 0 ? within : 1 - within;
    }
}
