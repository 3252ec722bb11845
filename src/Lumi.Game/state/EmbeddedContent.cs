/*
 * Gives access to content files compiled into the assembly as manifest resources. Both methods
 * share Prefix, so a name yielded by Names can be passed straight to Read.
 */
using System.Reflection;
using System.Text;

namespace Lumi.Game.State;

/// <summary>The content files built into the game library (src/Lumi.Game/content/).</summary>
public static class EmbeddedContent
{
    private const string Prefix = "Lumi.Game.content/";

    public static string? Read(string fileName)
    {
        using var stream = typeof(EmbeddedContent).Assembly.GetManifestResourceStream(Prefix + fileName);
        // An unknown file name gives null rather than an exception, so callers must handle it.
        if (stream is null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> Names()
    {
        // Runs lazily, as the result is enumerated; "Lumi.Game.content/a.json" would come out as
        // "a.json".
        foreach (var name in typeof(EmbeddedContent).Assembly.GetManifestResourceNames())
            if (name.StartsWith(Prefix, StringComparison.Ordinal)) yield return name[Prefix.Length..];
    }
}
