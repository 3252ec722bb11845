/*
 * Holds one conversation in memory and feeds it back to the engine. Each Ask sends the turns and
 * engine state so far, then records the question, the answer and the new state for the next call,
 * so the order of questions matters.
 */
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;

namespace Lumi.Server.Tests.Support;

/// <summary>Drives the persona engine the way the chat service does, keeping lines and state between turns.</summary>
public sealed class PersonaSession
{
    private readonly PersonaEngine _engine;
    private readonly List<ChatTurn> _turns = new();
    private string? _state;

    private readonly bool _minor;

    public PersonaSession(string characterId, int seed = 11, bool minor = false)
    {
        _minor = minor;
        Lines = PersonaLines.Load(characterId);
        _engine = new PersonaEngine(seed);
        SessionId = characterId + "_engine";
    }

    public PersonaLines Lines { get; }
    public string SessionId { get; }
    public PersonaSessionState State => PersonaSessionState.FromJson(_state);
    public IReadOnlyList<string> Replies => _turns.Where(t => !t.isPlayer).Select(t => t.text).ToList();

    public string Ask(string question)
    {
        // The question travels separately from the history, which is copied so that turns added
        // below cannot alter this snapshot.
        var outcome = _engine.Reply(new ReplyRequest(Lines.Persona, SessionId, question, new ConversationSnapshot(_turns.ToList(), _state)) { Minor = _minor });
        Assert.True(outcome.Succeeded);
        _turns.Add(new ChatTurn(true, question));
        _turns.Add(new ChatTurn(false, outcome.Text));
        _state = outcome.EngineState;
        return outcome.Text;
    }
}
