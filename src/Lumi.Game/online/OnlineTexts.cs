using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// The online screens' texts by key from the language table; while no language manager answers for a key, the
/// table's traditional Chinese column (the game's first language) is shown.
/// </summary>
[Lumi.Game.Platform.Run.ProcessWide("the language table is authored data, read once")]
public static class OnlineTexts
{
    private static Dictionary<string, string>? fallback;

    public static string Read(string key)
    {
        var text = GamePorts.Ask(() => GamePorts.localisation.ReadContent(key), key, "ReadContent");
        if (text != key && text.Length > 0) return text;
        return Fallback().TryGetValue(key, out var own) ? own : key;
    }

    private static Dictionary<string, string> Fallback()
    {
        var table = fallback;
        if (table != null) return table;
        table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in (EmbeddedContent.Read("language.csv") ?? "").Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split(',');
            if (cells.Length >= 3 && !cells[0].StartsWith("//", StringComparison.Ordinal) && cells[0] != "key")
                table[cells[0]] = cells[2].Replace("\\n", "\n", StringComparison.Ordinal);
        }
        fallback = table;
        return table;
    }
}
