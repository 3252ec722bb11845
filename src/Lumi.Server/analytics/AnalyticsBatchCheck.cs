using System.Text.Json;

namespace Lumi.Server.Analytics;

/// <summary>
/// Turns a posted batch into rows, or says what is wrong with it. Names and parameter names are identifiers;
/// a parameter value is a whole number or a code of at most <see cref="MaxCodeLength"/> characters, so no chat
/// line or e-mail address can be carried into the analytics tables.
/// </summary>
public static class AnalyticsBatchCheck
{
    public const int MaxEvents = 500;
    public const int MaxNameLength = 100;
    public const int MaxParameters = 8;
    public const int MaxCodeLength = 16;

    public static (List<AnalyticsEventRow>? Rows, string? Problem) Check(AnalyticsBatchBody? body, DateTimeOffset now)
    {
        if (body?.events is not { } events)
            return (null, "Send {\"playerId\", \"events\": [{\"name\", \"parameters\", \"time\"}]}.");
        var player = body.playerId ?? "";
        if (player.Length > MaxNameLength || !IsIdentifier(player, allowEmpty: true))
            return (null, "playerId must be letters, digits, '-' and '_' only.");
        if (events.Count > MaxEvents)
            return (null, $"At most {MaxEvents} events per batch.");
        var rows = new List<AnalyticsEventRow>(events.Count);
        foreach (var e in events)
        {
            if (e is null || string.IsNullOrEmpty(e.name) || e.name.Length > MaxNameLength || !IsName(e.name, allowSpace: false))
                return (null, "Every event needs a name of letters, digits, '-' and '_' (at most 100).");
            var parameters = e.parameters ?? [];
            if (parameters.Count > MaxParameters)
                return (null, $"Event {e.name}: at most {MaxParameters} parameters.");
            var clean = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, value) in parameters)
            {
                if (key.Length == 0 || key.Length > MaxNameLength || !IsName(key, allowSpace: true))
                    return (null, $"Event {e.name}: parameter names are letters, digits, spaces, '-' and '_'.");
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
                    clean[key] = number;
                else if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: <= MaxCodeLength } code && IsIdentifier(code, allowEmpty: true))
                    clean[key] = code;
                else
                    return (null, $"Event {e.name}: parameter {key} must be a whole number or a short code.");
            }
            var time = e.time ?? now;
            rows.Add(new AnalyticsEventRow(player, e.name, JsonSerializer.Serialize(clean), time.ToUniversalTime()));
        }
        return (rows, null);
    }

    // Names are the game's own (a gift's name may be in any script), never free text: no punctuation.
    private static bool IsName(string text, bool allowSpace)
    {
        foreach (var c in text)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '-' && !(allowSpace && c == ' '))
                return false;
        return text.Length > 0;
    }

    private static bool IsIdentifier(string text, bool allowEmpty)
    {
        if (text.Length == 0)
            return allowEmpty;
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return false;
        return true;
    }
}
