namespace Lumi.Server.Chat.Persona;

/// <summary>One character as read from its persona file.</summary>
public sealed class PersonaDefinition
{
    public PersonaDefinition(string id, string eventName, string displayName, PersonaProfile profile,
        IReadOnlyDictionary<string, LinePool> lines, IReadOnlyDictionary<GiftKind, LinePool> gifts,
        IReadOnlyList<string> hooks, IReadOnlyList<string> recallLike, PersonaExtras? extras = null)
    {
        var more = extras ?? PersonaExtras.None;
        Facts = more.Facts;
        Today = more.Today;
        Reactions = more.Reactions;
        Common = more.Common;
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

    /// <summary>Her fact sheet: favourites, family, pet, job, home, schedule, dislikes, each a line in her voice.</summary>
    public IReadOnlyDictionary<string, string> Facts { get; }

    /// <summary>What her day may hold, by slot (morning, afternoon, evening, night, ate, weather, mood).</summary>
    public IReadOnlyDictionary<string, string[]> Today { get; }

    /// <summary>Short openers in her voice that go before a line ("嘻嘻，").</summary>
    public IReadOnlyList<string> Reactions { get; }

    /// <summary>What every character shares: help lines, memory lines by kind, default pools.</summary>
    public CommonContent Common { get; }

    /// <summary>Her own pool, or the shared default for it.</summary>
    public string[] OwnOrCommon(string key)
    {
        var own = LinesFor(key);
        return own.Count > 0 ? own.All.ToArray() : Common.Pool(key);
    }

    /// <summary>The persona as a language model's system prompt.</summary>
    public string SystemPrompt { get; }

    public LinePool LinesFor(string intentKey) => Lines.TryGetValue(intentKey, out var pool) ? pool : LinePool.Empty;
}
