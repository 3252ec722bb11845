namespace Lumi.Game.Platform.Run;

/// <summary>
/// One value that lives for the whole run, registered with <see cref="RunState"/> when it is made, so
/// that a new run (a new headless host) starts with its first value again. Keep it in a static
/// read-only field: <c>static readonly RunValue&lt;bool&gt; pending = new(false);</c>
/// </summary>
public sealed class RunValue<T> : IRunReset
{
    private readonly Func<T> initial;

    /// <summary>The current value; read and written on the main thread unless the owner says otherwise.</summary>
    public T value;

    public RunValue(T initial) : this(() => initial)
    {
    }

    /// <summary>A value made fresh for every run (a new store, a new list).</summary>
    public RunValue(Func<T> initial)
    {
        this.initial = initial;
        value = initial();
        RunState.Add(this);
    }

    public void Reset() => value = initial();
}
