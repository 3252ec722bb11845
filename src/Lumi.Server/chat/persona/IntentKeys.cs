namespace Lumi.Server.Chat.Persona;

/// <summary>The names of the line pools in a persona file.</summary>
public static class IntentKeys
{
    public const string AskMyNameKnown = "askMyNameKnown";
    public const string AskMyNameUnknown = "askMyNameUnknown";
    public const string AskMyLikeKnown = "askMyLikeKnown";
    public const string AskMyLikeUnknown = "askMyLikeUnknown";

    /// <summary>Every pool a persona file must fill.</summary>
    public static readonly IReadOnlyList<string> Required =
    [
        "opening", "greeting", "compliment", "aboutHer", "food", "work", "moodBad", "moodGood", "askMood", "love",
        "insult", "apology", "goodbye", "thanks", "nameTold", "likeTold", AskMyNameKnown, AskMyNameUnknown,
        AskMyLikeKnown, AskMyLikeUnknown, "question", "chitchat",
    ];

    // The pool name of each intent, made once: a reply looks it up instead of formatting the enum.
    private static readonly string[] Names = MakeNames();

    private static string[] MakeNames()
    {
        var values = Enum.GetValues<Intent>();
        var names = new string[values.Max(v => (int)v) + 1];
        foreach (var value in values)
        {
            var name = value.ToString();
            names[(int)value] = char.ToLowerInvariant(name[0]) + name[1..];
        }
        return names;
    }

    public static string For(Intent intent) => intent switch
    {
        Intent.AskMyName or Intent.AskMyLike or Intent.Gift =>
            throw new ArgumentException("This intent has more than one pool.", nameof(intent)),
        _ => (uint)intent < (uint)Names.Length ? Names[(int)intent] : throw new ArgumentOutOfRangeException(nameof(intent)),
    };

    /// <summary>The intent's name as the evaluation labels write it ("askMood").</summary>
    public static string Label(Intent intent) => (uint)intent < (uint)Names.Length ? Names[(int)intent] : intent.ToString();
}
