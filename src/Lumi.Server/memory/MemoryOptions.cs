namespace Lumi.Server.Memory;

/// <summary>Section "Memory": how much of each session's conversation is kept.</summary>
public sealed class MemoryOptions
{
    public const string Section = "Memory";

    /// <summary>
    /// Lines kept per session, oldest dropped first. Prompts read the latest Chat:MemoryTurns lines, so this must be
    /// at least that; the rest is room for a later, larger setting.
    /// </summary>
    public int MaxTurnsPerSession { get; set; } = 200;
}
