namespace Lumi.Server.Chat.Persona;

/// <summary>One character as read from its persona file.</summary>
public sealed class PersonaDefinition
{
    public PersonaDefinition(string id, string eventName, string displayName, PersonaProfile profile,
        IReadOnlyDictionary<string, LinePool> lines, IReadOnlyDictionary<GiftKind, LinePool> gifts,
        IReadOnlyList<string> hooks, IReadOnlyList<string> recallLike)
    {
        Id = id;
        EventName = eventName;
        DisplayName = displayName;
        Profile = profile;
        Lines = lines;
        Gifts = gifts;
        Hooks = hooks;
        RecallLike = recallLike;
        SystemPrompt = PersonaPromptBuilder.Build(this);
    }

    public string Id { get; }
    public string EventName { get; }
    public string DisplayName { get; }
    public PersonaProfile Profile { get; }
    public IReadOnlyDictionary<string, LinePool> Lines { get; }
    public IReadOnlyDictionary<GiftKind, LinePool> Gifts { get; }

    /// <summary>Follow-up questions she may add to keep the talk going.</summary>
    public IReadOnlyList<string> Hooks { get; }

    /// <summary>Lines that bring back something the player said they like ("{like}").</summary>
    public IReadOnlyList<string> RecallLike { get; }

    /// <summary>The persona as a language model's system prompt.</summary>
    public string SystemPrompt { get; }

    public LinePool LinesFor(string intentKey) => Lines.TryGetValue(intentKey, out var pool) ? pool : LinePool.Empty;
}
