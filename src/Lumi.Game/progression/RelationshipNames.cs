namespace Lumi.Game.Progression;

/// <summary>The language-table key of each relationship level's name, level 0 to 7.</summary>
public static class RelationshipNames
{
    public static readonly IReadOnlyList<string> keys =
    [
        "Relationship_Strangers",
        "Relationship_Acquaintances",
        "Relationship_Friends",
        "Relationship_Dating",
        "Relationship_Lovers",
        "Relationship_Relationship",
        "Relationship_Engaged",
        "Relationship_Waifu",
    ];

    /// <summary>The key of a level; null outside 0 to 7.</summary>
    public static string? KeyOf(int level) => level >= 0 && level < keys.Count ? keys[level] : null;
}
