using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat;

/// <summary>One player line to answer, with who answers it and what the session remembers.</summary>
public sealed record ReplyRequest(PersonaDefinition Persona, string SessionId, string Question, ConversationSnapshot Memory)
{
    /// <summary>The player said they are under 18 in this session: no flirting, no romance, whatever the line.</summary>
    public bool Minor { get; init; }

    /// <summary>
    /// When the safety layer refused a push past her boundary: how many pushes the session has counted, this one
    /// included (0 otherwise). An engine's state after such a reply cools with it.
    /// </summary>
    public int Boundary { get; init; }
}
