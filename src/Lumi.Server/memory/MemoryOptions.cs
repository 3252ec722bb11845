namespace Lumi.Server.Memory;

/// <summary>Section "Memory": how much of each session's conversation is kept, and how it is written.</summary>
public sealed class MemoryOptions
{
    public const string Section = "Memory";

    /// <summary>
    /// Lines kept per session, oldest dropped first. Prompts read the latest Chat:MemoryTurns lines, so this must be
    /// at least that; the rest is room for a later, larger setting.
    /// </summary>
    public int MaxTurnsPerSession { get; set; } = 200;

    /// <summary>Recently active sessions kept in memory, so their exchanges read nothing from the database.</summary>
    public int CachedSessions { get; set; } = 10_000;

    /// <summary>
    /// An exchange is acknowledged before its commit only while the writer's oldest waiting exchange is younger than
    /// this; past it every exchange waits for its own commit. It bounds what a crash can lose of acknowledged ones.
    /// </summary>
    public int CommitWindowMilliseconds { get; set; } = 40;
}
