using Lumi.Server.Common;

namespace Lumi.Server.Chat.Persona;

public sealed partial class PersonaEngine
{
    /// <summary>
    /// The line read again on top of the newer state, as a reply would read it; the reply she remembers having
    /// said is the one the player saw.
    /// </summary>
    public string? Reapply(ReplyRequest request, string reply)
    {
        var outcome = Reply(request);
        if (outcome.LiveEngineState is not PersonaSessionState state)
            return outcome.EngineState;
        if (state.RecentReplies.Count > 0)
            state.RecentReplies[^1] = StableHash.Of(reply);
        return state.ToJson();
    }
}
