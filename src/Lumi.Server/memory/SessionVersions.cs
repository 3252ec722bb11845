namespace Lumi.Server.Memory;

/// <summary>What one batch writes to a session's row: its states, its new version, and whether it had to re-apply.</summary>
internal readonly record struct SessionWrite(string? EngineState, string? SafetyState, long Version, bool Reapplied);

/// <summary>
/// The versions of session rows. A row's version changes with every write (one more per exchange); a session's first
/// row starts at a random number, so a row made again after a forget never repeats a version another instance has
/// cached. A batch writes its own states when the row still has the version its first exchange was answered from;
/// otherwise another instance wrote in between, and each exchange is re-applied, in order, to the stored state.
/// </summary>
internal static class SessionVersions
{
    public static long First() => Random.Shared.NextInt64(2, long.MaxValue / 4);

    public static long After(long version) => version == 0 ? First() : version + 1;

    /// <param name="stored">The row's version as the database has it now (0: no row).</param>
    /// <param name="exchanges">The session's exchanges of the batch, oldest first.</param>
    /// <param name="readStored">The stored memory (lines before this batch's, and states), read only when needed.</param>
    public static SessionWrite Resolve(long stored, IReadOnlyList<PendingExchange> exchanges, Func<int, ConversationSnapshot> readStored, ILogger logger)
    {
        var last = exchanges[^1].Exchange!;
        if (stored == exchanges[0].BaseVersion)
            return new SessionWrite(last.EngineState, last.SafetyState, exchanges[^1].NewVersion, false);
        var turns = exchanges.Max(e => e.Exchange!.MemoryTurns);
        var memory = readStored(turns);
        foreach (var pending in exchanges)
        {
            var exchange = pending.Exchange!;
            var states = new SessionStates(memory.EngineState, memory.SafetyState);
            if (exchange.Reapply is { } reapply)
            {
                try
                {
                    states = reapply(memory);
                }
                catch (Exception e)
                {
                    // The lines are kept whatever happens; the stored states stay as the other instance left them.
                    logger.LogError("Re-applying an exchange to a newer session state failed: {Reason}", e.Message);
                }
            }
            var lines = memory.Turns.Append(new ChatTurn(true, exchange.PlayerLine)).Append(new ChatTurn(false, exchange.Reply)).TakeLast(turns).ToArray();
            memory = new ConversationSnapshot(lines, states.EngineState) { SafetyState = states.SafetyState };
        }
        var version = stored == 0 ? First() : stored + exchanges.Count;
        return new SessionWrite(memory.EngineState, memory.SafetyState, version, true);
    }
}
