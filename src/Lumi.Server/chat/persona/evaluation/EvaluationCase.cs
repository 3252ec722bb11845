namespace Lumi.Server.Chat.Persona.Evaluation;

/// <summary>
/// One labelled player line (or a short exchange whose last reply is judged). The first label is the intent,
/// with an optional topic after a dot; the rest are properties the reply or the memory must show.
/// </summary>
public sealed record EvaluationCase(int LineNumber, string Intent, string? Topic, IReadOnlyList<string> Properties, IReadOnlyList<string> Parts)
{
    public string Text => string.Join(" || ", Parts);

    public string Label => Topic is null ? Intent : Intent + "." + Topic;

    public bool HasProperty(string name) => Properties.Contains(name);

    /// <summary>The value of a "key=value" property, or null.</summary>
    public string? ValueOf(string key) =>
        Properties.FirstOrDefault(p => p.StartsWith(key + "=", StringComparison.Ordinal))?[(key.Length + 1)..];
}
