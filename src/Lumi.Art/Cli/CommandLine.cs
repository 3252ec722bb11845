/*
 * Sorts raw arguments in one left-to-right pass through Parse; callers then read the command,
 * options and flags directly and fetch positionals through Arg, which rejects a missing one.
 */
namespace Lumi.Art.Cli;

/// <summary>The tool's arguments: a command, its positional arguments and --name value options.</summary>
internal sealed class CommandLine
{
    public string Command = "";
    public List<string> Positional = [];
    public Dictionary<string, string> Options = new(StringComparer.Ordinal);
    public HashSet<string> Flags = new(StringComparer.Ordinal);

    private static readonly HashSet<string> FlagNames = ["--force"];

    public static CommandLine Parse(string[] args)
    {
        var cl = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Tested before the general -- case, which would otherwise swallow the next argument
            // as a value.
            if (FlagNames.Contains(a)) cl.Flags.Add(a);
            else if (a.StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Length) throw new UsageException($"Option {a} needs a value.");
                // Takes the next argument whatever it looks like, so --only --force stores --force
                // as the value and sets no flag; a repeated option keeps its last value.
                cl.Options[a] = args[++i];
            }
            else if (cl.Command == "") cl.Command = a;
            else cl.Positional.Add(a);
        }
        return cl;
    }

    public string Arg(int index, string what) =>
        index < Positional.Count ? Positional[index] : throw new UsageException($"'{Command}' needs {what}.");
}
