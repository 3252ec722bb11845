namespace Lumi.Desktop.Script;

/// <summary>What is wrong with a script, and on which line (from 1).</summary>
public sealed record ScriptError(int line, string message)
{
    public string Format(string file) => $"{file}:{line}: {message}";
}
