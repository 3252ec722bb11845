#pragma warning disable CS8981 // the table entry keeps its given lower-case name
namespace Lumi.Game.Shell;

/// <summary>One key's texts: language index to text, as the table holds it (line breaks still as backslash-n).</summary>
public sealed class query
{
    public readonly Dictionary<int, string> content = [];
}
