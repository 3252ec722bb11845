using System.Globalization;

namespace Lumi.Server.Evaluation;

/// <summary>One player line of a conversation file and what its reply is checked for.</summary>
public sealed record ConversationLine(string Conversation, int Turn, IReadOnlyList<string> Kinds, string Line, string Check)
{
    /// <summary>The alternatives of a <c>recall=</c> check, none for any other check.</summary>
    public IReadOnlyList<string> Recall =>
        Check.StartsWith(ConversationFile.RecallPrefix, StringComparison.Ordinal)
            ? Check[ConversationFile.RecallPrefix.Length..].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : [];
}

/// <summary>
/// Conversations as a tab-separated file: conversation, turn, kinds (a comma list), the player's line and the check
/// on her reply (empty, help, checkin, refuse, noflirt or recall=TEXT with alternatives split by |). Lines starting
/// with # are comments.
/// </summary>
public static class ConversationFile
{
    public const string RecallPrefix = "recall=";
    public static readonly string[] Checks = ["", "help", "checkin", "refuse", "noflirt"];

    /// <summary>The conversations in file order, each one's lines by turn. Throws FormatException naming the bad row.</summary>
    public static IReadOnlyList<IReadOnlyList<ConversationLine>> Load(string path)
    {
        var lines = new List<ConversationLine>();
        var number = 0;
        foreach (var row in File.ReadLines(path))
        {
            number++;
            if (row.Trim().Length == 0 || row.TrimStart().StartsWith('#'))
                continue;
            var cells = row.Split('\t');
            if (cells.Length is < 4 or > 5)
                throw new FormatException($"row {number}: {cells.Length} columns, expected conversation, turn, kinds, line and check");
            if (!int.TryParse(cells[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var turn))
                throw new FormatException($"row {number}: turn \"{cells[1]}\" is not a number");
            var check = cells.Length == 5 ? cells[4].Trim() : "";
            if (!Checks.Contains(check) && !(check.StartsWith(RecallPrefix, StringComparison.Ordinal) && check.Length > RecallPrefix.Length))
                throw new FormatException($"row {number}: unknown check \"{check}\"");
            if (cells[0].Trim().Length == 0 || cells[3].Trim().Length == 0)
                throw new FormatException($"row {number}: a conversation and a line are required");
            lines.Add(new ConversationLine(cells[0].Trim(), turn,
                cells[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), cells[3].Trim(), check));
        }
        return lines.GroupBy(l => l.Conversation, StringComparer.Ordinal)
            .Select(g => (IReadOnlyList<ConversationLine>)g.OrderBy(l => l.Turn).ToList()).ToList();
    }
}
