/*
 * Drives iterators as cooperative tasks from two calls a frame, one for ordinary waits and one for
 * end-of-frame waits. Starting a task runs it at once up to its first wait; the value it yields
 * there is stored in its handle as a wait kind with its data, and later calls test that. Running
 * out of steps, being stopped and throwing all end in the same finished flag, which also releases
 * tasks waiting on the handle. Finished tasks are swept from the list only after a pass, so a task
 * may stop others while the pass runs.
 */
using System.Collections;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Platform.Tasks;

/// <summary>
/// Resumes timed tasks once per frame after Update, and end-of-frame waits after drawing.
/// A task yielding another iterator runs it to its end first; yielding a handle waits for that task.
/// </summary>
public sealed class TaskRunner
{
    // Time comparisons tolerate float steps: 120 frames of 1/60 s must count as 2 s.
    private const double Epsilon = 1e-6;
    private readonly List<TaskHandle> running = [];
    private List<TaskHandle> endOfFrame = [];
    private List<TaskHandle> resuming = [];

    /// <summary>
    /// Still includes tasks that finished since the last sweep.
    /// </summary>
    public int count => running.Count;

    public TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new TaskHandle(owner, routine) { startedFrame = Time.frameCount };
        // Added before it runs, so a task started inside the routine's first step comes later in
        // the list than this one.
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(TaskHandle handle)
    {
        handle.finished = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var t in running)
            if (t.owner == owner) t.finished = true;
        foreach (var t in endOfFrame)
            if (t.owner == owner) t.finished = true;
    }

    public void StopEverything()
    {
        // Flags are set before the lists are emptied, because a pass under way, or a caller
        // holding a handle, learns of the stop only from the flag.
        foreach (var t in running) t.finished = true;
        foreach (var t in endOfFrame) t.finished = true;
        running.Clear();
        endOfFrame.Clear();
    }

    /// <summary>Resumes every task whose wait is over; called once per frame after Update.</summary>
    internal void Tick()
    {
        int n = running.Count;
        // The first bound leaves tasks started during this pass for the next one; the second ends
        // the loop when a task calls StopEverything and empties the list.
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var t = running[i];
            if (t.finished || t.kind == WaitKind.EndOfFrame) continue;
            if (Ready(t)) Advance(t);
        }

        running.RemoveAll(static t => t.finished);
    }

    /// <summary>Resumes tasks waiting for the end of the frame; called after drawing.</summary>
    internal void TickEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (resuming, endOfFrame) = (endOfFrame, resuming);
        // The lists were swapped first, so a task that yields another end-of-frame wait lands in
        // the other list and resumes next frame instead of in this loop.
        for (int i = 0; i < resuming.Count; i++)
        {
            var t = resuming[i];
            if (!t.finished) Advance(t);
        }

        resuming.Clear();
        running.RemoveAll(static t => t.finished);
    }

    private static bool Ready(TaskHandle t)
    {
        switch (t.kind)
        {
            case WaitKind.NextFrame:
                // A task that yielded during this frame's input or Update waits for the next frame.
                return Time.frameCount >= t.readyFrame;
            case WaitKind.GameTime:
                return Time.time + Epsilon >= t.resumeAt;
            case WaitKind.RealTime:
                return Time.unscaledTime + Epsilon >= t.resumeAt;
            case WaitKind.Until:
                try
                {
                    return t.condition!();
                }
                catch (Exception ex)
                {
                    Log.Exception($"Wait condition of {t.owner.GetType().Name}", ex);
                    t.finished = true;
                    return false;
                }

            case WaitKind.Task:
                // A waiter ahead of the awaited task in the list sees the flag one frame later: if
                // A starts B and waits for it, and B ends in frame 10, A resumes in frame 11.
                return t.awaited!.finished;
            default:
                return false;
        }
    }

    private void Advance(TaskHandle t)
    {
        while (!t.finished)
        {
            // Checked only on resuming, so a destroyed owner's task is marked finished when its
            // wait ends, not at once.
            if (t.owner.destroyed)
            {
                t.finished = true;
                return;
            }

            var top = t.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception($"Task of {t.owner.GetType().Name} on {t.owner.gameObject.path}", ex);
                // A throw in a nested iterator ends the whole task; the iterators beneath it do
                // not resume.
                t.finished = true;
                return;
            }

            if (!moved)
            {
                t.stack.Pop();
                if (t.stack.Count == 0)
                {
                    t.finished = true;
                    return;
                }

                // The outer iterator goes on in the same frame, so finishing a nested one costs no
                // extra wait.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    t.kind = WaitKind.NextFrame;
                    t.readyFrame = Time.frameCount + 1;
                    return;
                case WaitSeconds s:
                    t.kind = WaitKind.GameTime;
                    t.resumeAt = Time.time + s.seconds;
                    return;
                case WaitRealSeconds r:
                    t.kind = WaitKind.RealTime;
                    t.resumeAt = Time.unscaledTime + r.seconds;
                    return;
                case WaitUntil u:
                    t.kind = WaitKind.Until;
                    t.condition = u.condition;
                    return;
                case WaitEndOfFrame:
                    t.kind = WaitKind.EndOfFrame;
                    endOfFrame.Add(t);
                    return;
                case IEnumerator nested:
                    t.stack.Push(nested);
                    continue;
                case TaskHandle other:
                    // Nothing to wait for, so the iterator takes its next step immediately.
                    if (other.finished) continue;
                    t.kind = WaitKind.Task;
                    t.awaited = other;
                    return;
                default:
                    t.kind = WaitKind.NextFrame;
                    t.readyFrame = Time.frameCount + 1;
                    return;
            }
        }
    }
}
