namespace Lumi.Server.Database;

public enum TreeWriteStatus
{
    Written,

    /// <summary>The stored revision is no longer the one the write was based on; nothing was changed.</summary>
    Stale,
}
