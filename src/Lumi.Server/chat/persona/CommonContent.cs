using System.Text.Json;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// Content every character shares: Hong Kong's help lines, lines for memory by kind, and default pools a
/// persona file may leave out. Read from common/common.json beside the persona files.
/// </summary>
public sealed class CommonContent
{
    // Checked against the services' own pages; kept here too so a missing file can never silence the safety reply.
    public const string BuiltInHelpLines =
        "香港24小時熱線：撒瑪利亞會 2896 0000、香港撒瑪利亞防止自殺會 2389 2222、生命熱線 2382 0000、社會福利署 2343 2255、精神健康支援熱線 18111；有即時危險就打 999。";

    public static readonly CommonContent BuiltIn = new() { HelpLines = BuiltInHelpLines };

    public string HelpLines { get; set; } = BuiltInHelpLines;

    /// <summary>Default pools by key ("factTold.home", "remember.known"...), used where a persona has none.</summary>
    public Dictionary<string, string[]> Lines { get; set; } = new();

    /// <summary>Follow-up questions by topic ("favourite", "food.ate"...), asked back after she answers.</summary>
    public Dictionary<string, string[]> AskBack { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Each character's own lines for what the player told ("asked.pet", "factFixed"…), by character id.</summary>
    public Dictionary<string, Dictionary<string, string[]>> Voices { get; set; } = new();

    public string[] Pool(string key) => Lines.TryGetValue(key, out var lines) ? lines : [];

    public static CommonContent Load(string path, List<string> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add($"{path} does not exist; the built-in help lines are used");
            return BuiltIn;
        }
        try
        {
            var content = JsonSerializer.Deserialize<CommonContent>(File.ReadAllText(path), Options) ?? BuiltIn;
            if (string.IsNullOrWhiteSpace(content.HelpLines))
            {
                problems.Add("common.json has no helpLines; the built-in ones are used");
                content.HelpLines = BuiltInHelpLines;
            }
            return content;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"common.json: {e.Message}");
            return BuiltIn;
        }
    }
}
