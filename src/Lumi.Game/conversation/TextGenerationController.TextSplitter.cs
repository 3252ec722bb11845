/*
 * Cuts a cleaned reply into trimmed, non-empty pieces in reading order, relying on the italic tags
 * that ReplaceAsterisks has already put in.
 */
using System.Text.RegularExpressions;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    /// <summary>Cuts a cleaned reply into bubble texts: one per plain stretch, one per action sentence.</summary>
    public static class TextSplitter
    {
        // Linear-time matching: a reply full of unclosed tags cannot stall the frame.
        private static readonly Regex TaggedStretch = new("(<i>.*?<\\/i>)", RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

        public static List<string> SplitTextByTagsAndFullStop(string input)
        {
            var pieces = new List<string>();
            if (string.IsNullOrEmpty(input)) return pieces;
            // The capturing group makes Split return the tagged stretches too, between the plain
            // ones.
            foreach (var part in TaggedStretch.Split(input))
            {
                var stripped = part.Trim();
                if (stripped.Length == 0) continue;
                if (stripped.StartsWith("<i>", StringComparison.Ordinal) && stripped.EndsWith("</i>", StringComparison.Ordinal))
                {
                    // Seven is both tags' length, 3 + 4; they cannot overlap, so the result is
                    // never negative.
                    var inner = stripped.Substring(3, stripped.Length - 7);
                    if (inner.Length == 0) continue;
                    // The separator is consumed: "waves. smiles." gives "waves" and "smiles.",
                    // each wrapped in its own tags again. Plain stretches are not cut by sentence.
                    foreach (var sentence in inner.Split(". ", StringSplitOptions.RemoveEmptyEntries))
                    {
                        var s = sentence.Trim();
                        if (s.Length > 0) pieces.Add("<i>" + s + "</i>");
                    }
                }
                else
                {
                    pieces.Add(stripped);
                }
            }
            return pieces;
        }
    }
}
