using System.Text.Json.Nodes;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat.OpenAI;

/// <summary>Builds the chat completion request: persona as system prompt, the session's latest lines as memory.</summary>
internal static class OpenAIMessages
{
    // Told by the player in this session; it holds for every reply after, whatever the line.
    public const string MinorRule =
        "- 對方話過自己未滿十八歲：由而家開始完全唔好調情、唔好講曖昧或者浪漫嘅說話、唔好叫佢親暱稱呼、唔好有身體接觸嘅動作，只係做一個友善、關心佢嘅朋友；佢提起拍拖或者親密嘅嘢，就溫和咁拒絕，講返其他話題。\n";

    public static JsonObject BuildBody(ReplyRequest request, OpenAIOptions options, bool stream)
    {
        var messages = new JsonArray { Message("system", request.Minor ? request.Persona.SystemPrompt + MinorRule : request.Persona.SystemPrompt) };
        foreach (var turn in Trim(request.Memory.Turns, options.MaxHistoryMessages, options.MaxHistoryChars))
            messages.Add(Message(turn.isPlayer ? "user" : "assistant", turn.text));
        messages.Add(Message("user", request.Question));
        return new JsonObject
        {
            ["model"] = options.Model,
            ["messages"] = messages,
            ["temperature"] = options.Temperature,
            ["max_tokens"] = options.MaxTokens,
            ["stream"] = stream,
        };
    }

    /// <summary>The newest lines that fit both budgets, oldest first; an exchange never starts with a reply.</summary>
    public static IReadOnlyList<ChatTurn> Trim(IReadOnlyList<ChatTurn> turns, int maxMessages, int maxChars)
    {
        var kept = new List<ChatTurn>();
        var chars = 0;
        for (var i = turns.Count - 1; i >= 0 && kept.Count < maxMessages; i--)
        {
            chars += turns[i].text.Length;
            // Stops instead of skipping the long line, so the kept history has no gaps.
            if (chars > maxChars)
                break;
            kept.Add(turns[i]);
        }
        kept.Reverse();
        // With a limit of three, player, reply, player, reply is cut to reply, player, reply; the
        // leading reply then goes and two remain.
        while (kept.Count > 0 && !kept[0].isPlayer)
            kept.RemoveAt(0);
        return kept;
    }

    private static JsonObject Message(string role, string content) => new() { ["role"] = role, ["content"] = content };
}
