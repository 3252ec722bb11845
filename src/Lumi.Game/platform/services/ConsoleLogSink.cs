namespace Lumi.Game.Platform.Services;

/// <summary>Writes each line as given to standard output (warnings and errors to standard error). Never throws.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLogSink() : this(Console.Out, Console.Error) { }

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(LogLevel level, string line)
    {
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
