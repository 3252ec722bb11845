/*
 * Parses and checks the body of a chat request. Parse hands the bytes to JsonBody.Read, which gets
 * ReadRoot as its callback; ReadRoot returns either a body or a problem text, never both. The
 * first failed check decides the message, and properties not looked at here are ignored.
 */
using System.Text.Json;
using Lumi.Server.Common;

namespace Lumi.Server.Chat;

/// <summary>The player's line and session, read strictly from the game's request body.</summary>
public sealed record ChatRequestBody(string Question, string SessionId)
{
    /// <summary>
    /// Lengths count UTF-16 units, so most emoji take two. A question of exactly 2000 passes and
    /// one of 2001 is refused.
    /// </summary>
    public const int MaxQuestionChars = 2000;
    public const int MaxSessionIdChars = 200;

    /// <summary>The body, or why it is not one the game would send.</summary>
    public static (ChatRequestBody? Body, string? Problem) Parse(byte[] utf8) =>
        JsonBody.Read(utf8, ReadRoot);

    private static (ChatRequestBody? Body, string? Problem) ReadRoot(JsonElement root)
    {
        // The kind is checked first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object)
            return (null, "The body must be a JSON object.");
        if (!root.TryGetProperty("question", out var question) || question.ValueKind != JsonValueKind.String)
            return (null, "`question` must be a string.");
        var questionText = question.GetString()!;
        // Blank text is refused, but accepted text is passed on untrimmed.
        if (string.IsNullOrWhiteSpace(questionText))
            return (null, "`question` must not be empty.");
        if (questionText.Length > MaxQuestionChars)
            return (null, $"`question` must be at most {MaxQuestionChars} characters.");
        if (!root.TryGetProperty("overrideConfig", out var config) || config.ValueKind != JsonValueKind.Object)
            return (null, "`overrideConfig` must be an object.");
        if (!config.TryGetProperty("sessionId", out var session) || session.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(session.GetString()))
            return (null, "`overrideConfig.sessionId` must be a non-empty string.");
        var sessionId = session.GetString()!;
        if (sessionId.Length > MaxSessionIdChars)
            return (null, $"`overrideConfig.sessionId` must be at most {MaxSessionIdChars} characters.");
        // Optional and only checked for its type; the value is not kept. An explicit null is
        // refused, unlike for history below.
        if (config.TryGetProperty("returnSourceDocuments", out var rsd) && rsd.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return (null, "`overrideConfig.returnSourceDocuments` must be true or false.");
        // May be absent or null. Its entries are neither checked nor passed on.
        if (root.TryGetProperty("history", out var history) && history.ValueKind is not (JsonValueKind.Array or JsonValueKind.Null))
            return (null, "`history` must be an array.");
        return (new ChatRequestBody(questionText, sessionId), null);
    }
}
