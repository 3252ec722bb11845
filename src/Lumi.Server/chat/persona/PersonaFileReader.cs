/*
 * Turns one persona JSON file into a PersonaDefinition and lists what is wrong with it. TryRead
 * deserializes into FileShape, builds the line and gift pools through ReadPool, then passes the
 * texts through CheckLine. Null comes back for a file that cannot be read or parsed, or that lacks
 * an id or displayName; for the other problems the definition is still returned, so a caller has
 * to look at the problems list as well as the result.
 */
using System.Text.Json;

namespace Lumi.Server.Chat.Persona;

/// <summary>Reads and checks one persona file. Problems are collected, not thrown.</summary>
internal static class PersonaFileReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Mirrors the JSON. The defaults let a file leave a section out, since TryRead then loops over
    /// an empty collection. Lines and Gifts stay raw elements because each value may be a list or
    /// an object of tiers, which ReadPool decides.
    /// </summary>
    private sealed class FileShape
    {
        public string Id { get; set; } = "";
        public string EventName { get; set; } = "";
        public string DisplayName { get; set; } = "";
        public PersonaProfile Profile { get; set; } = new();
        public Dictionary<string, JsonElement> Lines { get; set; } = new();
        public Dictionary<string, JsonElement> Gifts { get; set; } = new();
        public List<string> Hooks { get; set; } = new();
        public List<string> RecallLike { get; set; } = new();
        public Dictionary<string, string> Facts { get; set; } = new();
        public Dictionary<string, string[]> Today { get; set; } = new();
        public List<string> Reactions { get; set; } = new();
    }

    public static PersonaDefinition? TryRead(string path, List<string> problems, CommonContent? common = null)
    {
        FileShape? shape;
        try
        {
            shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllText(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add(e.Message);
            return null;
        }
        if (shape is null || string.IsNullOrWhiteSpace(shape.Id) || string.IsNullOrWhiteSpace(shape.DisplayName))
        {
            problems.Add("id and displayName are required");
            return null;
        }

        var lines = new Dictionary<string, LinePool>(StringComparer.Ordinal);
        foreach (var (key, element) in shape.Lines)
            lines[key] = ReadPool(key, element, problems);
        // A key that is absent and one whose pool is empty are reported alike. A required key
        // holding a plain string gives two problems: the wrong shape from ReadPool, then no line.
        foreach (var key in IntentKeys.Required)
            if (!lines.TryGetValue(key, out var pool) || pool.Count == 0)
                problems.Add($"lines.{key} has no line");

        var gifts = new Dictionary<GiftKind, LinePool>();
        foreach (var (key, element) in shape.Gifts)
        {
            if (Enum.TryParse<GiftKind>(key, ignoreCase: false, out var kind))
                gifts[kind] = ReadPool("gifts." + key, element, problems);
            else
                problems.Add($"gifts.{key} is not a gift");
        }
        // Walks the enum, not the file, so adding a GiftKind makes each persona file without lines
        // for it report a problem.
        foreach (var kind in Enum.GetValues<GiftKind>())
            if (!gifts.TryGetValue(kind, out var pool) || pool.Count == 0)
                problems.Add($"gifts.{kind} has no line");

        foreach (var line in lines.Values.SelectMany(p => p.All).Concat(gifts.Values.SelectMany(p => p.All))
                     .Concat(shape.Hooks).Concat(shape.RecallLike).Concat(shape.Facts.Values).Concat(shape.Today.Values.SelectMany(v => v))
                     .Concat(shape.Reactions))
            CheckLine(line, problems);
        foreach (var line in shape.RecallLike)
            if (!line.Contains("{like}", StringComparison.Ordinal))
                problems.Add($"recallLike line without {{like}}: {line}");

        return new PersonaDefinition(shape.Id, shape.EventName, shape.DisplayName, shape.Profile, lines, gifts,
            shape.Hooks, shape.RecallLike, new PersonaExtras(shape.Facts, shape.Today, shape.Reactions, common ?? CommonContent.BuiltIn));
    }

    private static LinePool ReadPool(string key, JsonElement element, List<string> problems)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Array:
                // A plain list fills the same slot as the "any" tier of the object form.
                return new LinePool(Strings(element), [], [], []);
            case JsonValueKind.Object:
                string[] Tier(string name) => element.TryGetProperty(name, out var t) ? Strings(t) : [];
                // Tier names are matched in exact case, so "Warm" is reported here and its lines
                // are not loaded.
                foreach (var property in element.EnumerateObject())
                    if (property.Name is not ("any" or "cool" or "warm" or "close"))
                        problems.Add($"{key}.{property.Name} is not a warmth tier");
                return new LinePool(Tier("any"), Tier("cool"), Tier("warm"), Tier("close"));
            default:
                problems.Add($"{key} must be a list of lines or an object of tiers");
                return LinePool.Empty;
        }
    }

    /// <summary>
    /// Items that are not strings are dropped without a problem being recorded: ["a", 5, "b"] gives
    /// two lines. A value that is not a list gives none.
    /// </summary>
    private static string[] Strings(JsonElement element) =>
        element.ValueKind == JsonValueKind.Array
            ? element.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToArray()
            : [];

    // The game turns asterisk pairs into italic action bubbles and cannot match an action across a line break.
    private static void CheckLine(string line, List<string> problems)
    {
        // Records at most one problem per line, the first that fits. "*waves* hi" has two
        // asterisks and passes; "*waves hi" has one and is reported.
        if (string.IsNullOrWhiteSpace(line))
            problems.Add("empty line");
        else if (line.Count(c => c == '*') % 2 != 0)
            problems.Add($"unpaired asterisk: {line}");
        else if (line.Contains('\n') || line.Contains('\r'))
            problems.Add($"line break inside a line: {line}");
    }
}
