/*
 * Adds itself as a log sink when built and leaves on Dispose, so a using declaration limits the
 * capture to one test's scope.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Platform.Tween;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    public readonly List<(LogLevel level, string line)> lines = [];

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string line) => lines.Add((level, line));

    public int errors => lines.Count(l => l.level == LogLevel.Error);

    public void Dispose() => Log.RemoveSink(this);
}
