using System.Text.Json;

namespace Lumi.Server.Chat.Persona;

/// <summary>What the persona engine remembers of a session besides its lines. Stored as JSON with the session.</summary>
public sealed class PersonaSessionState
{
    public const int RecentLineMemory = 40;
    public const int MaxLikes = 6;

    /// <summary>The name the player told her, if any; it then replaces the game's own name in her lines.</summary>
    public string? Name { get; set; }

    /// <summary>Things the player said they like, oldest first.</summary>
    public List<string> Likes { get; set; } = new();

    public int Turns { get; set; }
    public int Warmth { get; set; }
    public int Gifts { get; set; }
    public int Insults { get; set; }

    /// <summary>Keys of the lines she used lately, newest last.</summary>
    public List<string> RecentLines { get; set; } = new();

    public int LastRecallTurn { get; set; } = -100;
    public Intent LastIntent { get; set; }

    public WarmthTier Tier => Warmth switch
    {
        < 5 => WarmthTier.Cool,
        < 14 => WarmthTier.Warm,
        _ => WarmthTier.Close,
    };

    public void RememberLike(string like)
    {
        Likes.Remove(like);
        Likes.Add(like);
        if (Likes.Count > MaxLikes)
            Likes.RemoveAt(0);
    }

    public void RememberLine(string key)
    {
        RecentLines.Remove(key);
        RecentLines.Add(key);
        if (RecentLines.Count > RecentLineMemory)
            RecentLines.RemoveAt(0);
    }

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>A fresh state for a new session, and for a stored one that no longer reads.</summary>
    public static PersonaSessionState FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return new PersonaSessionState();
        try
        {
            return JsonSerializer.Deserialize<PersonaSessionState>(json) ?? new PersonaSessionState();
        }
        catch (JsonException)
        {
            return new PersonaSessionState();
        }
    }
}
