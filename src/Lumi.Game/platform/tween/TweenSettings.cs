using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// The chain methods: each sets one thing and returns the same tween, so a tween reads as one line
/// (<c>rect.MoveTo(p, 0.7f).SetEase(Ease.OutQuad).OnComplete(Done)</c>). Settings are read when the
/// tween starts, so set them in the frame the tween is made.
/// </summary>
public static class TweenSettings
{
    /// <summary>The ease; <paramref name="overshoot"/> shapes back eases and counts flash legs, <paramref name="period"/> shapes elastic ones.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot, float period = 0) where T : Tweener
    {
        tween.ease = ease;
        tween.overshoot = overshoot;
        tween.period = period;
        tween.customEase = null;
        return tween;
    }

    /// <summary>A custom ease curve: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tweener
    {
        tween.customEase = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener
    {
        if (Fixed(tween, "delay")) return tween;
        tween.delay = MathF.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tweener
    {
        if (Fixed(tween, "loops")) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    // A part's place on its sequence's time line was fixed when it was added, as is a started tween's.
    private static bool Fixed(Tweener tween, string what)
    {
        if (!tween.hasStarted && !tween.isNested) return false;
        Log.Warning($"A tween's {what} cannot change once it has started or joined a sequence");
        return true;
    }

    /// <summary>Advances by real time, so a slowed or paused game (time scale) does not hold it back.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tweener
    {
        tween.realTime = realTime;
        return tween;
    }

    /// <summary>The end value is an offset from the start value (a spin "by" 360 degrees).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.isRelative = relative;
        return tween;
    }

    /// <summary>Starts from this value instead of the current one; the value is shown at once.</summary>
    public static TTween SetFrom<TTween, TValue>(this TTween tween, TValue from) where TTween : ValueTween<TValue> where TValue : struct
    {
        tween.SetFromValue(from);
        return tween;
    }

    /// <summary>What the tween counts as animating, for KillTarget (a game object, a component or any object).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tweener
    {
        tween.target = target;
        tween.owner = TweenManager.OwnerOf(target);
        return tween;
    }

    public static T SetId<T>(this T tween, string? id) where T : Tweener
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Runs once when the delay is over and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onStart += callback;
        return tween;
    }

    /// <summary>Runs after every frame's new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onUpdate += callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onStepComplete += callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (never for an endless one unless completed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>Runs when the tween stops for any reason except its target being destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tweener
    {
        tween.onKill += callback;
        return tween;
    }

    /// <summary>Plays <paramref name="next"/> after this one: the two become a sequence (or join this sequence).</summary>
    public static Sequence Then(this Tweener first, Tweener next) => AsSequence(first).Append(next);

    /// <summary>Runs the callback after this one ends, as part of one sequence.</summary>
    public static Sequence Then(this Tweener first, Action callback) => AsSequence(first).AppendCallback(callback);

    private static Sequence AsSequence(Tweener first)
    {
        if (first is Sequence s && !s.hasStarted) return s;
        var manager = first.manager ?? throw new InvalidOperationException("The tween belongs to no stage");
        var sequence = manager.Sequence().SetTarget(first.target);
        return sequence.Append(first);
    }
}
