/*
 * Selects the engine AddChat resolves; Persona, being zero, is the enum's default.
 */
namespace Lumi.Server.Chat;

public enum ReplyEngineKind
{
    Persona = 0,
    OpenAI = 1,
}
