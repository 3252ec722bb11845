namespace Lumi.Server.Chat.Persona;

/// <summary>
/// The intent of a line, with the gift it sends, and what it carries: the topic of a question, the name or the
/// like told (<see cref="Captured"/>), and the kind of a like or the value of a fact (<see cref="Detail"/>).
/// </summary>
public readonly record struct IntentMatch(Intent Intent, GiftKind? Gift = null, string? Captured = null, string? Detail = null);
