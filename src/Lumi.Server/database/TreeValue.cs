namespace Lumi.Server.Database;

/// <summary>A value read from the tree: its raw JSON text and the revision of the write that stored it.</summary>
public sealed record TreeValue(string Json, long Revision);
