using Lumi.Game.Platform.Text;
using System.Text;

namespace Lumi.Game.Conversation;

public sealed partial class TextGenerationController
{
    public const string SensitiveReplacement = "唔知你講咩!";
    public const string RefusalReplacement = "唔好再講喇!😠";
    public const string ServiceErrorReplacement = "唔可以.";

    private static readonly string[] SensitiveWords = ["敏感词"];

    private static readonly string[] Refusals =
    [
        "I'm sorry, but I can't continue the text for you in that direction.",
        "Sorry, but I can't assist with that request.",
        "Sorry, but I can't continue the text for you.",
        "Sorry, but I'm not able to help with that request.",
    ];

    private static readonly string[] ServiceErrors =
    [
        "Internal server error",
        "对话余额不足",
        "向量解析失败了!",
        "未找到对应的渠道!",
        "app_id错误!",
    ];

    // The short forms come first on purpose: "The User" ends up as "The" and the name.
    // Replaced one after the other, "User" and "user" already took the "The user" forms, so those are left out.
    [System.Text.RegularExpressions.GeneratedRegex(@"\{player\}|\{Player\}|\{User\}|User|user")]
    private static partial System.Text.RegularExpressions.Regex PlayerPlaceholder();

    private const string OpenTag = "<i>";
    private const string CloseTag = "</i>\n";

    /// <summary>A character identifier as a display name: «tavo_api_Lumi_Future» gives «Lumi Future».</summary>
    public static string ReplaceNameString(string inputString)
    {
        if (string.IsNullOrEmpty(inputString)) return "";
        int underscores = 0;
        foreach (var c in inputString)
            if (c == '_') underscores++;
        var name = inputString.Replace("tavo_api_", "", StringComparison.Ordinal);
        return underscores >= 3 ? name.Replace('_', ' ') : name;
    }

    /// <summary>Cleans a raw reply with the live names: the player's, the current character's and the shown character's.</summary>
    public string ReplaceAsterisks(string input) => ReplaceAsterisks(input, PlayerName(), tavo_character_name, NowChar());

    /// <summary>
    /// Cleans a raw reply into the game's voice: sensitive words, refusals and service errors replaced,
    /// the player's placeholders named, scaffolding removed, and asterisk pairs turned into italic tags.
    /// </summary>
    public static string ReplaceAsterisks(string input, string playerName, string shownCharacter, string currentCharacter)
    {
        input ??= "";
        // The name lands in a rich-text bubble: it must read as the player typed it, never as markup.
        playerName = RichText.Escape(ShownPlayerName(playerName));
        int asterisks = 0;
        foreach (var c in input)
            if (c == '*') asterisks++;

        var text = input;
        foreach (var word in SensitiveWords)
            if (text.Contains(word, StringComparison.Ordinal)) text = SensitiveReplacement;
        foreach (var phrase in Refusals) text = ReplaceAll(text, phrase, RefusalReplacement);
        foreach (var phrase in ServiceErrors) text = ReplaceAll(text, phrase, ServiceErrorReplacement);
        // One pass, so a name that itself reads "User" is not named again inside.
        if (text.Length > 0) text = PlayerPlaceholder().Replace(text, _ => playerName);
        foreach (var phrase in StrayPhrases(playerName, shownCharacter ?? "", currentCharacter ?? "")) text = ReplaceAll(text, phrase, "");

        return MarkActions(text, asterisks);
    }

    /// <summary>The phrases removed from every reply, in the order they are removed.</summary>
    public static string[] StrayPhrases(string playerName, string shownCharacter, string currentCharacter) =>
    [
        "Action Description:",
        "Dialogue response:",
        "You:",
        "User:",
        ReplaceNameString(shownCharacter) + ":",
        "She remembers the previous conversation vividly,",
        " I remember our conversation.",
        "Is there anything else you'd like me to do for you?",
        "抱歉，您问的问题没有在知识库中体现。",
        "Nell: ",
        "Duchess V: ",
        "What can I do for you today?",
        "Anything else you'd like to discuss?",
        "What brings you here today?",
        "How can I help you today?",
        "How can I assist you today?",
        "How may I please you today?",
        "What's on your mind?",
        "New Input: ",
        "(Note: This is a repeated action from the chat record.)",
        "How can Duchess V assist you today?",
        "Anything else I can assist you with today?",
        "PROMPT:",
        playerName + ":",
        currentCharacter + ":",
        "I'll use a temperature of 0.9 for generating the response.",
        "未來露美:",
        "古裝露美:",
        "日本露美:",
        "護士露美:",
        "啤酒妹露美:",
        "女僕露美:",
        "[][]",
    ];

    /// <summary>Longest player name put into a reply; a longer (hand-edited) name would multiply every placeholder.</summary>
    public const int MaxShownPlayerName = 40;

    private static string ShownPlayerName(string? name)
    {
        name ??= "";
        if (name.Length <= MaxShownPlayerName) return name;
        // Cut between whole characters as a reader sees them, never inside an emoji sequence.
        int cut = 0;
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext() && elements.ElementIndex + elements.GetTextElement().Length <= MaxShownPlayerName)
            cut = elements.ElementIndex + elements.GetTextElement().Length;
        return name[..cut];
    }

    private static string ReplaceAll(string text, string phrase, string with) =>
        phrase.Length == 0 || text.Length == 0 ? text : text.Replace(phrase, with, StringComparison.Ordinal);

    /// <summary>
    /// Turns asterisks into alternating "&lt;i&gt;" and "&lt;/i&gt;\n", counting down from the number the
    /// reply arrived with; at zero the walk stops. A reply without asterisks has every later one converted.
    /// </summary>
    private static string MarkActions(string text, int counter)
    {
        if (text.IndexOf('*') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int tag = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '*')
            {
                sb.Append(c);
                continue;
            }
            sb.Append(tag == 0 ? OpenTag : CloseTag);
            tag ^= 1;
            counter--;
            if (counter == 0)
            {
                sb.Append(text, i + 1, text.Length - i - 1);
                break;
            }
        }
        return sb.ToString();
    }
}
