namespace Lumi.Server.Memory;

/// <summary>One stored line of a conversation.</summary>
public sealed record ChatTurn(bool isPlayer, string text);
