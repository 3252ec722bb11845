using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>Receives the game's diagnostic lines (file, console, a test's capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The game's diagnostic log. Lines are written exactly as given, never shown to the player.
/// Sinks must not throw; a sink that does is dropped so logging can never break the game.
/// </summary>
[ProcessWide("the sinks belong to whoever added them (the session's log file, a test's capture), which removes them")]
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Exception(string context, Exception ex) => Write(LogLevel.Error, context + ": " + ex);

    public static void Write(LogLevel level, string line)
    {
        var current = sinks;
        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, line);
            }
            catch
            {
                RemoveSink(sink);
            }
        }
    }
}
