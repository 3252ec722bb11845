using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumi.Server.Chat.Safeguards;

/// <summary>
/// What the safety layer keeps of a session besides its lines: how many more turns she checks in after a crisis,
/// how often the player pushed past her boundary, and whether they said they are under 18. Stored as a small JSON
/// with the session, in the same write as the exchange. The mood is read again from the session's lines each time.
/// </summary>
public sealed class SafetyState
{
    public int CheckIn { get; set; }
    public int Strikes { get; set; }

    /// <summary>Turns in which a push after her refusal still counts as a push.</summary>
    public int Refused { get; set; }
    public bool Minor { get; set; }

    public bool IsEmpty => CheckIn == 0 && Strikes == 0 && Refused == 0 && !Minor;

    public SafetyState Copy() => new() { CheckIn = CheckIn, Strikes = Strikes, Refused = Refused, Minor = Minor };

    /// <summary>The JSON to store; null for a session with nothing to keep.</summary>
    public string? ToJson() => IsEmpty ? null : JsonSerializer.Serialize(this, SafetyStateJson.Default.SafetyState);

    /// <summary>A fresh state for a new session and for one whose stored state no longer reads.</summary>
    public static SafetyState FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return new SafetyState();
        try
        {
            return JsonSerializer.Deserialize(json, SafetyStateJson.Default.SafetyState) ?? new SafetyState();
        }
        catch (JsonException)
        {
            return new SafetyState();
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SafetyState))]
internal sealed partial class SafetyStateJson : JsonSerializerContext;
