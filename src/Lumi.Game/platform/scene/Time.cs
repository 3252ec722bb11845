using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Scene;

/// <summary>Frame timing of the running stage; written only by the frame loop.</summary>
public static class Time
{
    static Time() => RunState.Register(typeof(Time), Reset);

    /// <summary>Frames completed since the stage started; the frame being ticked has this number.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>Game-time length of the current frame (real delta times <see cref="timeScale"/>).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Real length of the current frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Game time since start, in seconds.</summary>
    public static double time { get; internal set; }

    /// <summary>Real time since start, in seconds.</summary>
    public static double unscaledTime { get; internal set; }

    public static float timeScale { get; set; } = 1f;

    internal static void Reset()
    {
        frameCount = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        time = 0;
        unscaledTime = 0;
        timeScale = 1f;
    }
}
