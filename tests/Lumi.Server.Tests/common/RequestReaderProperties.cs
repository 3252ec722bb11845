/*
 * Feeds generated input to the chat and dialogue body parsers. ReadsOrRefuses is the check behind
 * the first two properties, which differ only in how the bytes are made; the third compares what
 * the chat parser read with what was sent. Nothing catches exceptions, so a parser that throws
 * fails the property.
 */
using System.Text;
using System.Text.Json;
using FsCheck.Xunit;
using Lumi.Server.Chat;
using Lumi.Server.Dialogue;
using Lumi.Tests.Shared;

namespace Lumi.Server.Tests.Common;

/// <summary>The request readers under any body: they answer with a body or a problem, never with an exception.</summary>
[Properties(Arbitrary = [typeof(HostileText)], MaxTest = 300)]
public class RequestReaderProperties
{
    /// <summary>
    /// On two booleans != means exactly one is true, so a result with both a body and a problem, or
    /// with neither, fails.
    /// </summary>
    private static bool ReadsOrRefuses(byte[] body)
    {
        var (chat, chatProblem) = ChatRequestBody.Parse(body);
        var (dialogue, dialogueProblem) = DialogueRequestBody.Parse(body);
        return (chat is null) != (chatProblem is null) && (dialogue is null) != (dialogueProblem is null);
    }

    [Property]
    public bool Any_bytes_are_read_or_refused_with_a_reason(byte[] body) => ReadsOrRefuses(body);

    [Property]
    public bool Hostile_text_in_every_member_is_read_or_refused_with_a_reason(string text)
    {
        var raw = Encoding.UTF8.GetBytes(text);
        // The text goes in without JSON escaping, so a quote in it can close the string early and
        // leave broken JSON behind, which the parser must refuse.
        var inQuestion = Encoding.UTF8.GetBytes("{\"question\":\"" + text + "\",\"overrideConfig\":{\"sessionId\":\"s_1\"}}");
        var inSession = Encoding.UTF8.GetBytes("{\"question\":\"你好\",\"overrideConfig\":{\"sessionId\":\"" + text + "\"}}");
        var inLine = Encoding.UTF8.GetBytes("{\"app_id\":\"a\",\"channel\":\"c\",\"secret\":\"s\",\"p\":\"" + text + "\",\"uid\":\"" + text + "\"}");
        return ReadsOrRefuses(raw) && ReadsOrRefuses(inQuestion) && ReadsOrRefuses(inSession) && ReadsOrRefuses(inLine);
    }

    [Property]
    public bool A_body_the_game_writes_is_read_back_exactly_or_refused_for_its_length(string question, string session)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new { question, overrideConfig = new { returnSourceDocuments = true, sessionId = session }, history = Array.Empty<object>() });
        // The serializer writes what the text becomes on the wire; that is what must come back.
        using var sent = JsonDocument.Parse(body);
        // The serializer replaces a lone surrogate with U+FFFD, so comparing with the generated
        // string itself would fail on such text.
        var wireQuestion = sent.RootElement.GetProperty("question").GetString()!;
        var wireSession = sent.RootElement.GetProperty("overrideConfig").GetProperty("sessionId").GetString()!;

        var (read, problem) = ChatRequestBody.Parse(body);

        if (read is not null) return read.Question == wireQuestion && read.SessionId == wireSession;
        // A refusal must have a cause: a blank text or one over its limit. Text of exactly the
        // limit has to be read. The blank checks come before the lengths because a generated null
        // comes back as null.
        return problem is not null && (string.IsNullOrWhiteSpace(wireQuestion) || string.IsNullOrWhiteSpace(wireSession)
            || wireQuestion.Length > ChatRequestBody.MaxQuestionChars || wireSession.Length > ChatRequestBody.MaxSessionIdChars);
    }
}
