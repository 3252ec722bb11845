using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>The clock the game reads. The desktop leaves the system clock; tests put a <see cref="ManualClock"/> here.</summary>
public static class GameClock
{
    private static readonly RunValue<IClock> Clock = new(SystemClock.Instance);

    public static IClock current
    {
        get => Volatile.Read(ref Clock.value);
        set => Volatile.Write(ref Clock.value, value ?? SystemClock.Instance);
    }

    public static DateTime now => current.now;
}
