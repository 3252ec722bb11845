/*
 * Adds an exchange to a session from outside the chat service by holding the session, loading its
 * current snapshot and appending on top of that version.
 */
namespace Lumi.Server.Memory;

public static class ConversationStoreExtensions
{
    /// <summary>Keeps an exchange made outside the chat service as the session's latest, on top of whatever it holds now.</summary>
    public static async Task<bool> AppendExchangeAsync(this IConversationStore store, string characterId, string sessionId, string playerLine,
        string reply, string? engineState, object? liveEngineState, string? safetyState, CancellationToken ct)
    {
        // Held until the append has returned, so no other exchange of the session slips in between
        // the load and the write.
        await using var held = await store.HoldAsync(characterId, sessionId, ct).ConfigureAwait(false);
        var now = await store.LoadAsync(characterId, sessionId, 0, ct).ConfigureAwait(false);
        // Null means the database failed, so nothing is queued; a session without a row loads as
        // version 0 and goes on.
        if (now is null)
            return false;
        // No Reapply is given: if the version has moved on anyway, only the lines are added and
        // the newer states stay.
        return await store.AppendExchangeAsync(new KeptExchange(characterId, sessionId, playerLine, reply)
        {
            EngineState = engineState,
            LiveEngineState = liveEngineState,
            SafetyState = safetyState,
            BasedOn = now,
        }, ct).ConfigureAwait(false);
    }

    public static Task<bool> AppendExchangeAsync(this IConversationStore store, string characterId, string sessionId, string playerLine,
        string reply, string? engineState, CancellationToken ct) =>
        store.AppendExchangeAsync(characterId, sessionId, playerLine, reply, engineState, null, null, ct);
}
