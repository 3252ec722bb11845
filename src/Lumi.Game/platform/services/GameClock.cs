namespace Lumi.Game.Platform.Services;

/// <summary>The clock the game reads. The desktop leaves the system clock; tests put a <see cref="ManualClock"/> here.</summary>
public static class GameClock
{
    private static IClock clock = SystemClock.Instance;

    public static IClock current
    {
        get => Volatile.Read(ref clock);
        set => Volatile.Write(ref clock, value ?? SystemClock.Instance);
    }

    public static DateTime now => current.now;

    /// <summary>Puts the system clock back (the test host calls this between tests).</summary>
    public static void Reset() => current = SystemClock.Instance;
}
