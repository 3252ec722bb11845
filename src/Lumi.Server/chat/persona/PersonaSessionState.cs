using System.Text.Json;

namespace Lumi.Server.Chat.Persona;

/// <summary>
/// What the persona engine remembers of a session besides its lines: who the player is (typed), how warm she
/// is, what she said lately. Stored as JSON with the session, in the same transaction as the exchange.
/// </summary>
public sealed class PersonaSessionState
{
    public const int RecentLineMemory = 80;
    public const int RecentReplyMemory = 160;
    public const int MaxLikes = 8;

    /// <summary>The name the player told her, if any; it then replaces the game's own name in her lines.</summary>
    public string? Name { get; set; }

    /// <summary>A name she was not sure of and asked about ("你係咪叫OT？").</summary>
    public string? PendingName { get; set; }

    /// <summary>Things the player said they like, with their kind (food, activity, colour, thing), oldest first.</summary>
    public List<LikeMemory> Likes { get; set; } = new();

    public List<string> Dislikes { get; set; } = new();

    /// <summary>
    /// Facts about the player by kind (home, workAt, work, school, course, pet, birthday, event, partner, ex,
    /// nickname, surname); a second part after "|": a pet's or partner's name, an event's "when|what".
    /// </summary>
    public Dictionary<string, string> Facts { get; set; } = new();

    /// <summary>The kinds of fact told, the latest last: a bare correction ("actually it's Tuesday") changes the latest.</summary>
    public List<string> ToldKinds { get; set; } = new();

    /// <summary>The turn she last brought up a told fact unasked, by kind ("pet", "birthday").</summary>
    public Dictionary<string, int> MentionedOnTurn { get; set; } = new();

    /// <summary>
    /// The last local day before an upcoming event ("yyyyMMdd"): the day before it happens when the player said
    /// which, never before the day it was told on; she asks how it went after this day, once.
    /// </summary>
    public string? EventToldOn { get; set; }

    /// <summary>The local day the event was told on ("yyyyMMdd"); null in sessions kept before it was.</summary>
    public string? EventSaidOn { get; set; }
    public bool EventFollowedUp { get; set; }

    /// <summary>The player's last mood: "bad", "good" or null.</summary>
    public string? Mood { get; set; }

    public int Turns { get; set; }
    public int Warmth { get; set; }
    public int Gifts { get; set; }
    public int Insults { get; set; }
    public int LastInsultTurn { get; set; } = -100;

    public const int AskedWindow = 12;

    /// <summary>How often each question about her was asked lately, by intent and topic, and on which turn last.</summary>
    public Dictionary<string, int> Asked { get; set; } = new();
    public Dictionary<string, int> AskedOnTurn { get; set; } = new();

    /// <summary>Keys of the lines she used lately, newest last.</summary>
    public List<string> RecentLines
    {
        get => _recentLines;
        set
        {
            _recentLines = value;
            _recentLineSet = null;
        }
    }

    private List<string> _recentLines = new();

    // The same keys as a set, made on first use: every candidate line of every reply is checked against them.
    private HashSet<string>? _recentLineSet;

    /// <summary>Whether she used the line of this key lately.</summary>
    public bool UsedLately(string key) => (_recentLineSet ??= new HashSet<string>(_recentLines, StringComparer.Ordinal)).Contains(key);

    /// <summary>Hashes of her latest whole replies, newest last: none of them is said again.</summary>
    public List<int> RecentReplies { get; set; } = new();

    public int LastRecallTurn { get; set; } = -100;

    /// <summary>The last player line she read herself; lines after it were answered by someone else (the safety layer).</summary>
    public string? LastHeard { get; set; }
    public Intent LastIntent { get; set; }
    public string? LastTopic { get; set; }

    /// <summary>The pool her last reply came from ("chitchat" and "question" are the catch-all ones).</summary>
    public string? LastPool { get; set; }

    /// <summary>The topic of the question her last reply ended on ("favourite.food"), so a short answer is read as one.</summary>
    public string? LastAsked { get; set; }

    public WarmthTier Tier => Warmth switch
    {
        < 5 => WarmthTier.Cool,
        < 14 => WarmthTier.Warm,
        _ => WarmthTier.Close,
    };

    public void RememberLike(string thing, string kind)
    {
        Likes.RemoveAll(l => l.Thing == thing);
        Likes.Add(new LikeMemory(thing, kind));
        if (Likes.Count > MaxLikes)
            Likes.RemoveAt(0);
        Dislikes.Remove(thing);
    }

    public void RememberDislike(string thing)
    {
        Likes.RemoveAll(l => l.Thing == thing);
        Dislikes.Remove(thing);
        Dislikes.Add(thing);
        if (Dislikes.Count > MaxLikes)
            Dislikes.RemoveAt(0);
    }

    public void RememberLine(string key)
    {
        _recentLines.Remove(key);
        _recentLines.Add(key);
        _recentLineSet?.Add(key);
        if (_recentLines.Count > RecentLineMemory)
        {
            var oldest = _recentLines[0];
            _recentLines.RemoveAt(0);
            // A stored list may hold a key twice; the set keeps it while the list does.
            if (_recentLineSet is not null && !_recentLines.Contains(oldest))
                _recentLineSet.Remove(oldest);
        }
    }

    public void RememberReply(int hash)
    {
        RecentReplies.Add(hash);
        if (RecentReplies.Count > RecentReplyMemory)
            RecentReplies.RemoveAt(0);
    }

    /// <summary>Counts one more asking; a question not asked for a while starts again from one.</summary>
    public int CountAsked(string key, int turn)
    {
        var recent = AskedOnTurn.TryGetValue(key, out var last) && turn - last <= AskedWindow;
        Asked[key] = recent && Asked.TryGetValue(key, out var count) ? count + 1 : 1;
        AskedOnTurn[key] = turn;
        return Asked[key];
    }

    public string ToJson() => JsonSerializer.Serialize(this, PersonaSessionStateJson.Default.PersonaSessionState);

    /// <summary>
    /// A copy to change, equal to what reading this state's JSON again gives (collections keep their order), so a
    /// reply from a kept state is the reply from the stored one, and the kept one stays as it was if the exchange fails.
    /// </summary>
    public PersonaSessionState Clone() => new()
    {
        _recentLines = new List<string>(_recentLines),
        _recentLineSet = _recentLineSet is null ? null : new HashSet<string>(_recentLineSet, StringComparer.Ordinal),
        Name = Name,
        PendingName = PendingName,
        LastHeard = LastHeard,
        Likes = new List<LikeMemory>(Likes),
        Dislikes = new List<string>(Dislikes),
        Facts = new Dictionary<string, string>(Facts),
        ToldKinds = new List<string>(ToldKinds),
        MentionedOnTurn = new Dictionary<string, int>(MentionedOnTurn),
        EventToldOn = EventToldOn,
        EventSaidOn = EventSaidOn,
        EventFollowedUp = EventFollowedUp,
        Mood = Mood,
        Turns = Turns,
        Warmth = Warmth,
        Gifts = Gifts,
        Insults = Insults,
        LastInsultTurn = LastInsultTurn,
        Asked = new Dictionary<string, int>(Asked),
        AskedOnTurn = new Dictionary<string, int>(AskedOnTurn),
        RecentReplies = new List<int>(RecentReplies),
        LastRecallTurn = LastRecallTurn,
        LastIntent = LastIntent,
        LastTopic = LastTopic,
        LastPool = LastPool,
        LastAsked = LastAsked,
    };

    /// <summary>A copy of the kept state when the session has one, else the stored JSON read.</summary>
    public static PersonaSessionState For(Memory.ConversationSnapshot memory) =>
        memory.LiveEngineState is PersonaSessionState kept ? kept.Clone() : FromJson(memory.EngineState);

    /// <summary>A fresh state for a new session, and for a stored one that no longer reads.</summary>
    public static PersonaSessionState FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return new PersonaSessionState();
        try
        {
            return JsonSerializer.Deserialize(json, PersonaSessionStateJson.Default.PersonaSessionState) ?? new PersonaSessionState();
        }
        catch (JsonException)
        {
            return new PersonaSessionState();
        }
    }
}
