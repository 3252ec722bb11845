namespace Lumi.Desktop.Tests.Support;

/// <summary>
/// Script lines that wait on what the screen shows instead of a fixed time, with a ceiling of minutes: a loaded
/// machine only makes them slower, never wrong.
/// </summary>
internal static class ScriptWaits
{
    public const string Limit = "300s";

    /// <summary>Until the object is there and active.</summary>
    public static string For(string path) => $"wait for {path} {Limit}";

    /// <summary>Until the object is hidden or gone.</summary>
    public static string Gone(string path) => $"wait gone {path} {Limit}";

    /// <summary>Until the object is there, active and no longer moving (a page sliding in).</summary>
    public static string Still(string path) => $"wait still {path} {Limit}";

    /// <summary>Until the game logs a line containing the text (one that no earlier such wait found).</summary>
    public static string Log(string text) => $"wait log {text} {Limit}";

    /// <summary>Her reply (or the greeting) has been shown in full and the exchange is over.</summary>
    public static readonly string Reply = Log("Reply shown");

    /// <summary>
    /// The script with a wait for its object before every click on a path, so a panel that is slow to open on a
    /// loaded machine is waited for instead of missed. Clicks on canvas points and click-if stay as they are.
    /// </summary>
    public static string[] Guard(IEnumerable<string> lines)
    {
        var guarded = new List<string>();
        string? previous = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("click ", StringComparison.Ordinal))
            {
                var target = line[6..].Trim();
                bool point = target.Split(',') is [var x, var y] && double.TryParse(x, out _) && double.TryParse(y, out _);
                var wait = For(target);
                if (!point && previous != wait) guarded.Add(wait);
            }
            guarded.Add(line);
            previous = line;
        }
        return [.. guarded];
    }
}
