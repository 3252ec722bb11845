namespace Lumi.Server.Database;

/// <summary>What a write did, and the revision the path holds afterwards.</summary>
public readonly record struct TreeWriteResult(TreeWriteStatus Status, long Revision);
