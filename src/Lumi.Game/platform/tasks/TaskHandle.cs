using System.Collections;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.Tasks;

/// <summary>A running timed task; yield it from another task to wait for it to finish.</summary>
public sealed class TaskHandle
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal TaskHandle? awaited;
    internal int startedFrame;
    /// <summary>First frame a wait for the next frame may resume on.</summary>
    internal int readyFrame;

    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool finished { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    EndOfFrame,
    Task,
}
