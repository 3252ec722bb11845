namespace Lumi.Server.Chat.OpenAI;

/// <summary>Small models like to sign their lines; the game shows the text as it stands, so tags go here.</summary>
internal static class OpenAIReplyCleaner
{
    public static string Clean(string content, string displayName)
    {
        var text = content.Trim();
        foreach (var tag in new[] { displayName + ":", displayName + "：", "assistant:", "Assistant:" })
            if (text.StartsWith(tag, StringComparison.Ordinal))
                text = text[tag.Length..].TrimStart();
        return text.Replace("\r\n", " ").Replace('\n', ' ').Trim();
    }
}
