using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Chat;

/// <summary>One player line to answer, with who answers it and what the session remembers.</summary>
public sealed record ReplyRequest(PersonaDefinition Persona, string SessionId, string Question, ConversationSnapshot Memory);
