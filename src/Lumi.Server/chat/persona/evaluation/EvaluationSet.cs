/*
 * Turns each data line of a tab-separated file into an evaluation case, in file order, and stops
 * at the first malformed line rather than skipping it.
 */
namespace Lumi.Server.Chat.Persona.Evaluation;

/// <summary>Reads the labelled player lines: "labels TAB line", "#" starts a comment, " || " joins an exchange.</summary>
public static class EvaluationSet
{
    public const string FileName = "player-lines.tsv";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "chat", "persona", "evaluation", FileName);

    public static IReadOnlyList<EvaluationCase> Load(string path) => Parse(File.ReadAllLines(path));

    public static IReadOnlyList<EvaluationCase> Parse(IReadOnlyList<string> lines)
    {
        var cases = new List<EvaluationCase>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var tab = line.IndexOf('\t');
            // No tab, nothing before it or nothing after it fails with the one-based line number,
            // so a typo can't quietly shrink the set.
            if (tab <= 0 || tab == line.Length - 1)
                throw new FormatException($"line {i + 1}: expected labels, a tab and the player's line");
            var labels = line[..tab].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            // Only the first dot of the first label splits: "weather.rain" gives intent "weather"
            // and topic "rain", and "weather" alone leaves the topic null.
            var dot = labels[0].IndexOf('.');
            var intent = dot < 0 ? labels[0] : labels[0][..dot];
            var topic = dot < 0 ? null : labels[0][(dot + 1)..];
            var parts = line[(tab + 1)..].Split(" || ", StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            cases.Add(new EvaluationCase(i + 1, intent, topic, labels[1..], parts));
        }
        return cases;
    }
}
