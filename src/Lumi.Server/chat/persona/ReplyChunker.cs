/*
 * Walks the reply once and yields chunks lazily, keeping the text between two asterisks whole;
 * joined in order, the chunks give back the reply exactly.
 */
using System.Text;

namespace Lumi.Server.Chat.Persona;

/// <summary>Cuts a reply where a person would pause: whole actions, and speech after its punctuation.</summary>
public static class ReplyChunker
{
    private const string PauseAfter = "。！？!?，,～~…";

    public static IEnumerable<string> Split(string reply)
    {
        var chunk = new StringBuilder();
        var inAction = false;
        foreach (var c in reply)
        {
            // Waiting speech goes out before an action opens, while blank text stays and leads the
            // action: "hi *waves*" gives "hi " and "*waves*".
            if (c == '*' && !inAction && chunk.Length > 0 && chunk.ToString().Trim().Length > 0)
            {
                yield return chunk.ToString();
                chunk.Clear();
            }
            chunk.Append(c);
            if (c == '*')
            {
                inAction = !inAction;
                if (!inAction)
                {
                    yield return chunk.ToString();
                    chunk.Clear();
                }
            }
            else if (!inAction && PauseAfter.Contains(c))
            {
                yield return chunk.ToString();
                chunk.Clear();
            }
        }
        if (chunk.Length > 0)
            yield return chunk.ToString();
    }
}
