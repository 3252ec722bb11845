using System.Text.RegularExpressions;

namespace Lumi.Game.Shell;

/// <summary>
/// Cuts the text table: rows at line feeds only, cells at commas outside double quotes. The first row's
/// width W fixes the columns: cell 0 the key, cells 1..W-2 the languages, the last never read.
/// </summary>
public static partial class LanguageTable
{
    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))", RegexOptions.CultureInvariant)]
    private static partial Regex CellSplitter();

    public static string[] Rows(string csv) => csv.Split('\n');

    public static string[] Cells(string row) => CellSplitter().Split(row);

    /// <summary>A row skipped as a comment or a blank: its key holds "//" or is empty.</summary>
    public static bool IsComment(string key) => key.Length == 0 || key.Contains("//", StringComparison.Ordinal);

    /// <summary>A text cell of two or more characters wrapped in double quotes loses them; inner quotes stay.</summary>
    public static string StripQuotes(string cell) =>
        cell.Length >= 2 && cell[0] == '"' && cell[^1] == '"' ? cell[1..^1] : cell;

    /// <summary>
    /// The table by key. A row shorter than W-1 cells gets the texts it has (the rest stay missing), and a key
    /// that comes twice keeps its first row; both are reported through <paramref name="problem"/>.
    /// </summary>
    public static Dictionary<string, query> Parse(string csv, out int height, out int width, Action<string>? problem = null)
    {
        var rows = Rows(csv);
        height = rows.Length;
        width = rows.Length > 0 ? Cells(rows[0]).Length : 0;
        var table = new Dictionary<string, query>(StringComparer.Ordinal);
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = Cells(rows[r]);
            var key = cells[0];
            if (IsComment(key)) continue;
            if (cells.Length < width - 1) problem?.Invoke($"row {r + 1} ({key}) has {cells.Length} cells, fewer than {width - 1}");
            if (table.ContainsKey(key))
            {
                problem?.Invoke($"row {r + 1} repeats the key {key}; the first row is kept");
                continue;
            }

            var q = new query();
            for (int k = 1; k <= width - 2 && k < cells.Length; k++) q.content[k - 1] = StripQuotes(cells[k]);
            table[key] = q;
        }

        return table;
    }
}
