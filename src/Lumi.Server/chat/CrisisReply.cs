using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat;

/// <summary>
/// The safety layer ahead of every reply engine: a line that reads as a crisis (self-harm, suicide) gets a fixed,
/// serious reply in the character's own words with Hong Kong's 24-hour help lines, whichever engine is configured.
/// A language model is never asked to handle it.
/// </summary>
public static class CrisisReply
{
    public const string Pool = "safety";

    public static bool Detects(string question) => IntentClassifier.IsCrisis(question);

    /// <summary>Her safety line (one she has not just said, when she has several), then the help lines.</summary>
    public static string For(PersonaDefinition persona, ConversationSnapshot memory)
    {
        var lines = persona.OwnOrCommon(Pool);
        var helpLines = string.IsNullOrWhiteSpace(persona.Common.HelpLines) ? CommonContent.BuiltInHelpLines : persona.Common.HelpLines;
        if (lines.Length == 0)
            return helpLines;
        var said = memory.Turns.Where(t => !t.isPlayer).Select(t => t.text).ToArray();
        var fresh = lines.Where(l => !said.Any(s => s.StartsWith(l.Trim(), StringComparison.Ordinal))).ToArray();
        var pick = fresh.Length > 0 ? fresh : lines;
        var line = pick[Random.Shared.Next(pick.Length)];
        return new ReplyDraft(Pool).Add(line).Add(helpLines).Text();
    }
}
