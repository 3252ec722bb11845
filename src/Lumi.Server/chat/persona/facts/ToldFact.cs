namespace Lumi.Server.Chat.Persona.Facts;

/// <summary>
/// One thing the player told about themself, by kind (<see cref="FactKinds"/>): the value, and for some kinds a second
/// part (a pet's name, an event's day, a partner's name, the sort of thing a like is).
/// </summary>
public sealed record ToldFact(string Kind, string Value, string? Detail = null);

/// <summary>What one player line says about the player: facts told, a correction, or a question asking her to recall.</summary>
public sealed record FactReading(IReadOnlyList<ToldFact> Facts, string? Recall, FactCorrection? Correction, bool DoubtfulName = false)
{
    public static readonly FactReading None = new([], null, null);
}

/// <summary>"唔係Y，係X": the new value, and the old one when the player said it.</summary>
public sealed record FactCorrection(string NewValue, string? OldValue, string? Kind);

/// <summary>The kinds of fact kept about the player; the keys of the session state's facts.</summary>
public static class FactKinds
{
    public const string Name = "name";
    public const string Nickname = "nickname";
    public const string Surname = "surname";
    public const string Home = "home";
    public const string WorkAt = "workAt";
    public const string Work = "work";
    public const string School = "school";
    public const string Course = "course";
    public const string Pet = "pet";
    public const string Like = "like";
    public const string Dislike = "dislike";
    public const string Birthday = "birthday";
    public const string Event = "event";
    public const string Partner = "partner";
    public const string Ex = "ex";

    /// <summary>A place the player named: 「嗰間拉麵舖叫一蘭」, the name and the sort of place.</summary>
    public const string Spot = "spot";

    /// <summary>"佢叫Jason": a name for the partner, ex or pet spoken of just before; never kept under its own kind.</summary>
    public const string Named = "named";

    /// <summary>Where the partner works, and at what: 「佢喺銅鑼灣做美容」 said of a girlfriend.</summary>
    public const string PartnerAt = "partnerAt";

    /// <summary>"佢喺銅鑼灣返工": where someone spoken of just before works; kept for the partner only.</summary>
    public const string TheirWork = "theirWork";

    /// <summary>A recall question about everything she knows.</summary>
    public const string All = "all";

    public static readonly string[] Every = [Name, Nickname, Surname, Home, WorkAt, Work, School, Course, Pet, Like, Dislike, Birthday, Event, Partner, PartnerAt, Ex, Spot];
}
