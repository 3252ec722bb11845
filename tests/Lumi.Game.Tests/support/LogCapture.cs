using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Support;

/// <summary>Collects log lines for the duration of a test.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel level, string line)> entries = [];

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string line)
    {
        lock (entries) entries.Add((level, line));
    }

    public IReadOnlyList<string> lines
    {
        // Returns a copy made under the lock, so callers can enumerate it while logging goes on.
        get { lock (entries) return entries.Select(e => e.line).ToList(); }
    }

    public bool Contains(string fragment) => lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The warnings and errors written, without the ordinary lines.</summary>
    public IReadOnlyList<string> problems
    {
        get { lock (entries) return entries.Where(e => e.level >= LogLevel.Warning).Select(e => e.line).ToList(); }
    }

    public void Dispose() => Log.RemoveSink(this);
}
