/*
 * Turns a line and a session id into a fresh request body, with null for either becoming an empty
 * string.
 */
namespace Lumi.Game.Conversation;

/// <summary>Makes the chat request body.</summary>
public static class MockupData
{
    public static Payload GenerateMockupData(string _question, string _sessionId) => new()
    {
        question = _question ?? "",
        overrideConfig = new OverrideConfig { returnSourceDocuments = true, sessionId = _sessionId ?? "" },
        history = [],
    };
}
