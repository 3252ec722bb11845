using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// Tweens and callbacks laid out on one time line and run as one tween: appended one after another,
/// joined to play together, or inserted at a time. Its parts read their start values when the
/// sequence reaches them, so a move appended after another move starts where the first one ended.
/// Set a part up (delay, loops) before adding it. An incremental sequence loops like a restarting one.
/// </summary>
public sealed class Sequence : Tweener
{
    private struct Entry
    {
        public double start;
        public Tweener? tween;
        public Action? callback;
    }

    private readonly List<Entry> entries = [];
    private double lastStart;
    // Where the parts were last put; below 0 before the first frame so callbacks at 0 still run.
    private double local = -1;

    public int partCount => entries.Count;

    /// <summary>Plays the tween after everything added so far.</summary>
    public Sequence Append(Tweener tween) => Insert(duration, tween);

    /// <summary>Plays the tween together with the one added last.</summary>
    public Sequence Join(Tweener tween) => Insert(lastStart, tween);

    /// <summary>Plays the tween at a time of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tweener tween) => Insert((double)atSeconds, tween);

    public Sequence AppendInterval(float seconds)
    {
        if (Editable()) duration += MathF.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) => InsertCallback((double)atSeconds, callback);

    private Sequence InsertCallback(double at, Action callback)
    {
        if (!Editable()) return this;
        at = Math.Max(0, at);
        entries.Add(new Entry { start = at, callback = callback });
        lastStart = at;
        if (at > duration) duration = (float)at;
        return this;
    }

    private Sequence Insert(double at, Tweener tween)
    {
        if (!Editable()) return this;
        if (tween == this || tween.parent != null || tween.hasStarted || !tween.isActive)
        {
            Log.Warning("A tween that has started, ended or already belongs to a sequence cannot join another");
            return this;
        }

        if (tween.loops < 0)
        {
            Log.Warning("An endless tween cannot be part of a sequence; it plays once");
            tween.loops = 1;
        }

        // The sequence runs it from now on, so it leaves the manager's own list.
        tween.parent = this;
        at = Math.Max(0, at);
        entries.Add(new Entry { start = at, tween = tween });
        lastStart = at;
        double end = at + tween.totalDuration;
        if (end > duration) duration = (float)end;
        return this;
    }

    private bool Editable()
    {
        if (!hasStarted && isActive) return true;
        Log.Warning("A sequence cannot change once it has started");
        return false;
    }

    protected override void Capture()
    {
    }

    protected override void Apply(float eased, int loop) => MoveTo(Math.Clamp(eased, 0, 1) * (double)duration);

    internal override void OnLoopRestart() => RewindParts();

    private protected override void OnRewind() => RewindParts();

    private void RewindParts()
    {
        // Every part back to its start, the latest first so the earliest start value wins.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var t = entries[i].tween;
            if (t != null && t.hasStarted && t.isActive) t.Rewind();
        }

        local = -1;
    }

    private void MoveTo(double to)
    {
        double from = local;
        local = to;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count && isActive; i++)
            {
                var e = entries[i];
                if (e.callback != null)
                {
                    if (from < e.start && e.start <= to) Invoke(e.callback, "sequence");
                }
                else if (e.tween is { isActive: true, isComplete: false, targetGone: false } t && to >= e.start)
                {
                    t.Goto(to - e.start);
                }
            }

            return;
        }

        for (int i = entries.Count - 1; i >= 0 && isActive; i--)
        {
            var e = entries[i];
            if (e.callback != null)
            {
                if (to <= e.start && e.start < from) Invoke(e.callback, "sequence");
            }
            else if (e.tween is { isActive: true, hasStarted: true, targetGone: false } t)
            {
                t.Goto(Math.Max(0, to - e.start));
            }
        }
    }
}
