using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// Runs the stage's tweens each frame, in the order they were made. A tween plays from the frame it
/// is made; finished and killed tweens drop out. The shortcuts (<c>rect.MoveTo</c>, <c>image.FadeTo</c>)
/// make tweens here; this class also makes sequences and tweens of custom values.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tweener> running = new(64);

    /// <summary>The ease a new tween gets (sequences play linearly unless told otherwise).</summary>
    public Ease defaultEase = Ease.OutQuad;

    /// <summary>Tweens running by themselves (not counting the parts of sequences).</summary>
    public int count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i].isActive && running[i].parent == null) n++;
            return n;
        }
    }

    internal T Add<T>(T tween, object? target) where T : Tweener
    {
        tween.manager = this;
        tween.ease = defaultEase;
        tween.target = target;
        tween.owner = OwnerOf(target);
        running.Add(tween);
        return tween;
    }

    internal static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject g => g,
        RectTransform r => r.gameObject,
        Behaviour b => b.gameObject,
        _ => null,
    };

    public Sequence Sequence()
    {
        var s = Add(new Sequence(), null);
        s.ease = Ease.Linear;
        return s;
    }

    /// <summary>Tweens a custom value through a getter and a setter.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Custom(new FloatTween(), getter, setter, endValue, duration);

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Custom(new Vector2Tween(), getter, setter, endValue, duration);

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Custom(new Vector3Tween(), getter, setter, endValue, duration);

    public ColorTween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Custom(new ColorTween(), getter, setter, endValue, duration);

    private TTween Custom<TTween, T>(TTween tween, Func<T> getter, Action<T> setter, T endValue, float duration)
        where TTween : ValueTween<T> where T : struct
    {
        tween.Setup(new DelegateAccess<T>(getter, setter), DelegateAccess<T>.Get, DelegateAccess<T>.Set, endValue, duration);
        return Add(tween, null);
    }

    /// <summary>Advances every tween by game time or real time, as each tween asks.</summary>
    public void Tick(float deltaTime, float realDeltaTime)
    {
        // Tweens made by callbacks during this pass start on the next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.isActive || t.parent != null) continue;
            try
            {
                t.Advance(t.realTime ? realDeltaTime : deltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception($"Tween of {t.owner?.path ?? t.target?.GetType().Name ?? "no target"}", ex);
                t.KillSilently();
            }
        }

        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.isActive && t.parent == null) running[w++] = t;
        }

        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Stops every tween whose target is the object (or a component or rect of it); returns how many.</summary>
    public int KillTarget(object target) => KillTarget(target, false);

    /// <summary>
    /// Stops the tweens of a target; a game object counts as the target of the tweens of its rect
    /// and components too. With <paramref name="complete"/> each jumps to its end first. The tweens
    /// of a destroyed object stop silently.
    /// </summary>
    public int KillTarget(object target, bool complete)
    {
        if (target == null || running.Count == 0) return 0;
        var go = target as GameObject;
        bool silent = go is { destroyed: true };
        int killed = 0;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.isActive || t.parent != null || !Belongs(t, target, go)) continue;
            killed++;
            if (silent) t.KillSilently();
            else t.Kill(complete);
        }

        return killed;
    }

    private static bool Belongs(Tweener t, object target, GameObject? go) =>
        ReferenceEquals(t.target, target) || (go != null && t.owner == go);

    /// <summary>Stops the tweens given this id with SetId.</summary>
    public int KillId(string id, bool complete = false) => KillWhere(t => t.id == id, complete);

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    private int KillWhere(Func<Tweener, bool> match, bool complete)
    {
        int killed = 0;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.isActive || t.parent != null || !match(t)) continue;
            killed++;
            t.Kill(complete);
        }

        return killed;
    }

    /// <summary>Whether any tween of the target (as <see cref="KillTarget(object)"/> counts them) is running.</summary>
    public bool IsTweening(object target)
    {
        var go = target as GameObject;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.isActive && t.parent == null && Belongs(t, target, go)) return true;
        }

        return false;
    }
}
