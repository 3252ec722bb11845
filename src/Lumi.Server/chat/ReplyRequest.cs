using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat;

/// <summary>One player line to answer, with who answers it and what the session remembers.</summary>
public sealed record ReplyRequest(PersonaDefinition Persona, string SessionId, string Question, ConversationSnapshot Memory)
{
    /// <summary>The player said they are under 18: no flirting, no romance, for the rest of the session.</summary>
    public bool Minor { get; init; }
}
