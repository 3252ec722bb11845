namespace Lumi.Server.Memory;

/// <summary>
/// Conversation memory per (character, session): the latest lines of a session up to a bound, with the engine's and
/// the safety layer's state, and the session's version. In the server's own SQLite file (one instance), or in the
/// cloud database when it is PostgreSQL, where every instance reads and writes the same sessions. Exchanges are
/// acknowledged before their batch commits while the writer keeps within the commit window. A failing database is
/// logged and reported as a neutral result (null, false, 0), never thrown to the endpoints; only
/// <see cref="InitialiseAsync"/> throws.
/// </summary>
public interface IConversationStore : IDisposable
{
    /// <summary>Where the memory is kept, for a start-up problem's message.</summary>
    string Location { get; }

    /// <summary>Creates or upgrades the schema (instances starting together take turns). Throws only here, at start.</summary>
    Task InitialiseAsync(CancellationToken ct);

    /// <summary>
    /// Holds the session for one exchange: no other exchange of it runs meanwhile, on this instance or, with a shared
    /// database, on any. An exchange kept under the hold stays held until its batch is committed, so the session's next
    /// exchange, wherever it runs, reads it. When the database fails the hold holds nothing and loading under it
    /// answers null.
    /// </summary>
    Task<IAsyncDisposable> HoldAsync(string characterId, string sessionId, CancellationToken ct);

    /// <summary>The session's latest <paramref name="maxTurns"/> lines, oldest first, and its states; null when the database fails.</summary>
    Task<ConversationSnapshot?> LoadAsync(string characterId, string sessionId, int maxTurns, CancellationToken ct);

    /// <summary>
    /// Hands one finished exchange to the writer, which commits its lines and states together. Returns at once while
    /// the writer keeps up; otherwise, and while saving fails, once it is committed. False when it failed. When the
    /// session moved on since <see cref="KeptExchange.BasedOn"/> was read (another instance wrote it), the writer
    /// reads the newer state and re-applies the exchange to it instead of overwriting it.
    /// </summary>
    Task<bool> AppendExchangeAsync(KeptExchange exchange, CancellationToken ct);

    /// <summary>Completes once every exchange handed over before the call is in the database.</summary>
    Task FlushAsync();

    /// <summary>
    /// Deletes every character's memory of one player (the part after "{characterId}_" in the session id: a player id
    /// or an install id): the lines, the states and the cached copies. Returns how many lines went.
    /// </summary>
    Task<int> ForgetAsync(string playerPart, IEnumerable<string> characterIds, CancellationToken ct);

    /// <summary>Number of stored lines of a session (diagnostics and tests); 0 when the database fails.</summary>
    Task<int> CountTurnsAsync(string characterId, string sessionId, CancellationToken ct);
}
