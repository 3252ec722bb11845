namespace Lumi.Game.Platform.Tasks;

/// <summary>What a timed task yields to pause. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
}

public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public readonly float seconds = seconds;
}

public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public readonly float seconds = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public readonly Func<bool> condition = condition;
}

public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Short names for the waits: <c>yield return Wait.Seconds(2)</c>.</summary>
public static class Wait
{
    /// <summary>Resume on the next frame (same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>Resume on the first frame at least this much game time later.</summary>
    public static WaitSeconds Seconds(float s) => new(s);

    /// <summary>Resume on the first frame at least this much real time later, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float s) => new(s);

    /// <summary>Resume on the first frame (checked once per frame) on which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Resume after this frame was drawn.</summary>
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
}
