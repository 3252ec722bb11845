namespace Lumi.Game.Platform.Services;

/// <summary>
/// Writes lines as given to the console: errors to standard error; warnings (something the game survived on its own,
/// such as every picture file a start reads) to standard error and the diagnostic (info) lines to standard output
/// only when asked (the desktop's --verbose); otherwise those stay in the log file. Never throws.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly bool verbose;

    public ConsoleLogSink(bool verbose = false) : this(Console.Out, Console.Error, verbose) { }

    public ConsoleLogSink(TextWriter output, TextWriter errors, bool verbose = false)
    {
        this.output = output;
        this.errors = errors;
        this.verbose = verbose;
    }

    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Error && !verbose) return;
        try
        {
            var target = level == LogLevel.Info ? output : errors;
            lock (target) target.WriteLine(line);
        }
        catch
        {
            // A closed console must not stop the game.
        }
    }
}
