using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// Anything the tween engine runs: a single value moving over time or a sequence of them. Made by
/// the shortcuts (<c>rect.MoveTo(...)</c>) or <see cref="TweenManager"/>, set up with the chain
/// methods of <see cref="TweenSettings"/>, and playing at once. A finished or killed tween is done
/// for good; make a new one to play it again.
/// </summary>
public abstract partial class Tweener
{
    internal TweenManager? manager;
    internal Sequence? parent;
    internal GameObject? owner;

    internal float overshoot = Easing.DefaultOvershoot;
    internal float period;
    internal Func<float, float>? customEase;
    internal bool isRelative;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private bool started;
    private bool completed;
    private bool killed;
    private double position;

    /// <summary>What the tween changes (a rect, an image, a group, or what was given to SetTarget).</summary>
    public object? target { get; internal set; }

    /// <summary>A name to kill it by (<see cref="TweenManager.KillId"/>).</summary>
    public string? id { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float duration { get; internal set; }

    public float delay { get; internal set; }

    /// <summary>How many times it plays; -1 plays forever.</summary>
    public int loops { get; internal set; } = 1;

    public LoopType loopType { get; internal set; }

    public Ease ease { get; internal set; }

    /// <summary>Advances by real time, ignoring the game's time scale.</summary>
    public bool realTime { get; internal set; }

    public bool isPlaying { get; private set; } = true;

    /// <summary>Neither finished nor killed.</summary>
    public bool isActive => !killed;

    public bool isComplete => completed;

    /// <summary>Its delay is over and it has read its start value.</summary>
    public bool hasStarted => started;

    /// <summary>Part of a sequence, which runs it; it cannot be paused or killed on its own.</summary>
    public bool isNested => parent != null;

    /// <summary>Seconds played, the delay included.</summary>
    public double elapsed => position;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double totalDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    public int completedLoops
    {
        get
        {
            if (completed) return loops < 0 ? 0 : loops;
            double active = position - delay;
            if (active <= 0 || duration <= 0) return 0;
            return (int)Math.Floor((active + Epsilon) / duration);
        }
    }

    /// <summary>Reads the start values, once, when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Shows the eased progress of the given loop (0 = start, 1 = end; eases may overshoot).</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>A restarting loop begins again; sequences put their parts back to the start.</summary>
    internal virtual void OnLoopRestart()
    {
    }

    /// <summary>Back to the start for its sequence's next loop, running no callbacks; start values are kept.</summary>
    internal void Rewind()
    {
        if (killed) return;
        position = 0;
        completed = false;
        if (started) OnRewind();
    }

    private protected virtual void OnRewind() => Render(0, 0);

    /// <summary>The object it animates was destroyed: the tween goes quiet.</summary>
    internal bool targetGone => owner is { destroyed: true } || target is Behaviour { destroyed: true };

    public void Pause()
    {
        if (Controllable("pause")) isPlaying = false;
    }

    public void Play()
    {
        if (Controllable("play")) isPlaying = true;
    }

    /// <summary>Stops it where it is; with <paramref name="complete"/> it first jumps to its end (on-complete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (killed || !Controllable("kill")) return;
        if (complete)
        {
            Complete();
            return;
        }

        killed = true;
        Invoke(onKill, "OnKill");
    }

    /// <summary>Jumps to the end value and finishes (an endless tween finishes its current loop).</summary>
    public void Complete()
    {
        if (killed || !Controllable("complete")) return;
        if (targetGone)
        {
            killed = true;
            return;
        }

        if (loops < 0) loops = duration > 0 ? Math.Max(1, completedLoops + 1) : 1;
        Goto(totalDuration);
        if (killed) return;
        if (!completed)
        {
            completed = true;
            Invoke(onComplete, "OnComplete");
        }

        Finish();
    }

    private bool Controllable(string what)
    {
        if (parent == null) return true;
        Log.Warning($"A tween inside a sequence cannot {what} on its own; its sequence runs it");
        return false;
    }

    internal void KillSilently() => killed = true;

    private void Finish()
    {
        if (killed) return;
        killed = true;
        Invoke(onKill, "OnKill");
    }

    /// <summary>One frame of a tween that runs by itself.</summary>
    internal void Advance(float deltaTime)
    {
        if (killed || !isPlaying) return;
        if (targetGone)
        {
            killed = true;
            return;
        }

        Goto(position + deltaTime);
        if (completed) Finish();
    }

    internal void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception($"Tween {what} callback of {owner?.path ?? target?.GetType().Name ?? "no target"}", ex);
        }
    }
}
