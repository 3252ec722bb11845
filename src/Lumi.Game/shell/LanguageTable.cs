using System.Text;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// A minimal reader of the built-in language table (content/language.csv) in traditional Chinese, serving
/// the texts port until the game's language manager with its language choice is in place.
/// </summary>
public sealed class LanguageTable : ILocalisation
{
    public const string FileName = "language.csv";
    public const int ChineseTradColumn = 2;

    private readonly Dictionary<string, string> texts;

    public LanguageTable(string csv, int column = ChineseTradColumn)
    {
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in Rows(csv))
        {
            if (row.Count == 0 || row[0].Length == 0 || row[0].StartsWith("//", StringComparison.Ordinal) || row[0] == "key") continue;
            if (column < row.Count) texts[row[0]] = row[column].Replace("\\n", "\n", StringComparison.Ordinal);
        }
    }

    /// <summary>The built-in table; an empty one (every key shown as itself) when it is missing.</summary>
    public static LanguageTable BuiltIn()
    {
        var csv = EmbeddedContent.Read(FileName);
        if (csv is null) Log.Error("The game library lacks its " + FileName);
        return new LanguageTable(csv ?? "");
    }

    public int count => texts.Count;

    public string ReadContent(string key) => texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The rows of a comma-separated text: cells in double quotes may hold commas and doubled quotes.</summary>
    public static List<List<string>> Rows(string csv)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < csv.Length; i++)
        {
            char ch = csv[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < csv.Length && csv[i + 1] == '"') { cell.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else cell.Append(ch);
                continue;
            }

            switch (ch)
            {
                case '"': quoted = true; break;
                case ',': row.Add(cell.ToString()); cell.Clear(); break;
                case '\r': break;
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add(row);
                    row = [];
                    break;
                default: cell.Append(ch); break;
            }
        }

        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
