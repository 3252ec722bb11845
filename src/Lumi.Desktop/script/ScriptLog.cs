using Lumi.Game.Platform.Services;

namespace Lumi.Desktop.Script;

/// <summary>
/// Keeps the lines the game logs (from any thread) while a script with "wait log" runs, so a wait can find a line
/// written before it began. Each line answers one wait.
/// </summary>
public sealed class ScriptLog : ILogSink, IDisposable
{
    private readonly List<string> lines = [];
    private readonly HashSet<int> used = [];

    private ScriptLog()
    {
    }

    public static bool Needed(IEnumerable<ScriptCommand> commands) => commands.Any(c => c.kind == ScriptCommandKind.WaitLog);

    /// <summary>Keeps every line logged from now on, until disposed.</summary>
    public static ScriptLog Start()
    {
        var log = new ScriptLog();
        Log.AddSink(log);
        return log;
    }

    public void Write(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    /// <summary>Takes the first line no earlier call took that contains the text; false when there is none yet.</summary>
    public bool Take(string text)
    {
        lock (lines)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                if (used.Contains(i) || !lines[i].Contains(text, StringComparison.Ordinal)) continue;
                used.Add(i);
                return true;
            }
        }
        return false;
    }

    public void Dispose() => Log.RemoveSink(this);
}
