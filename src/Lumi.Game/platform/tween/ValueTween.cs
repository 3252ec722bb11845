namespace Lumi.Game.Platform.Tween;

/// <summary>
/// A tween of one value read and written through static accessors on a host object, so that
/// making one allocates only the tween and running it allocates nothing.
/// </summary>
public abstract class ValueTween<T> : Tweener where T : struct
{
    private object host = null!;
    private Func<object, T> getter = null!;
    private Action<object, T> setter = null!;
    private T configuredEnd;
    private bool hasFrom;
    // The value shown on arrival; differs from endValue only for turns (370 degrees lands as 10).
    private T landing;

    public T startValue { get; private set; }
    public T endValue { get; private set; }

    internal void Setup(object accessHost, Func<object, T> get, Action<object, T> set, T end, float seconds)
    {
        host = accessHost;
        getter = get;
        setter = set;
        configuredEnd = end;
        endValue = end;
        duration = MathF.Max(0, seconds);
    }

    /// <summary>Starts from this value instead of the current one; shown at once.</summary>
    internal void SetFromValue(T from)
    {
        hasFrom = true;
        startValue = from;
        if (!hasStarted && !targetGone) setter(host, from);
    }

    protected override void Capture()
    {
        if (!hasFrom) startValue = getter(host);
        landing = isRelative ? Add(startValue, configuredEnd) : configuredEnd;
        endValue = AdjustEnd(startValue, landing);
    }

    protected override void Apply(float eased, int loop)
    {
        if (targetGone) return;
        float f = loopType == LoopType.Incremental ? eased + loop : eased;
        // Exact at the ends: a + (b - a) need not come back to b in floating point.
        setter(host, f == 1 ? landing : f == 0 ? startValue : Lerp(startValue, endValue, f));
    }

    /// <summary>a + (b - a) * f, not clamped: eases overshoot and incremental loops run past 1.</summary>
    protected abstract T Lerp(T a, T b, float f);

    protected abstract T Add(T a, T b);

    /// <summary>A last say over the end once the start is known (rotations take the shortest turn).</summary>
    protected virtual T AdjustEnd(T start, T end) => end;
}
