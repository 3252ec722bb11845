namespace Lumi.Game.Platform.Tween;

public abstract partial class Tweener
{
    // Float frame times add up a hair short: 60 frames of 1/60 s must still end a 1 s tween.
    private const double Epsilon = 1e-6;

    /// <summary>
    /// Moves the play head to a time (the delay included) and shows the value there. Forward moves
    /// run the callbacks they pass; backward moves (a sequence rewinding) run none.
    /// </summary>
    internal void Goto(double to)
    {
        if (killed) return;
        double total = totalDuration;
        if (to >= total - Epsilon) to = total;
        if (to < 0) to = 0;
        double from = position;
        position = to;
        bool reachedEnd = to >= total;

        if (to < delay - Epsilon && !reachedEnd)
        {
            if (started && to < from)
            {
                completed = false;
                Render(0, 0);
            }

            return;
        }

        if (!started)
        {
            started = true;
            Capture();
            Invoke(onStart, "OnStart");
            if (killed) return;
        }

        if (duration <= 0)
        {
            // Nothing to play through: straight to the end of the last loop.
            Render(loops < 0 ? 0 : loops - 1, 1);
            Invoke(onUpdate, "OnUpdate");
            End();
            return;
        }

        int loopTo = LoopAt(to - delay, reachedEnd, out double tTo);
        if (to < from)
        {
            completed = false;
            Render(loopTo, tTo / duration);
            Invoke(onUpdate, "OnUpdate");
            return;
        }

        int loopFrom = LoopAt(Math.Max(0, from - delay), false, out _);
        for (int k = loopFrom; k < loopTo; k++)
        {
            Render(k, 1);
            Invoke(onStepComplete, "OnStepComplete");
            if (killed) return;
            if (loopType != LoopType.Yoyo) OnLoopRestart();
        }

        Render(loopTo, tTo / duration);
        Invoke(onUpdate, "OnUpdate");
        if (reachedEnd && !killed)
        {
            Invoke(onStepComplete, "OnStepComplete");
            End();
        }
    }

    private void End()
    {
        if (killed || completed) return;
        completed = true;
        Invoke(onComplete, "OnComplete");
    }

    /// <summary>The loop playing at a time after the delay, and the time into it.</summary>
    private int LoopAt(double active, bool atEnd, out double within)
    {
        if (atEnd && loops > 0)
        {
            within = duration;
            return loops - 1;
        }

        int k = (int)Math.Floor((active + Epsilon) / duration);
        if (loops > 0 && k >= loops)
        {
            within = duration;
            return loops - 1;
        }

        within = Math.Max(0, active - (double)k * duration);
        return k;
    }

    private void Render(int loop, double normalized)
    {
        float p = (float)Math.Clamp(normalized, 0, 1);
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) p = 1 - p;
        float eased = customEase != null ? customEase(p) : Easing.Evaluate(ease, p, overshoot, period);
        Apply(eased, loop);
    }
}
