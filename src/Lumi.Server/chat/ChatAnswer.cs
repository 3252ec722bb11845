namespace Lumi.Server.Chat;

/// <summary>The answer the game reads: the character's reply in <c>text</c>.</summary>
public sealed record ChatAnswer(string text);
