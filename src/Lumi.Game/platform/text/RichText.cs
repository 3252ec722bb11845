namespace Lumi.Game.Platform.Text;

/// <summary>Text that must show as typed inside a rich-text label.</summary>
public static class RichText
{
    /// <summary>U+2060, drawn as nothing: after a "&lt;" it keeps any tag from starting there.</summary>
    public const char TagBreaker = '\u2060';

    /// <summary>The text with every "&lt;" defused, so no part of it can turn into markup; it reads the same.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var builder = new System.Text.StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            builder.Append(text[i]);
            if (text[i] == '<' && (i + 1 >= text.Length || text[i + 1] != TagBreaker)) builder.Append(TagBreaker);
        }
        return builder.ToString();
    }
}
