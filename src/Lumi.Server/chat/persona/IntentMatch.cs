namespace Lumi.Server.Chat.Persona;

/// <summary>The intent of a line, with the gift it sends or the name or like it tells.</summary>
public readonly record struct IntentMatch(Intent Intent, GiftKind? Gift = null, string? Captured = null);
