namespace Lumi.Server.Chat.OpenAI;

/// <summary>Small models like to sign their lines; the game shows the text as it stands, so tags go here.</summary>
internal static class OpenAIReplyCleaner
{
    /// <summary>The speaker tags taken off the front, each at most once, in this order.</summary>
    public static string[] SpeakerTags(string displayName) => [displayName + ":", displayName + "：", "assistant:", "Assistant:"];

    public static string Clean(string content, string displayName)
    {
        var text = content.Trim();
        foreach (var tag in SpeakerTags(displayName))
            if (text.StartsWith(tag, StringComparison.Ordinal))
                text = text[tag.Length..].TrimStart();
        return JoinLines(text).Trim();
    }

    /// <summary>Line breaks become spaces: the game cuts bubbles at its own marks, not at the model's.</summary>
    public static string JoinLines(string text) => text.Replace("\r\n", " ").Replace('\n', ' ');
}
