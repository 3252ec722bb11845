/*
 * Names the line pools of a persona file and maps an intent to its pool, so that callers need no
 * table of their own.
 */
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

    /// <summary>
    /// Lowers the first letter of the enum name, so Intent.MoodBad gives "moodBad"; renaming an
    /// enum member therefore changes the key looked up in persona files. The three refused intents
    /// need session state or a gift kind to choose a pool.
    /// </summary>
    public static string For(Intent intent) => intent switch
    {
        Intent.AskMyName or Intent.AskMyLike or Intent.Gift =>
            throw new ArgumentException("This intent has more than one pool.", nameof(intent)),
        _ => char.ToLowerInvariant(intent.ToString()[0]) + intent.ToString()[1..],
    };
}
