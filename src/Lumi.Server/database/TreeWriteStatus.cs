namespace Lumi.Server.Database;

public enum TreeWriteStatus
{
    Written,

    /// <summary>The store holds a value with the same or a newer revision; nothing was changed.</summary>
    Stale,
}
