/*
 * Each method runs FactReader over the line and turns the first fact of its kind into an
 * IntentMatch, or returns null when there is none; Score then weighs the match against its other
 * readings.
 */
using Lumi.Server.Chat.Persona.Facts;

namespace Lumi.Server.Chat.Persona;

/// <summary>What the player tells about themself, as the classifier sees it: the fact reader's facts as intents.</summary>
public static partial class IntentClassifier
{
    /// <summary>
    /// A name wins over a nickname in the same line, and only a name can be doubtful and need
    /// confirming.
    /// </summary>
    private static IntentMatch? TryName(string t, string raw)
    {
        var reading = FactReader.Read(t, raw);
        if (reading.Facts.FirstOrDefault(f => f.Kind == FactKinds.Name) is { } name)
            return new IntentMatch(reading.DoubtfulName ? Intent.NameConfirm : Intent.NameTold, Captured: name.Value);
        return reading.Facts.FirstOrDefault(f => f.Kind == FactKinds.Nickname) is { } nickname
            ? new IntentMatch(Intent.NameTold, Captured: nickname.Value)
            : null;
    }

    /// <summary>
    /// Score offers this at 0, below small talk's 1, when a question captured a question word.
    /// </summary>
    private static IntentMatch? TryLike(string t) =>
        FactReader.Read(t, t).Facts.FirstOrDefault(f => f.Kind == FactKinds.Like) is { } like
            ? new IntentMatch(Intent.LikeTold, Captured: like.Value, Detail: like.Detail)
            : null;

    private static IntentMatch? TryDislike(string t) =>
        FactReader.Read(t, t).Facts.FirstOrDefault(f => f.Kind == FactKinds.Dislike) is { } dislike
            ? new IntentMatch(Intent.DislikeTold, Captured: dislike.Value)
            : null;

    /// <summary>
    /// Captured carries the fact's kind, not its value; value and detail share Detail, so "A" with
    /// detail "B" becomes "A|B".
    /// </summary>
    private static IntentMatch? TryFact(string t) =>
        FactReader.Read(t, t).Facts.FirstOrDefault(f => f.Kind is not (FactKinds.Name or FactKinds.Nickname or FactKinds.Like or FactKinds.Dislike)) is { } fact
            ? new IntentMatch(Intent.FactTold, Captured: fact.Kind, Detail: fact.Detail is null ? fact.Value : fact.Value + "|" + fact.Detail)
            : null;
}
