namespace Lumi.Server.Chat;

/// <summary>
/// Keeps the player's own words from ever turning into rich-text markup when a reply repeats them: a word joiner
/// (U+2060, drawn as nothing) after every "&lt;" means no tag can start there, yet the text reads as typed.
/// </summary>
public static class PlayerMarkup
{
    public const char Joiner = '\u2060';

    public static string Neutralise(string text)
    {
        if (!text.Contains('<'))
            return text;
        var builder = new System.Text.StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            builder.Append(text[i]);
            if (text[i] == '<' && (i + 1 >= text.Length || text[i + 1] != Joiner))
                builder.Append(Joiner);
        }
        return builder.ToString();
    }
}
