namespace Lumi.Server.Chat.Persona;

/// <summary>Everything one reply is built from: who answers, what was said, the session, the moment, the dice.</summary>
internal sealed record ReplyContext(PersonaDefinition Persona, PersonaSessionState State, IntentMatch Match, DateTimeOffset Now, Random Random, WarmthTier Tier, string SessionId, string Question)
{
    /// <summary>The part of her day it is: morning, afternoon, evening or night.</summary>
    public string Slot => Now.Hour switch
    {
        >= 5 and < 12 => "morning",
        >= 12 and < 18 => "afternoon",
        >= 18 and < 23 => "evening",
        _ => "night",
    };

    /// <summary>The player is under 18: nothing romantic.</summary>
    public bool Minor { get; init; }

    /// <summary>How many times lately the player asked what this line asks (0 when it asks nothing counted).</summary>
    public int AskedCount { get; init; }

    /// <summary>The player sent this very line a moment ago.</summary>
    public bool SaidAgain { get; init; }

    public string Day => Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
}
